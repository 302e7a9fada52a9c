using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>Saves the last frame drawn in the window as PNG.</summary>
internal sealed class WindowScreenshot(Logger log) : IScreenshotTarget
{
    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (directory is not null) Directory.CreateDirectory(directory);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // TakeScreenshot would drop the directory; export the pixels ourselves.
            if (!Raylib.ExportImage(image, full)) log.Error($"Screenshot: could not write {full}");
            else log.Info($"Screenshot: {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
