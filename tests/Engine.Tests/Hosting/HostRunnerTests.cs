/*
 * Runs the headless host through HostRunner.Run, as a command line would, and judges it by its
 * exit code, its console text and the files it leaves behind. Each test passes its own temporary
 * folder as the data directory, so the log, store and lock of one run are not seen by another. The
 * callback given to Run registers the scenes, and a FrameCounter placed in a scene lets a test act
 * on each update. Files are read only after Run has returned. Dispose then removes the folder.
 */
using System.Globalization;

namespace CargoYard.Engine.Tests.Hosting;

public sealed class HostRunnerTests : IDisposable
{
    private static readonly AppInfo App = new("Probe", "Start", "probe");
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the Guid gives every case
    /// its own folder. Only the path is made here; a test that needs the folder before the run has
    /// to create it.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "cargoyard-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The check is needed because nothing here guarantees that a run created the folder, and
        // Directory.Delete throws on a missing one.
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void AHeadlessRunForFiveFramesExitsZeroAndLeavesTheStoreAndTheLog()
    {
        // Captured by the lambda and raised once per Update, so the final 5 shows that the frame
        // limit counts updates that really ran.
        var frames = 0;
        var exitCode = HostRunner.Run(App, ["--headless", "--max-frames", "5", "--data-dir", _directory], engine =>
            engine.Scenes.Register(App.FirstScene, () => new SceneObject("clock").AddComponent<FrameCounter>().OnFrame = () => frames++));

        Assert.Equal(0, exitCode);
        Assert.Equal(5, frames);
        Assert.True(File.Exists(Path.Combine(_directory, KeyValueStore.FileName)), "prefs.db should be left in the data directory");
        var log = File.ReadAllText(Path.Combine(_directory, Logger.FileName));
        Assert.Contains($"Scene \"{App.FirstScene}\" loaded.", log);
    }

    [Fact]
    public void StatsWritesALineForEveryFrameWithEachPhasesTime()
    {
        var stats = Path.Combine(_directory, "stats.csv");
        var exitCode = HostRunner.Run(App, ["--headless", "--max-frames", "5", "--data-dir", _directory, "--stats", stats], engine =>
            engine.Scenes.Register(App.FirstScene, () => new SceneObject("clock").AddComponent<FrameCounter>().OnFrame = () => Thread.Sleep(2)));

        Assert.Equal(0, exitCode);
        var lines = File.ReadAllLines(stats);
        var header = lines[0].Split(',');
        Assert.Equal(["frame", "frame_ms", "scene_load_ms", "input_ms", "physics_ms"], header[..5]);
        // The first five and the last nine columns are fixed by position. Those between may
        // change, which is why behaviours_ms is looked up by name below.
        Assert.Equal(["draw_calls", "instances", "vertices", "triangles", "shadow_vertices", "alloc_bytes", "gc0", "gc1", "gc2"], header[^9..]);
        // One header line and five frames make six lines.
        Assert.Equal(6, lines.Length);
        // IndexOf returns -1 when the column is missing, and the row lookup below would then
        // throw.
        var behaviours = Array.IndexOf(header, "behaviours_ms");
        for (var frame = 1; frame <= 5; frame++)
        {
            // The invariant culture keeps a decimal point readable on machines whose own culture
            // writes a comma.
            var row = lines[frame].Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(header.Length, row.Length);
            Assert.Equal(frame, row[0]);
            // Each update sleeps 2 ms, so that time must appear in behaviours_ms and again in
            // frame_ms (column 1), which contains it. Only lower bounds are checked, because a
            // sleep may run long.
            Assert.True(row[behaviours] >= 2.0 && row[1] >= row[behaviours], $"frame {frame}: the 2 ms update falls in behaviours ({row[behaviours]} ms) and in the frame ({row[1]} ms)");
        }
    }

