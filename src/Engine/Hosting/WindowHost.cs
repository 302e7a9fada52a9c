using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>The real window: frames paced to the target frame rate, rendered by the engine's render systems.</summary>
public static class WindowHost
{
    public const string Title = "CargoYard";

    public static ScriptResult Run(GameEngine engine, HostOptions options, ScriptRunner? runner)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Without a device (CI, Xvfb) raylib only warns; audio then runs on the silent backend.
        Raylib.InitAudioDevice();
        engine.Input.Source ??= new RaylibInputSource();
        engine.AddSystem<IScreenshotTarget>(new WindowScreenshot(engine.Log));
        try
        {
            engine.OpenFirstScene(options.Scene ?? HostRunner.FirstScene);
            var frames = 0;
            while (!Raylib.WindowShouldClose() && !engine.App.QuitRequested && (options.MaxFrames is not int max || frames < max))
            {
                Raylib.SetTargetFPS(engine.Time.TargetFrameRate);
                if (runner is not null && !runner.IsFinished && !runner.RunUntilFrame() && runner.Result is { Succeeded: false }) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                engine.RunFrame(Math.Max(Raylib.GetFrameTime(), 1e-4f), render: true);
                Raylib.EndDrawing();
                frames++;
            }

            if (options.ScreenshotPath is not null) engine.GetSystem<IScreenshotTarget>()?.SaveScreenshot(options.ScreenshotPath);
            engine.Store.Flush();
            return runner?.Result ?? ScriptResult.Success;
        }
        finally
        {
            engine.GetSystem<AudioSystem>()?.ReleaseDevice();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }
}
