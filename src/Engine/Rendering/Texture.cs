namespace CargoYard.Engine;

/// <summary>An image made in code: RGBA pixels (sRGB), row 0 at the top. Uploaded to the GPU when first drawn;
/// after changing pixels call <see cref="Apply"/> so the next frame uploads them again.</summary>
public sealed class Texture
{
    private byte[]? _pixels;
    private readonly Lazy<byte[]>? _later;

    public Texture(int width, int height, string name = "Texture")
        : this(width, height, name, new byte[CheckedBytes(width, height)], null)
    {
    }

    private Texture(int width, int height, string name, byte[]? pixels, Lazy<byte[]>? later)
    {
        Width = width;
        Height = height;
        Name = name;
        _pixels = pixels;
        _later = later;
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
    public ReadOnlySpan<byte> Pixels => Bytes;

    /// <summary>False while a <see cref="Later"/> texture's pixels are still to be made.</summary>
    public bool IsMade => _later is null || _later.IsValueCreated;

    private byte[] Bytes => _pixels ?? Made();

    /// <summary>A texture whose pixels <paramref name="make"/> gives (<paramref name="width"/> × <paramref name="height"/>
    /// RGBA) the first time anything reads them, normally the renderer when it first draws the texture: what is never
    /// drawn (every texture of a headless run) is never made. <see cref="MakeAhead"/> makes them on a worker first.</summary>
    public static Texture Later(int width, int height, Func<byte[]> make, string name = "Texture")
    {
        var bytes = CheckedBytes(width, height);
        return new Texture(width, height, name, null, new Lazy<byte[]>(() =>
        {
            var pixels = make();
            if (pixels.Length != bytes) throw new InvalidOperationException($"Texture \"{name}\" was made with {pixels.Length} bytes; {width}×{height} RGBA needs {bytes}.");
            return pixels;
        }, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    /// <summary>Starts making a <see cref="Later"/> texture's pixels on a worker, so the first draw finds them ready
    /// instead of making them on the main thread; a read before they are done waits for that worker.</summary>
    public void MakeAhead()
    {
        if (IsMade) return;
        // A failure stays in the lazy value and is thrown where the pixels are read, not on the worker.
        _ = Task.Run(() => _ = Made());
    }

    private byte[] Made() => _pixels = _later!.Value;

    private static int CheckedBytes(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        return width * height * 4;
    }

    /// <summary>A texture holding a copy of <paramref name="rgba"/> (4 bytes a pixel, row 0 at the top).</summary>
    public static Texture FromPixels(int width, int height, ReadOnlySpan<byte> rgba, string name = "Texture")
    {
        var texture = new Texture(width, height, name);
        if (rgba.Length != texture.Bytes.Length) throw new ArgumentException($"{width}×{height} RGBA needs {texture.Bytes.Length} bytes, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(texture.Bytes);
        return texture;
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}×{Height}.");
        var (r, g, b, a) = color.ToBytes();
        var pixels = Bytes;
        var i = (y * Width + x) * 4;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        var pixels = Bytes;
        var i = (y * Width + x) * 4;
        return Color.FromRgba(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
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
