using System.Diagnostics;
using Raylib_cs;

namespace CargoYard.Bench;

/// <summary>
/// Many cargo pieces in level 1, in a real window at the default quality: the level as shipped, then with 240 and
/// with 960 extra pieces (<see cref="ExtraCargoContent"/>), each after a warm-up, with the cap off. Pieces of one
/// kind share a mesh and materials, so they should draw as a few instanced calls however many there are. Prints
/// draw calls, instances and frame p50 for each, then "ratio R" = the draw calls with 240 pieces over 150 (the
/// most they may take). Needs a display: run it under xvfb-run.
/// </summary>
internal static class CargoBench
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 60;
    private const int Frames = 240;
    private const int AllowedDrawCalls = 150;

    public static void Run()
    {
        using var window = BenchWindow.Open("cargo");
        var results = new List<(int Pieces, double DrawCalls, double Instances, double P50)>();
        var quality = "";
        foreach (var pieces in new[] { 0, 240, 960 })
        {
            using var content = ExtraCargoContent.Create(pieces);
            using var engine = new GameEngine(new EngineOptions { DataDirectory = window.DataDirectory, Headless = false, EchoLog = false, ContentDirectory = content.Directory });
            var register = Type.GetType("GameSetup, CargoYard")?.GetMethod("Register")
                ?? throw new InvalidOperationException("The game's GameSetup.Register was not found.");
            register.Invoke(null, [engine]);
            engine.Store.SetInt("LevelAc", 1);
            engine.OpenFirstScene("Levels");
            var renderer = engine.Renderer!;
            for (var i = 0; i < WarmUpFrames; i++) Frame(engine);
            var times = new List<double>();
            var draws = new List<double>();
            var instances = new List<double>();
            for (var i = 0; i < Frames; i++)
            {
                times.Add(Frame(engine));
                draws.Add(renderer.LastDrawCalls);
                instances.Add(renderer.LastInstances);
            }

            quality = QualitySettings.Current.Name;
            results.Add((pieces, Median(draws), Median(instances), Median(times)));
            renderer.Dispose();
            engine.Ui.Dispose();
        }

        Console.WriteLine($"cargo: level 1 with extra pieces, {ScreenSize.DefaultWidth}×{ScreenSize.DefaultHeight}, quality \"{quality}\", renderer {Rlgl.GetVersion()}, medians of {Frames} frames");
        foreach (var (pieces, drawCalls, instances, p50) in results) Console.WriteLine($"{pieces,4} extra pieces: {drawCalls:F0} draw calls, {instances:F0} instances, frame p50 {p50:F2} ms");
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} processors");
        Console.WriteLine($"ratio {results[1].DrawCalls / AllowedDrawCalls:F3}");
    }

    private static double Frame(GameEngine engine)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        engine.RunFrame(FrameTime, render: true);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> samples)
    {
        var sorted = samples.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
