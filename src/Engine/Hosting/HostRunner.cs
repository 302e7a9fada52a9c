namespace CargoYard.Engine;

/// <summary>Runs the game from its command line: builds the engine with the game's identity, lets the game register
/// its scenes, opens the first scene and drives frames headless or in the window. Returns the process exit code.</summary>
public static class HostRunner
{
    public static int Run(AppInfo app, string[] args, Action<GameEngine> registerGame)
    {
        HostOptions options;
        IReadOnlyList<ScriptCommand>? script = null;
        try
        {
            options = HostOptions.Parse(args);
            if (options.ScriptPath is not null) script = ScriptParser.Parse(File.ReadAllText(options.ScriptPath));
        }
        catch (Exception error) when (error is ArgumentException or ScriptException or IOException)
        {
            Console.Error.WriteLine(error is ScriptException ? $"script: {error.Message}" : error.Message);
            if (error is ArgumentException) Console.Error.WriteLine($"usage: {app.ProductName} {HostOptions.Usage}");
            return ScriptResult.Unusable;
        }

        var dataDirectory = options.DataDirectory ?? HostOptions.DefaultDataDirectory(app.DataFolderName);
        using var engine = new GameEngine(new EngineOptions { DataDirectory = dataDirectory, App = app, Headless = options.Headless });
        registerGame(engine);
        var runner = script is null ? null : new ScriptRunner(engine, script);
        var result = options.Headless ? RunHeadless(engine, options, runner) : WindowHost.Run(engine, options, runner);
        if (result.Message is not null) Console.Error.WriteLine(result.Message);
        return result.ExitCode;
    }

    private static ScriptResult RunHeadless(GameEngine engine, HostOptions options, ScriptRunner? runner)
    {
        engine.OpenFirstScene(options.Scene ?? engine.App.Info.FirstScene);
        var frames = 0;
        while (!engine.App.QuitRequested && (options.MaxFrames is not int max || frames < max))
        {
            if (runner is not null && !runner.RunUntilFrame()) break;
            engine.RunFrame(options.FrameTime);
            frames++;
        }

        engine.Store.Flush();
        return runner?.Result ?? ScriptResult.Success;
    }
}
