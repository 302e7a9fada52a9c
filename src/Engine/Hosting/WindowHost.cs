using System.Diagnostics;
using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>The real window: a resizable window titled with the product's name, shown as the engine's window settings
/// ask (<see cref="WindowApplier"/>), drawn by the engine's render systems, with the live keyboard and mouse. Escape
/// belongs to the game. Closing the window ends the run with the store flushed.</summary>
public static class WindowHost
{
    public static ScriptResult Run(GameEngine engine, HostOptions options, ScriptRunner? runner)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The first scene builds on a worker while this thread opens the window: building touches no GL, no audio
        // device and no window state, and opening the window (a GL context, on a software driver a good part of the
        // start) waits on the driver, so the two take the time of the longer.
        var building = Task.Run(() => engine.OpenFirstScene(options.Scene ?? engine.App.Info.FirstScene));
        var window = new WindowApplier(engine);
        var opened = window.Open();
        try
        {
            building.GetAwaiter().GetResult();
        }
        catch
        {
            if (opened) Raylib.CloseWindow();
            throw;
        }
        finally
        {
            engine.MakeCurrent();
        }

        if (!opened)
        {
            engine.Log.Error("Could not open a window (is there a display? use --headless without one).");
            return new ScriptResult(1, "no window");
        }

        if (engine.Renderer is { } renderer) renderer.WindowMultisampled = window.Multisampled;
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
            var firstFrame = new FirstFrameMarker(engine.Log);
            var frames = 0;
            while (!Raylib.WindowShouldClose() && !engine.App.QuitRequested && (options.MaxFrames is not int max || frames < max))
            {
                window.Apply();
                UpdateScreenSize(screen);
                // The run ends with its script, unless the script says wait-forever.
                if (runner is not null && !runner.RunUntilFrame()) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                engine.App.IsFocused = Raylib.IsWindowFocused();
                engine.RunFrame(options.FixedFrameTime ? options.FrameTime : Math.Max(Raylib.GetFrameTime(), 1e-4f), render: true);
                var presenting = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                engine.Stats.Lap(FramePhase.Present, presenting);
                firstFrame.Presented();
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

    private static void UpdateScreenSize(ScreenSize screen)
    {
        screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        screen.Height = Math.Max(1, Raylib.GetRenderHeight());
    }
}
