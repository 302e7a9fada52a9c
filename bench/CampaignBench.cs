using System.Diagnostics;
using CargoYard.Game.Tests.Levels;

namespace CargoYard.Bench;

/// <summary>The campaign played headless by its bot from a fresh profile, every level it holds in order, menus and
/// loading sequences included: the ratio is the game time simulated over the wall time it took.</summary>
internal static class CampaignBench
{
    public static void Run()
    {
        using var host = new HeadlessHost(strictHooks: false);
        var register = Type.GetType("GameSetup, CargoYard")?.GetMethod("Register")
            ?? throw new InvalidOperationException("The game's GameSetup.Register was not found.");
        register.Invoke(null, [host.Engine]);

        var start = Stopwatch.GetTimestamp();
        var runs = new CampaignBot(host).Play(CampaignBot.Stages);
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;

        foreach (var run in runs) Console.WriteLine($"level {run.Level,2}: {run.Seconds,6:F1} s of game time in {run.WallSeconds,5:F2} s of wall time");
        var game = host.Engine.Time.GameTime;
        Console.WriteLine($"levels: {runs.Sum(r => r.Seconds):F1} s of game time; the whole campaign with its menus: {game:F1} s of game time in {wall:F2} s of wall time");
        Console.WriteLine($"ratio {game / wall:F1}");
    }
}
