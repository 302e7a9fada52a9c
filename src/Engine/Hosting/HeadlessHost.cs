namespace CargoYard.Engine;

/// <summary>
/// A frame-stepped engine without a window: what the tests use. It owns a temporary data directory
/// (removed on dispose) unless given one, and runs frames at a fixed frame time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDirectory;

    public HeadlessHost(string? dataDirectory = null, float frameTime = EngineTime.DefaultFixedStep, bool strictHooks = true, int? randomSeed = 1, string? contentDirectory = null, AppInfo? app = null)
    {
        app ??= AppInfo.Unnamed;
        _ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), $"{app.DataFolderName}-headless-{Guid.NewGuid():N}");
        FrameTime = frameTime;
        Engine = new GameEngine(new EngineOptions
        {
            DataDirectory = DataDirectory,
            App = app,
            Headless = true,
            StrictHooks = strictHooks,
            EchoLog = false,
            RandomSeed = randomSeed,
            ContentDirectory = contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content"),
        });
        Engine.App.LaunchUrls = false;
    }

    public GameEngine Engine { get; }
    public string DataDirectory { get; }
    public float FrameTime { get; set; }
    public Logger Log => Engine.Log;
    public KeyValueStore Store => Engine.Store;
    /// <summary>What scripts' UI commands act on; the engine's UI system unless a test puts a stand-in here.</summary>
    public IUiAutomation? UiAutomation { get; set; }

    /// <summary>Registers a scene and opens it at once.</summary>
    public void OpenScene(string name, Action builder)
    {
        Engine.Scenes.Register(name, builder);
        Engine.OpenFirstScene(name);
    }

    /// <summary>Builds objects in the current scene with creation hooks held until the builder returns.</summary>
    public void Build(Action builder)
    {
        Engine.MakeCurrent();
        Engine.Objects.Build(builder);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.RunFrame(FrameTime);
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of real (unscaled) time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> ran out.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }

    /// <summary>Runs script lines against this host; the result says how it ended.</summary>
    public ScriptResult RunScript(string script)
    {
        IReadOnlyList<ScriptCommand> commands;
        try
        {
            commands = ScriptParser.Parse(script);
        }
        catch (ScriptException error)
        {
            return new ScriptResult(ScriptResult.Unusable, error.Message);
        }

        return new ScriptRunner(Engine, commands, () => Step(), UiAutomation).RunToEnd();
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (!_ownsDataDirectory) return;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A test that still holds a file open leaves the folder for the OS to clean.
        }
    }
}
