/*
 * Turns a command line into one complete run and an exit code. Run parses the options and the
 * script, claims the data folder, builds the engine, has the game register its scenes, and then
 * hands the frames to RunHeadless or WindowHost.Run. Both return a ScriptResult, whose message
 * goes to standard error and whose code goes back to the caller. Bad arguments, an unreadable
 * script, a held data folder, an unwritable stats file and an unknown scene each end as
 * ScriptResult.Unusable before a frame runs.
 */
namespace CargoYard.Engine;

/// <summary>Runs the game from its command line: builds the engine with the game's identity, lets the game register
/// its scenes, opens the first scene and drives frames headless or in the window. Returns the process exit code.</summary>
public static class HostRunner
{
    /// <summary>
    /// Compared with the file's length in bytes before any text is read; a file of exactly
    /// 16,777,216 bytes still passes.
    /// </summary>
    public const int MaxScriptBytes = 16 * 1024 * 1024;

    public static int Run(AppInfo app, string[] args, Action<GameEngine> registerGame)
    {
        HostOptions options;
        IReadOnlyList<ScriptCommand>? script = null;
        try
        {
            options = HostOptions.Parse(args);
            if (options.ShowHelp)
            {
                Console.Out.WriteLine($"usage: {app.ProductName} {HostOptions.Usage}");
                return ScriptResult.Finished;
            }

            // Parsed before the data folder is claimed or the engine exists, so a bad script ends
            // the run without touching either.
            if (options.ScriptPath is not null) script = ScriptParser.Parse(ReadScript(options.ScriptPath));
        }
        catch (Exception error) when (error is ArgumentException or ScriptException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(error is ScriptException ? $"script: {error.Message}" : error.Message);
            if (error is ArgumentException) Console.Error.WriteLine($"usage: {app.ProductName} {HostOptions.Usage}");
            return ScriptResult.Unusable;
        }

        if (options.Headless && options.ScreenshotPath is not null) Console.Error.WriteLine("--screenshot is ignored with --headless: there is no window to take it from.");
        // Compiles the physics code on a worker while the engine starts and the first scene builds.
        EngineWarmUp.Start();
        var dataDirectory = options.DataDirectory ?? HostOptions.DefaultDataDirectory(app.DataFolderName);
        // Declared before the engine, so it is disposed after it: the folder stays claimed until
        // the engine has shut down. A non-null holder is the refusal text to print.
        using var folderLock = DataFolderLock.TryAcquire(dataDirectory, app.ProductName, out var holder);
        if (holder is not null)
        {
            Console.Error.WriteLine(holder);
            return ScriptResult.Unusable;
        }

        using var engine = new GameEngine(new EngineOptions { DataDirectory = dataDirectory, App = app, Headless = options.Headless });
        if (options.StatsPath is string statsPath)
        {
            try
            {
                engine.Stats.Sink = engine.Own(new FrameStatsFile(statsPath));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"--stats: cannot write {statsPath}: {error.Message}");
                return ScriptResult.Unusable;
            }
        }

        // Must come before the scene check below, which looks the requested name up among the
        // scenes registered here.
        registerGame(engine);
        if (options.Quality is int quality) engine.Quality.StartAt(quality);
        // Only a scene named on the command line is checked; without one, the hosts fall back to
        // the game's FirstScene.
        if (options.Scene is string scene && !engine.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"unknown scene \"{scene}\"; the scenes are: {string.Join(", ", engine.Scenes.Names.Order(StringComparer.Ordinal))}");
            return ScriptResult.Unusable;
        }

        var runner = script is null ? null : new ScriptRunner(engine, script);
        var result = options.Headless ? RunHeadless(engine, options, runner) : WindowHost.Run(engine, options, runner);
        if (result.Message is not null) Console.Error.WriteLine(result.Message);
        return result.ExitCode;
    }

    /// <summary>Reads a script file; a folder, an unreadable or an oversized file is an <see cref="IOException"/>.</summary>
    private static string ReadScript(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"script {path} is a folder, not a file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read);
        if (stream.Length > MaxScriptBytes) throw new IOException($"script {path} is {stream.Length} bytes; scripts are at most {MaxScriptBytes}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static ScriptResult RunHeadless(GameEngine engine, HostOptions options, ScriptRunner? runner)
    {
        engine.OpenFirstScene(options.Scene ?? engine.App.Info.FirstScene);
        var firstFrame = new FirstFrameMarker(engine.Log);
        var frames = 0;
        // With no MaxFrames the loop has no frame limit; a maximum of 3 runs frames 0, 1 and 2,
        // and a maximum of 0 runs none.
        while (!engine.App.QuitRequested && (options.MaxFrames is not int max || frames < max))
        {
            // The script acts before the frame, so its commands take effect in that frame; false
            // ends the run without another one.
            if (runner is not null && !runner.RunUntilFrame()) break;
            engine.RunFrame(options.FrameTime);
            firstFrame.Presented();
            frames++;
        }

        // Reached whether the game quit, the frame limit was met or the script ended.
        engine.Store.Flush();
        return runner?.Result ?? ScriptResult.Success;
    }
}
