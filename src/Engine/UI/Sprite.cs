namespace CargoYard.Engine;

/// <summary>The picture an <see cref="Image"/> shows: generated shapes (rounded rectangle, circle) or RGBA pixels.</summary>
public sealed class Sprite
{
    private const int CircleResolution = 128;
    private static readonly Dictionary<float, Sprite> s_rounded = new();
    private static Sprite? s_circle;

    private readonly byte[]? _pixels;

    private Sprite(SpriteShape shape, float cornerRadius, int width, int height, byte[]? pixels)
    {
        Shape = shape;
        CornerRadius = cornerRadius;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public SpriteShape Shape { get; }
    /// <summary>Corner radius in canvas units (rounded rectangles).</summary>
    public float CornerRadius { get; }
    /// <summary>Pixel width of a pixel sprite (0 for generated shapes, which are drawn at the screen's resolution).</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>A rectangle with corners of <paramref name="radius"/> canvas units; one shared sprite per radius.</summary>
    public static Sprite RoundedRectangle(float radius)
    {
        if (radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A corner radius cannot be negative.");
        lock (s_rounded)
        {
            if (!s_rounded.TryGetValue(radius, out var sprite)) s_rounded[radius] = sprite = new Sprite(SpriteShape.RoundedRectangle, radius, 0, 0, null);
            return sprite;
        }
    }

    /// <summary>A filled circle.</summary>
    public static Sprite Circle => s_circle ??= new Sprite(SpriteShape.Circle, 0f, CircleResolution, CircleResolution, null);

    /// <summary>A sprite from RGBA bytes (4 per pixel, rows top to bottom).</summary>
    public static Sprite FromPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}×{height} RGBA pixels need {Math.Max(width, 0) * Math.Max(height, 0) * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        return new Sprite(SpriteShape.Pixels, 0f, width, height, (byte[])rgba.Clone());
    }

    /// <summary>
    /// RGBA bytes to upload: white shapes with anti-aliased edges (the image's colour tints them).
    /// A rounded rectangle is rasterised with <paramref name="radiusPixels"/> corners as a nine-slice
    /// of (2r + 2)² pixels whose border is r.
    /// </summary>
    public (int Width, int Height, byte[] Rgba) Rasterize(int radiusPixels)
    {
        switch (Shape)
        {
            case SpriteShape.Pixels:
                return (Width, Height, (byte[])_pixels!.Clone());
            case SpriteShape.Circle:
                return (CircleResolution, CircleResolution, Coverage(CircleResolution, CircleResolution * 0.5f));
            default:
                var side = 2 * Math.Max(radiusPixels, 0) + 2;
                return (side, side, Coverage(side, Math.Max(radiusPixels, 0)));
        }
    }

    /// <summary>White pixels whose alpha is the coverage of a square with corners of radius <paramref name="radius"/>.</summary>
    private static byte[] Coverage(int side, float radius)
    {
        var rgba = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                // Distance past the rounded edge, sampled at the pixel centre; one pixel of ramp for anti-aliasing.
                var cx = Math.Clamp(x + 0.5f, radius, side - radius);
                var cy = Math.Clamp(y + 0.5f, radius, side - radius);
                var outside = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - radius;
                var alpha = radius <= 0f ? 1f : Math.Clamp(0.5f - outside, 0f, 1f);
                var i = (y * side + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        return rgba;
    }
}
