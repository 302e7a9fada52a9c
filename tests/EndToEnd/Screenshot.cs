using Raylib_cs;

namespace CargoYard.EndToEnd.Tests;

/// <summary>A PNG written by the game, decoded with raylib's image loader (no window needed).</summary>
internal sealed class Screenshot : IDisposable
{
    private Image _image;

    public Screenshot(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The game wrote no screenshot at {path}.", path);
        _image = Raylib.LoadImage(path);
        if (_image.Width == 0) throw new InvalidDataException($"{path} is not a readable PNG.");
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    /// <summary>The mean colour (0..255 per channel) of the square of side 2·<paramref name="radius"/>+1 around (x, y), origin top-left.</summary>
    public (double R, double G, double B) Mean(int x, int y, int radius = 4)
    {
        double r = 0, g = 0, b = 0;
        var count = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var color = Raylib.GetImageColor(_image, x + dx, y + dy);
                r += color.R;
                g += color.G;
                b += color.B;
                count++;
            }
        }

        return (r / count, g / count, b / count);
    }

    public static double Luminance((double R, double G, double B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;

    public void Dispose()
    {
        if (_image.Width != 0) Raylib.UnloadImage(_image);
        _image = default;
    }
}
