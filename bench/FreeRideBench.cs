using System.Diagnostics;
using Raylib_cs;

namespace CargoYard.Bench;

/// <summary>
/// Free ride in a real window at the default quality: a bot drives the lorry out of the yard, along the main road,
/// through the junction and down the side street for 60 s of game time. Level 1, played with forward held for as
/// long, is measured first in the same window and process as the yardstick. Prints p50 and p95 frame times and draw
/// calls per frame of both, then "ratio R" = free ride's p95 over level 1's. Needs a display: run it under xvfb-run.
/// With a folder argument it also saves the views at the building site and the junction there.
/// </summary>
internal static class FreeRideBench
{
    private const float FrameTime = 1f / 60f;
    private const int Frames = 3600;
    private const int WarmUpFrames = 60;

    /// <summary>Round the garage, past the building site, out of the main gate, east along the road, through the junction and down the side street.</summary>
    private static readonly Vector2[] s_route =
    [
        new(24f, -4f), new(20f, -14f), new(8f, -15f), new(-8f, -14f), new(-8f, 0f), new(-6f, 16f), new(4f, 28f), new(10f, 38f),
        new(13f, 44f), new(20f, 47.5f), new(50f, 47.5f), new(58f, 46f), new(64f, 38f), new(64f, -60f), new(64f, -140f), new(64f, -260f),
    ];

    public static void Run(string? screenshots)
    {
        using var window = BenchWindow.Open("free-ride");
        using var engine = new GameEngine(new EngineOptions { DataDirectory = window.DataDirectory, Headless = false, EchoLog = false });
        var register = Type.GetType("GameSetup, CargoYard")?.GetMethod("Register")
            ?? throw new InvalidOperationException("The game's GameSetup.Register was not found.");
        register.Invoke(null, [engine]);

        engine.Store.SetInt("LevelAc", 1);
        engine.OpenFirstScene("Levels");
        var renderer = engine.Renderer!;
        engine.Input.SetScriptKey(KeyCode.W, true);
        // Each scene's first frames upload meshes and compile shaders; both are timed once warm.
        Measure(engine, renderer, WarmUpFrames, _ => null);
        var level = Measure(engine, renderer, Frames, _ => null);
        engine.Input.SetScriptKey(KeyCode.W, false);

        engine.Store.SetInt("AracSecimi", 1);
        engine.Scenes.Load("FreeRide");
        Frame(engine, null);
        var arac = SceneObject.Find("Arac1")!;
        // As the player does: the engine button of the lorry's lower panel.
        arac.GetComponentInChildren<ONOFFTruckCrane>()!.StartTruck();
        var lorry = arac.GetComponentInChildren<RigidBody>()!;
        var driver = new RouteDriver(engine, lorry.Transform, lorry, s_route);
        Measure(engine, renderer, WarmUpFrames, _ => null);
        var shots = new Queue<(int Waypoint, string Name)>([(3, "freeride-building-site.png"), (11, "freeride-junction.png")]);
        var freeRide = Measure(engine, renderer, Frames, _ =>
        {
            driver.Step();
            if (screenshots is null || shots.Count == 0 || driver.Next != shots.Peek().Waypoint) return null;
            return Path.Combine(screenshots, shots.Dequeue().Name);
        });

        Console.WriteLine($"free ride: {ScreenSize.DefaultWidth}×{ScreenSize.DefaultHeight}, quality \"{QualitySettings.Current.Name}\", renderer {Rlgl.GetVersion()}, {Frames} frames of {FrameTime * 1000f:F1} ms game time each");
        Report("level 1  ", level);
        Report("free ride", freeRide);
        Console.WriteLine($"the lorry drove to waypoint {driver.Next} of {s_route.Length} (lap {driver.Laps}), at ({driver.Position.X:F0}, {driver.Position.Y:F0})");
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} processors");
        Console.WriteLine($"ratio {Percentile(freeRide.Times, 0.95) / Percentile(level.Times, 0.95):F3}");
        renderer.Dispose();
    }

    private sealed record Samples(List<double> Times, List<double> DrawCalls);

    /// <summary>Runs <paramref name="frames"/> frames; <paramref name="beforeFrame"/> steers and may name a screenshot of that frame.</summary>
    private static Samples Measure(GameEngine engine, SceneRenderer renderer, int frames, Func<int, string?> beforeFrame)
    {
        var run = new Samples([], []);
        for (var i = 0; i < frames; i++)
        {
            var shot = beforeFrame(i);
            run.Times.Add(Frame(engine, shot));
            run.DrawCalls.Add(renderer.LastDrawCalls);
        }

        return run;
    }

    /// <summary>One frame as the window host runs it; the time leaves out saving a screenshot.</summary>
    private static double Frame(GameEngine engine, string? screenshot)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        engine.RunFrame(FrameTime, render: true);
        var saving = Stopwatch.GetTimestamp();
        if (screenshot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }

        var saved = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds - Stopwatch.GetElapsedTime(saving, saved).TotalMilliseconds;
    }

    private static void Report(string name, Samples run) =>
        Console.WriteLine($"{name}: frame p50 {Percentile(run.Times, 0.5):F2} ms, p95 {Percentile(run.Times, 0.95):F2} ms; draw calls p50 {Percentile(run.DrawCalls, 0.5):F0}, p95 {Percentile(run.DrawCalls, 0.95):F0}, max {run.DrawCalls.Max():F0}");

    private static double Percentile(List<double> samples, double fraction)
    {
        var sorted = samples.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
    }
}
