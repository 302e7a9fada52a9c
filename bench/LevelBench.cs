using System.Diagnostics;

namespace CargoYard.Bench;

/// <summary>Level 1 played headless for 60 s of game time with forward held, as the tutorial is meant to
/// be played: the ratio is game time over wall time (how many times faster than real time it simulates).</summary>
internal static class LevelBench
{
    private const float FrameTime = 1f / 60f;
    private const int Frames = 3600;

    public static void Run()
    {
        using var host = new HeadlessHost(frameTime: FrameTime, strictHooks: false);
        var register = Type.GetType("GameSetup, CargoYard")?.GetMethod("Register")
            ?? throw new InvalidOperationException("The game's GameSetup.Register was not found.");
        register.Invoke(null, [host.Engine]);
        host.Engine.Store.SetInt("LevelAc", 1);
        host.Engine.OpenFirstScene("Levels");
        host.Step(2);
        host.Engine.Input.SetScriptKey(KeyCode.W, true);

        int? completedFrame = null;
        var start = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < Frames; frame++)
        {
            host.Step();
            if (completedFrame is null && host.Store.GetInt("Level2durumu") == 1) completedFrame = frame;
        }

        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var game = Frames * FrameTime;
        Console.WriteLine($"level 1, {Frames} frames: {game:F0} s of game time in {wall:F2} s of wall time");
        Console.WriteLine(completedFrame is int done ? $"level completed after {done * FrameTime:F1} s of game time" : "level not completed");
        Console.WriteLine($"ratio {game / wall:F1}");
    }
}
