using Raylib_cs;

namespace CargoYard.EndToEnd.Tests;

/// <summary>The pixels of a PNG written by the game, decoded with raylib's image loader (no window needed); origin top-left.</summary>
internal sealed class ScreenshotImage
{
    private readonly (byte R, byte G, byte B)[] _pixels;

    private ScreenshotImage(int width, int height, (byte R, byte G, byte B)[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y] => _pixels[y * Width + x];

    public static ScreenshotImage Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The game wrote no screenshot at {path}.", path);
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable PNG.");
        try
        {
            var pixels = new (byte R, byte G, byte B)[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = (c.R, c.G, c.B);
                }
            }

            return new ScreenshotImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The mean colour (0..255 per channel) of a block of pixels.</summary>
    public (double R, double G, double B) Mean(int left, int top, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var c = this[x, y];
                r += c.R;
                g += c.G;
                b += c.B;
            }
        }

        var n = width * height;
        return (r / n, g / n, b / n);
    }

    /// <summary>The mean colour of the square of side 2·<paramref name="radius"/>+1 around (x, y).</summary>
    public (double R, double G, double B) MeanAround(int x, int y, int radius = 4) =>
        Mean(x - radius, y - radius, 2 * radius + 1, 2 * radius + 1);

    /// <summary>The share of pixels in the rectangle whose colour differs by more than a small tolerance in <paramref name="other"/>.</summary>
    public double ChangedShare(ScreenshotImage other, int left, int top, int right, int bottom)
    {
        var changed = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var p = this[x, y];
                var q = other[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) changed++;
            }
        }

        return changed / (double)((right - left) * (bottom - top));
    }

    public static double Luminance((double R, double G, double B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
}
