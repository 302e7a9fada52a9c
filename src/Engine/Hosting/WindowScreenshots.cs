using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>Saves the window as PNG: draws the current state once more and reads the back buffer, so the file
/// shows exactly what the frame shows (raylib's own screenshot drops directories from the path).</summary>
internal sealed class WindowScreenshots(GameEngine engine) : IScreenshotTarget
{
    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        engine.RenderOnly();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        engine.Log.Info($"Screenshot saved to {full}");
    }
}
