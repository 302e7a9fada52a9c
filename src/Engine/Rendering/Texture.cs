namespace CargoYard.Engine;

/// <summary>An image made in code: RGBA pixels (sRGB), row 0 at the top. Uploaded to the GPU when first drawn;
/// after changing pixels call <see cref="Apply"/> so the next frame uploads them again.</summary>
public sealed class Texture
{
    private readonly byte[] _pixels;

    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Repeat the image outside [0, 1] texture coordinates (tiles, stripes) instead of clamping.</summary>
    public bool Repeat { get; set; } = true;
    /// <summary>Smooth (bilinear) sampling; off gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Sample from a chain of halved copies, so a surface tiled into the distance stays calm instead of
    /// shimmering (costs a third more GPU memory).</summary>
    public bool Mipmaps { get; set; }

    /// <summary>Bumped by <see cref="Apply"/>; the renderer re-uploads when it changes.</summary>
    internal int Version { get; private set; }
    /// <summary>The RGBA bytes, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>A texture holding a copy of <paramref name="rgba"/> (4 bytes a pixel, row 0 at the top).</summary>
    public static Texture FromPixels(int width, int height, ReadOnlySpan<byte> rgba, string name = "Texture")
    {
        var texture = new Texture(width, height, name);
        if (rgba.Length != texture._pixels.Length) throw new ArgumentException($"{width}×{height} RGBA needs {texture._pixels.Length} bytes, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(texture._pixels);
        return texture;
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}×{Height}.");
        var (r, g, b, a) = color.ToBytes();
        var i = (y * Width + x) * 4;
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        _pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromRgba(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    /// <summary>Fills the texture from a function of the pixel position.</summary>
    public static Texture Generate(int width, int height, Func<int, int, Color> pixel, string name = "Texture")
    {
        var texture = new Texture(width, height, name);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) texture.SetPixel(x, y, pixel(x, y));
        }

        return texture;
    }
}
