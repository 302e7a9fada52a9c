using System.Diagnostics;
using CargoYard.Game.Tests.Levels;

namespace CargoYard.Bench;

/// <summary>Level 21 played headless by the level bot's crane driver from a fresh profile: drive to the site, set the
/// outriggers, lift the three crates into the zone. The ratio is game time over wall time.</summary>
internal static class CraneBench
{
    private const int Level = 21;
    private const float BudgetSeconds = 240f;

    public static void Run()
    {
        using var host = new HeadlessHost(strictHooks: false);
        GameSetup.Register(host.Engine);
        host.Engine.Store.SetInt("LevelAc", Level);
        host.Engine.OpenFirstScene("Levels");
        host.Step(3);
        var bot = new CraneBot(host, LevelTable.Load(host.Engine.Resources, host.Log)[Level], BudgetSeconds);

        var start = Stopwatch.GetTimestamp();
        var finished = bot.Play();
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;

        Console.WriteLine($"level {Level}, {bot.Frames} frames: {bot.Seconds:F1} s of game time in {wall:F2} s of wall time");
        Console.WriteLine(finished ? "level completed" : $"level not completed: {bot.Failure}");
        Console.WriteLine($"ratio {bot.Seconds / wall:F1}");
    }
}
