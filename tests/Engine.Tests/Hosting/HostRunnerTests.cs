namespace CargoYard.Engine.Tests.Hosting;

public sealed class HostRunnerTests : IDisposable
{
    private static readonly AppInfo App = new("Probe", "Start", "probe");
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "cargoyard-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void AHeadlessRunForFiveFramesExitsZeroAndLeavesTheStoreAndTheLog()
    {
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
    public void WithoutTheFirstSceneTheHostOpensTheEmptyScene()
    {
        Assert.Equal(0, HostRunner.Run(App, ["--headless", "--max-frames", "1", "--data-dir", _directory], _ => { }));
        Assert.Contains($"Scene \"{SceneManager.EmptySceneName}\" loaded.", File.ReadAllText(Path.Combine(_directory, Logger.FileName)));
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--max-frames")]
    [InlineData("--max-frames", "many")]
    [InlineData("--frame-time", "0")]
    [InlineData("--script", "/nonexistent/cargoyard/session.txt")]
    public void ABadCommandLineExitsTwo(params string[] args)
    {
        Assert.Equal(2, HostRunner.Run(App, ["--headless", "--data-dir", _directory, .. args], _ => { }));
    }

    /// <summary>A script given on the command line: its ending is the exit code, and the store is flushed on the way out.</summary>
    [Theory]
    [InlineData("set-pref Coins 7\nexpect-scene Garaj\nquit", 0)]
    [InlineData("set-pref Coins 7\nwait 2\nexpect-scene Giris", 3)]
    [InlineData("set-pref Coins 7\nwait 2\nhold Banana 1", 2)]
    public void AScriptDecidesTheExitCode(string script, int exitCode)
    {
        Directory.CreateDirectory(_directory);
        var path = Path.Combine(_directory, "session.txt");
        File.WriteAllText(path, script);

        var result = HostRunner.Run(App, ["--headless", "--data-dir", _directory, "--scene", "Garaj", "--script", path], engine =>
        {
            engine.Scenes.Register(App.FirstScene, () => { });
            engine.Scenes.Register("Garaj", () => { });
        });

        Assert.Equal(exitCode, result);
        if (exitCode == 2) return;
        using var log = new Logger(null, echoToConsole: false);
        using var store = KeyValueStore.Open(_directory, log);
        Assert.Equal(7, store.GetInt("Coins"));
    }

    private sealed class FrameCounter : Behaviour
    {
        public Action? OnFrame;

        protected internal override void Update() => OnFrame?.Invoke();
    }
}
