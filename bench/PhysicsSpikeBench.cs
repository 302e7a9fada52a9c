using System.Diagnostics;

namespace CargoYard.Bench;

/// <summary>
/// Slow single frames of the simulation, headless: level 1 and the yards, each played for 30 s of game time in a
/// process of its own (a first step is only slow in a fresh process, where the runtime still has to compile the
/// physics code), started as the game's host starts: the engine warm-up running while the scene builds. Each run
/// prints the frame of its first physics step (after a frame of the scene's start hooks with the clock held; in a
/// level that frame also starts the level's group), its slowest frame after that and its median. The last line is
/// "ratio R" = the slowest of all those frames over one frame at 60 fps (16.7 ms).
/// </summary>
internal static class PhysicsSpikeBench
{
    private const int Frames = 1800;
    private const int RunsPerScene = 2;
    private static readonly string[] s_scenes = ["Levels", "Yard", "YardCrane", "YardTractor", "YardTrailer"];

    public static void Run()
    {
        var worst = 0.0;
        Console.WriteLine($"physics spikes: {Frames} headless frames a run, {RunsPerScene} fresh processes a scene, frame times in ms");
        foreach (var scene in s_scenes)
        {
            for (var run = 0; run < RunsPerScene; run++)
            {
                var (first, slowest, frame, median) = RunChild(scene);
                worst = Math.Max(worst, Math.Max(first, slowest));
                Console.WriteLine($"{scene,-12} frame of the first step {first,6:F1}, then slowest {slowest,5:F1} (frame {frame}), median {median:F2}");
            }
        }

        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} processors");
        Console.WriteLine($"ratio {worst / (1000.0 / 60.0):F3}");
    }

    /// <summary>One scene in this process; prints the first step's frame, the slowest later frame, its number and the median.</summary>
    public static void RunScene(string scene)
    {
        EngineWarmUp.Start();
        using var host = new HeadlessHost(frameTime: 1f / 60f, strictHooks: false);
        var register = Type.GetType("GameSetup, CargoYard")?.GetMethod("Register")
            ?? throw new InvalidOperationException("The game's GameSetup.Register was not found.");
        register.Invoke(null, [host.Engine]);
        host.Engine.Store.SetInt("LevelAc", 1);
        host.Engine.OpenFirstScene(scene);
        // The scene's start hooks run in a frame of their own, with the clock held, so frame 1 takes the first step.
        host.Engine.Time.TimeScale = 0f;
        host.Step();
        host.Engine.Time.TimeScale = 1f;
        var times = new double[Frames];
        for (var f = 0; f < Frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var later = times.Skip(1).ToArray();
        var slowest = Array.IndexOf(later, later.Max());
        Console.WriteLine($"{times[0]:R} {later[slowest]:R} {slowest + 2} {later.Order().ElementAt(later.Length / 2):R}");
    }

    private static (double First, double Slowest, int Frame, double Median) RunChild(string scene)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under `dotnet run` this process is the bench's own launcher, which takes no assembly path; under `dotnet` it does.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(PhysicsSpikeBench).Assembly.Location);
        foreach (var argument in new[] { "physics-spikes", scene }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd().Trim().Split('\n')[^1].Split(' ');
        process.WaitForExit();
        var numbers = output.Select(n => double.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return (numbers[0], numbers[1], (int)numbers[2], numbers[3]);
    }
}
