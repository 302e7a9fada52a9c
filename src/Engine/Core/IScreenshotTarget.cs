namespace CargoYard.Engine;

/// <summary>The window's frame buffer, saved as PNG (windowed only).</summary>
public interface IScreenshotTarget
{
    void SaveScreenshot(string path);
}
