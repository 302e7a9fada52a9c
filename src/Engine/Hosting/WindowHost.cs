using System.Diagnostics;
using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>The real window: a resizable 1280×720 window titled with the product's name, frames paced to the target frame rate,
/// drawn by the engine's render systems, with the live keyboard and mouse. F11 and Alt+Enter toggle borderless
/// fullscreen; Escape belongs to the game. Closing the window ends the run with the store flushed.</summary>
public static class WindowHost
{
    public static ScriptResult Run(GameEngine engine, HostOptions options, ScriptRunner? runner)
    {
        var vsync = engine.Quality.VSync;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(ScreenSize.DefaultWidth, ScreenSize.DefaultHeight, engine.App.ProductName);
        if (!Raylib.IsWindowReady())
        {
            engine.Log.Error("Could not open a window (is there a display? use --headless without one).");
            return new ScriptResult(1, "no window");
        }

        // Escape is a game key, and F12 is not bound: raylib would otherwise quit or take screenshots on them.
        Raylib.SetExitKey(KeyboardKey.Null);
        engine.Quality.ChooseStart(GlDriver.RendererName(), Environment.ProcessorCount);
        // Without a device (CI, Xvfb) raylib only warns; audio then runs on the silent backend.
        Raylib.InitAudioDevice();
        engine.Audio.OpenDevice();
        var input = new RaylibInput();
        engine.Input.Source = input;
        var screenshots = new WindowScreenshots(engine);
        engine.Screenshots = screenshots;
        var screen = engine.Screen;
        try
        {
            UpdateScreenSize(screen);
            engine.OpenFirstScene(options.Scene ?? engine.App.Info.FirstScene);
            var frames = 0;
            var targetFps = -1;
            while (!Raylib.WindowShouldClose() && !engine.App.QuitRequested && (options.MaxFrames is not int max || frames < max))
            {
                if (engine.Time.TargetFrameRate != targetFps)
                {
                    targetFps = engine.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, targetFps));
                }

                vsync = ApplyVSync(engine, vsync);
                if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                {
                    // Borderless windowed rather than exclusive fullscreen: mode switches are fragile on X11.
                    Raylib.ToggleBorderlessWindowed();
                }

                UpdateScreenSize(screen);
                // The run ends with its script, unless the script says wait-forever.
                if (runner is not null && !runner.RunUntilFrame()) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                engine.App.IsFocused = Raylib.IsWindowFocused();
                engine.RunFrame(Math.Max(Raylib.GetFrameTime(), 1e-4f), render: true);
                var presenting = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                engine.Stats.Lap(FramePhase.Present, presenting);
                input.ApplyCursor(engine.Input);
                frames++;
            }

            if (options.ScreenshotPath is not null) screenshots.SaveScreenshot(options.ScreenshotPath);
            engine.Store.Flush();
            return runner?.Result ?? ScriptResult.Success;
        }
        finally
        {
            // GPU resources go while the GL context still exists.
            engine.Renderer?.Dispose();
            engine.Ui.Dispose();
            engine.Input.Source = null;
            engine.Screenshots = null;
            engine.Audio.ReleaseDevice();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    private static bool ApplyVSync(GameEngine engine, bool applied)
    {
        var wanted = engine.Quality.VSync;
        if (wanted == applied) return applied;
        if (wanted) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        return wanted;
    }

    private static void UpdateScreenSize(ScreenSize screen)
    {
        screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        screen.Height = Math.Max(1, Raylib.GetRenderHeight());
    }
}
