using System.Diagnostics;
using Raylib_cs;

namespace CargoYard.Bench;

/// <summary>
/// Frame times in a real window with the frame cap off, at the quality the game would start with here: the empty
/// window (clear and swap only), level 1 and level 3 driven round in a circle, and the yard with the crane carrier. Each
/// scene has its own engine in the one window; after a warm-up they take turns in short runs, so load from elsewhere
/// on the machine falls on all alike. Prints p50 / p95 / max frame time, draw calls, allocation per frame and where
/// the time goes for each, then "ratio R" = level 1's p95 over the empty window's. The processor time of the whole
/// process per frame (the software renderer's threads included) is shown too: it tells changes apart when the
/// machine's load makes frame times wander. With a piece count, level 1 is loaded with that many cargo pieces; with
/// "passes", each render pass waits for its drawing to finish, so the breakdown shows what each pass costs (and the
/// frames are slower); with a quality level, every scene runs at that preset instead of the machine's start
/// preset. Needs a display: run it under xvfb-run.
/// </summary>
internal static class FramesBench
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 120;
    private const int Frames = 600;
    private const int Turn = 50;

    public static void Run(int? pieces, bool waitForPasses, int? quality)
    {
        EngineWarmUp.Start();
        using var window = BenchWindow.Open("frames");
        // Level 1 has three pieces of its own.
        using var extra = pieces is int count ? ExtraCargoContent.Create(Math.Max(0, count - 3)) : null;
        var content = extra?.Directory;
        var scenes = new List<BenchScene>
        {
            new("empty window", null),
            LevelScene(window, $"level 1{(pieces is int n ? $" ({n} pieces)" : "")}", 1, content, quality),
            LevelScene(window, "level 3", 3, null, quality),
            GameScene(window, "crane yard", "YardCrane", null, quality, _ => { }),
        };
        if (waitForPasses)
        {
            foreach (var scene in scenes) scene.Engine?.Stats.WaitForGpu = GlDriver.Finish;
        }

        try
        {
            foreach (var scene in scenes)
            {
                for (var i = 0; i < WarmUpFrames; i++) scene.Frame(record: false);
            }

            for (var done = 0; done < Frames; done += Turn)
            {
                foreach (var scene in scenes)
                {
                    for (var i = 0; i < Turn; i++) scene.Frame(record: true);
                }
            }

            var preset = scenes[1].Engine!.Quality.Active;
            Console.WriteLine($"frames: {ScreenSize.DefaultWidth}×{ScreenSize.DefaultHeight}, renderer {GlDriver.Describe()}, {Environment.ProcessorCount} processors, quality \"{preset.Name}\" (shadow map {preset.ShadowResolution}², 3D at {scenes[1].Engine!.Quality.RenderScale(preset) * 100f:F0} %), {Frames} frames each after {WarmUpFrames} warm-up");
            foreach (var scene in scenes) scene.Report();
            Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
            Console.WriteLine($"ratio {scenes[1].Percentile(0.95) / scenes[0].Percentile(0.95):F2}");
        }
        finally
        {
            foreach (var scene in scenes) scene.Dispose();
        }
    }

    private static BenchScene LevelScene(BenchWindow window, string name, int level, string? content, int? quality) =>
        GameScene(window, name, "Levels", content, quality, engine =>
        {
            engine.Store.SetInt("LevelAc", level);
            // Straight ahead pushes level 1's crates home within the warm-up, and the run would time the finish
            // panel over a still scene; a circle keeps the machine driving, which is what a player's frames are.
            engine.Input.SetScriptKey(KeyCode.W, true);
            engine.Input.SetScriptKey(KeyCode.D, true);
        });

    private static BenchScene GameScene(BenchWindow window, string name, string sceneName, string? content, int? quality, Action<GameEngine> arrange)
    {
        var options = new EngineOptions { DataDirectory = Path.Combine(window.DataDirectory, sceneName + name.Length), Headless = false, EchoLog = false };
        var engine = new GameEngine(content is null ? options : options with { ContentDirectory = content });
        var register = Type.GetType("GameSetup, CargoYard")?.GetMethod("Register")
            ?? throw new InvalidOperationException("The game's GameSetup.Register was not found.");
        register.Invoke(null, [engine]);
        if (quality is int level) engine.Quality.StartAt(level);
        engine.Quality.ChooseStart(GlDriver.RendererName(), Environment.ProcessorCount);
        arrange(engine);
        engine.OpenFirstScene(sceneName);
        return new BenchScene(name, engine);
    }

    /// <summary>One scene's engine (none: the empty window) and its measured frames.</summary>
    private sealed class BenchScene(string name, GameEngine? engine) : IDisposable
    {
        private readonly List<double> _times = [];
        private readonly double[] _phases = new double[FrameStats.PhaseCount];
        private readonly long[] _phaseBytes = new long[FrameStats.PhaseCount];
        private long _drawCalls;
        private long _vertices;
        private long _shadowVertices;
        private long _triangles;
        private double _processorMilliseconds;
        private long _allocated;
        private int _collections;
        private int _shadowRedraws;
        private long _movingCasters;
        private readonly double[] _slowestPhases = new double[FrameStats.PhaseCount];
        private double _slowest;
        private string _slowestCollections = "";

        public GameEngine? Engine { get; } = engine;

        public void Frame(bool record)
        {
            var processor = ProcessorTime.Milliseconds();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Engine?.RunFrame(FrameTime, render: true);
            var presenting = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            Engine?.Stats.Lap(FramePhase.Present, presenting);
            var time = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!record) return;
            _times.Add(time);
            _processorMilliseconds += ProcessorTime.Milliseconds() - processor;
            _allocated += GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (Engine is null) return;
            // The engine's figures are those of its previous frame, finished when this one began.
            var stats = Engine.Stats;
            for (var i = 0; i < _phases.Length; i++)
            {
                _phases[i] += stats.Milliseconds((FramePhase)i);
                _phaseBytes[i] += stats.AllocatedBytesIn((FramePhase)i);
            }

            // The figures are the previous frame's (see above), so they go with the time before this one's.
            if (_times.Count >= 2 && _times[^2] > _slowest)
            {
                _slowest = _times[^2];
                _slowestCollections = $"{stats.Collections(0)}/{stats.Collections(1)}/{stats.Collections(2)}";
                for (var i = 0; i < _phases.Length; i++) _slowestPhases[i] = stats.Milliseconds((FramePhase)i);
            }

            _drawCalls += Engine.Renderer!.LastDrawCalls;
            _vertices += stats.Vertices;
            _shadowVertices += stats.VerticesIn(FramePhase.ShadowPass);
            _triangles += stats.Triangles;
            _collections += stats.Collections(0);
            var casters = Engine.RenderWorld.ShadowCasters;
            if (casters.StillChanged) _shadowRedraws++;
            foreach (var batch in casters.Moving) _movingCasters += batch.Count;
        }

        public double Percentile(double fraction)
        {
            var sorted = _times.Order().ToArray();
            return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
        }

        public void Report()
        {
            var frames = _times.Count;
            var p50 = Percentile(0.5);
            var max = _times.Max();
            Console.WriteLine($"{name}: p50 {p50:F2} ms, p95 {Percentile(0.95):F2} ms, max {max:F2} ms ({max / p50:F2}× p50{(max < 2 * p50 ? "" : ", over 2×")}); "
                + $"{(double)_drawCalls / frames:F0} draw calls, {(double)_allocated / frames:F0} bytes allocated per frame, {_collections} collections, {_processorMilliseconds / frames:F1} ms processor time per frame"
                + (Engine is null ? "" : $"; still shadows drawn in {_shadowRedraws} frames, {(double)_movingCasters / frames:F0} moving casters a frame"));
            if (Engine is null) return;
            var parts = Enum.GetValues<FramePhase>().Where(p => _phases[(int)p] / frames >= 0.05).Select(p => $"{p} {_phases[(int)p] / frames:F2}");
            Console.WriteLine($"    ms per frame: {string.Join(", ", parts)}");
            Console.WriteLine($"    geometry per frame: {(double)_vertices / frames / 1000:F1} k vertices ({(double)_shadowVertices / frames / 1000:F1} k in the shadow pass), {(double)_triangles / frames / 1000:F1} k triangles");
            var slowest = Enum.GetValues<FramePhase>().Where(p => _slowestPhases[(int)p] >= 0.05).Select(p => $"{p} {_slowestPhases[(int)p]:F2}");
            Console.WriteLine($"    slowest frame ({_slowest:F2} ms, collections {_slowestCollections}): {string.Join(", ", slowest)}");
            var allocating = Enum.GetValues<FramePhase>().Where(p => _phaseBytes[(int)p] / frames >= 16).Select(p => $"{p} {_phaseBytes[(int)p] / frames}");
            Console.WriteLine($"    bytes per frame: {string.Join(", ", allocating)}");
        }

        public void Dispose()
        {
            Engine?.Renderer?.Dispose();
            Engine?.Dispose();
        }
    }
}