    [Fact]
    public void WithoutTheFirstSceneTheHostOpensTheEmptyScene()
    {
        // The callback registers nothing, so App.FirstScene is unknown to the engine and the log
        // must name the empty scene instead.
        Assert.Equal(0, HostRunner.Run(App, ["--headless", "--max-frames", "1", "--data-dir", _directory], _ => { }));
        Assert.Contains($"Scene \"{SceneManager.EmptySceneName}\" loaded.", File.ReadAllText(Path.Combine(_directory, Logger.FileName)));
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--max-frames")]
    [InlineData("--max-frames", "many")]
    [InlineData("--frame-time", "0")]
    [InlineData("--quality", "6")]
    [InlineData("--quality", "high")]
    [InlineData("--script", "/nonexistent/cargoyard/session.txt")]
    [InlineData("--stats", "/nonexistent/cargoyard/stats.csv")]
    public void ABadCommandLineExitsTwo(params string[] args)
    {
        // The row's arguments go last, so a bare --max-frames has nothing after it that could be
        // taken as its value.
        Assert.Equal(2, HostRunner.Run(App, ["--headless", "--data-dir", _directory, .. args], _ => { }));
    }

    /// <summary>What the command line says on standard error (or output, for --help) and how it exits.</summary>
    [Theory]
    [InlineData(0, "usage: Probe [--help]", "--help")]
    [InlineData(2, "unknown scene \"NoSuchScene\"; the scenes are: Garaj, Start", "--scene", "NoSuchScene")]
    [InlineData(0, "--screenshot is ignored with --headless", "--max-frames", "1", "--screenshot", "shot.png")]
    [InlineData(2, "is a folder, not a file", "--script", "{dir}")]
    [InlineData(2, "Probe is already running on the data folder", "--max-frames", "1", "{locked}")]
    public void TheCommandLineSaysWhatItDoesAndExitsAccordingly(int exitCode, string text, params string[] args)
    {
        Directory.CreateDirectory(_directory);
        // The lock is taken before the run, so the host finds the folder already held. "{locked}"
        // is only a marker for this test and is filtered out before the arguments reach the host.
        var locked = args.Contains("{locked}") ? DataFolderLock.TryAcquire(_directory, App.ProductName, out _) : null;
        var said = new StringWriter();
        // Console writers belong to the whole process, so the old ones are kept and put back in
        // the finally block. Otherwise later tests would write into this StringWriter.
        var (output, errors) = (Console.Out, Console.Error);
        Console.SetOut(said);
        Console.SetError(said);
        int result;
        try
        {
            // Attribute arguments must be constants, so "{dir}" stands in for the folder path that
            // is known only at run time.
            var line = args.Where(a => a != "{locked}").Select(a => a.Replace("{dir}", _directory, StringComparison.Ordinal));
            result = HostRunner.Run(App, ["--headless", "--data-dir", _directory, .. line], engine =>
            {
                // Start is registered before Garaj, yet the expected message lists Garaj first, so
                // the list does not follow the order of registration.
                engine.Scenes.Register(App.FirstScene, () => { });
                engine.Scenes.Register("Garaj", () => { });
            });
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(errors);
            locked?.Dispose();
        }

        Assert.Equal(exitCode, result);
        Assert.Contains(text, said.ToString());
    }

    [Fact]
    public void TheLockGoesWithTheGameSoTheNextRunStarts()
    {
        Assert.Equal(0, HostRunner.Run(App, ["--headless", "--max-frames", "1", "--data-dir", _directory], _ => { }));
        // Taking the lock here succeeds only if the finished run let go of it; heldBy is null when
        // there is no other holder.
        using var again = DataFolderLock.TryAcquire(_directory, App.ProductName, out var heldBy);
        Assert.NotNull(again);
        Assert.Null(heldBy);
    }

    /// <summary>A script given on the command line: its ending is the exit code, and the store is flushed on the way out.</summary>
    [Theory]
    [InlineData("set-pref Coins 7\nexpect-scene Garaj\nquit", 0)]
    [InlineData("set-pref Coins 7\nwait 2\nexpect-scene Giris", 3)]
    [InlineData("set-pref Coins 7\nwait 2\nhold Banana 1", 2)]
    [InlineData("set-pref Coins 7\nwait-forever", 0)]
    public void AScriptDecidesTheExitCode(string script, int exitCode)
    {
        Directory.CreateDirectory(_directory);
        var path = Path.Combine(_directory, "session.txt");
        File.WriteAllText(path, script);

        // The frame limit ends the wait-forever row, which would not finish by itself, and that
        // ending still counts as exit code 0.
        var result = HostRunner.Run(App, ["--headless", "--data-dir", _directory, "--scene", "Garaj", "--max-frames", "30", "--script", path], engine =>
        {
            engine.Scenes.Register(App.FirstScene, () => { });
            engine.Scenes.Register("Garaj", () => { });
        });

        Assert.Equal(exitCode, result);
        // Only the rows that end in 0 or 3 go on to the store, so a failed expectation must still
        // leave Coins saved.
        if (exitCode == 2) return;
        using var log = new Logger(null, echoToConsole: false);
        using var store = KeyValueStore.Open(_directory, log);
        Assert.Equal(7, store.GetInt("Coins"));
    }

    private sealed class FrameCounter : Behaviour
    {
        /// <summary>
        /// Stays null until the scene callback assigns it, hence the null-conditional call in
        /// Update.
        /// </summary>
        public Action? OnFrame;

        protected internal override void Update() => OnFrame?.Invoke();
    }
}
