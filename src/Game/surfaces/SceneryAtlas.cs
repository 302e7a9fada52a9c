namespace CargoYard.Game.Surfaces;

/// <summary>One painted picture that static street furniture and the machines' badges share, so each draws with a
/// single material: the four sign faces along the top, the "CARGOYARD" wordmark on the machines' two paints, then
/// small squares of plain colour that flattened models point their texture coordinates into (see
/// <see cref="SwatchModel"/>). Laid out on a 512-pixel square; every place in it is given here in texture coordinates.</summary>
internal static class SceneryAtlas
{
    public const string TextureName = "scenery-atlas";
    public const int Size = 512;
    public const string Word = "CARGOYARD";

    private const int SignCell = 128;
    private const int BandTop = 128, BandHeight = 64;
    private const int SwatchTop = 256, SwatchCell = 16, SwatchesAcross = Size / SwatchCell;
    private const float WordUnit = BandHeight / 7f;

    public enum Sign { Stop, GiveWay, Parking, SpeedLimit }

    /// <summary>The colours flattened models may use, by the hex of the palette material they stand for: white, black,
    /// tyre, hub, dark steel, steel, lamp, rear lamp, car glass and the four car paints.</summary>
    public static IReadOnlyList<string> Swatches { get; } =
    [
        "#f1f1ee", "#222326", "#1d1e20", "#c9ccd1", "#5f656c", "#9aa0a6", "#fff6d8", "#b3141b",
        "#2c3a47", "#3d6db5", "#4f7f5a", "#b4b9bf", "#8e2f2a",
    ];

    /// <summary>The wordmark bands: white letters on the lorry's red, black ones on construction yellow.</summary>
    public static IReadOnlyList<(string Paint, string Letters)> Liveries { get; } = [("#c8312b", "#f4f4f0"), ("#f2b705", "#1b1d20")];

    /// <summary>The recipe's inputs: everything the painting depends on besides its seed.</summary>
    public static string Inputs => $"swatches={string.Join(',', Swatches)};liveries={string.Join(',', Liveries.Select(l => l.Paint + "/" + l.Letters))}";

    /// <summary>The texture coordinates of the centre of <paramref name="color"/>'s square.</summary>
    public static Vector2 SwatchUv(Color color)
    {
        var index = -1;
        for (var i = 0; i < Swatches.Count && index < 0; i++)
        {
            if (Color.FromHex(Swatches[i]).ToBytes() == color.ToBytes()) index = i;
        }

        if (index < 0) throw new ArgumentException($"The scenery atlas has no square of {color}; add its hex to {nameof(Swatches)}.", nameof(color));
        var x = index % SwatchesAcross * SwatchCell + SwatchCell / 2f;
        var y = SwatchTop + index / SwatchesAcross * SwatchCell + SwatchCell / 2f;
        return new Vector2(x / Size, y / Size);
    }

    /// <summary>Where a sign face lies in the atlas: its top-left and bottom-right corners.</summary>
    public static (Vector2 Min, Vector2 Max) SignUv(Sign sign) =>
        (new Vector2((int)sign * SignCell / (float)Size, 0f), new Vector2(((int)sign + 1) * SignCell / (float)Size, SignCell / (float)Size));

    /// <summary>The outline of a sign face, in the fractions <see cref="MeshBuilder.AddDecal"/> takes.</summary>
    public static Vector2[] SignOutline(Sign sign) => sign switch
    {
        Sign.Stop => Polygon(8, OctagonInradius / MathF.Cos(MathF.PI / 8f), MathF.PI / 8f),
        Sign.GiveWay => [new(0f, -0.46f), new(0.48f, 0.4f), new(-0.48f, 0.4f)],
        Sign.SpeedLimit => Polygon(20, 0.49f, 0f),
        _ => [new(-0.46f, -0.46f), new(0.46f, -0.46f), new(0.46f, 0.46f), new(-0.46f, 0.46f)],
    };

    /// <summary>The wordmark of <paramref name="livery"/> (an index into <see cref="Liveries"/>) with a little margin,
    /// and its width over its height.</summary>
    public static (Vector2 Min, Vector2 Max, float Aspect) WordmarkUv(int livery)
    {
        var width = (StrokeFont.WordWidth(Word) + 2f) * WordUnit;
        var left = (Size - width) / 2f;
        var top = BandTop + livery * BandHeight;
        return (new Vector2(left / Size, (top + 0.5f) / Size), new Vector2((left + width) / Size, (top + BandHeight - 0.5f) / Size), width / BandHeight);
    }

    private const float OctagonInradius = 0.46f;

    /// <summary>The atlas's pixel (<paramref name="x"/>, <paramref name="y"/>), row 0 at the top.</summary>
    public static Color Paint(int x, int y)
    {
        if (y < BandTop) return PaintSign((Sign)(x / SignCell), (x % SignCell + 0.5f) / SignCell - 0.5f, 0.5f - (y + 0.5f) / SignCell);
        if (y < SwatchTop) return PaintWordmark((y - BandTop) / BandHeight, x + 0.5f, (y - BandTop) % BandHeight + 0.5f);
        var index = (y - SwatchTop) / SwatchCell * SwatchesAcross + x / SwatchCell;
        return index < Swatches.Count ? Color.FromHex(Swatches[index]) : Color.FromHex("#808080");
    }

    /// <summary>A sign face at (<paramref name="px"/>, <paramref name="py"/>) from its centre, in cell widths, y up.</summary>
    private static Color PaintSign(Sign sign, float px, float py)
    {
        var white = Color.FromHex("#f4f4f0");
        var red = Color.FromHex("#c0241d");
        var pixel = 1f / SignCell;
        switch (sign)
        {
            case Sign.Stop:
            {
                var d = MathF.Max(MathF.Max(MathF.Abs(px), MathF.Abs(py)), (MathF.Abs(px) + MathF.Abs(py)) / MathF.Sqrt(2f)) - OctagonInradius;
                var face = Blend(white, red, Inside(d + 0.035f, pixel));
                var wordScale = 0.6f / StrokeFont.WordWidth("STOP");
                var letters = StrokeFont.Coverage("STOP", (px + 0.3f) / wordScale, (py + 2.5f * wordScale) / wordScale, 0.9f, pixel / wordScale * 1.5f);
                return Blend(face, white, letters);
            }

            case Sign.GiveWay:
            {
                var d = TriangleDistance(px, py, 0f);
                var border = Blend(red, white, Inside(TriangleDistance(px, py, 0.1f), pixel));
                return Blend(Color.FromHex("#9aa0a6"), border, Inside(d, pixel));
            }

            case Sign.SpeedLimit:
            {
                var r = MathF.Sqrt(px * px + py * py);
                var face = Blend(red, white, Inside(r - 0.36f, pixel));
                var wordScale = 0.34f / StrokeFont.WordWidth("30");
                var digits = StrokeFont.Coverage("30", (px + 0.17f) / wordScale, (py + 2.5f * wordScale) / wordScale, 1.0f, pixel / wordScale * 1.5f);
                return Blend(face, Color.FromHex("#1b1d20"), digits);
            }

            default:
            {
                var q = new Vector2(MathF.Max(MathF.Abs(px) - 0.36f, 0f), MathF.Max(MathF.Abs(py) - 0.36f, 0f));
                var face = Blend(white, Color.FromHex("#1f5fb0"), Inside(q.Length() - 0.06f, pixel));
                var scale = 0.12f;
                var letter = StrokeFont.Coverage("P", (px + 1.5f * scale) / scale, (py + 2.5f * scale) / scale, 1.1f, pixel / scale * 1.5f);
                return Blend(face, white, letter);
            }
        }
    }

    /// <summary>The wordmark of livery <paramref name="livery"/> at (<paramref name="x"/>, <paramref name="y"/>) pixels in its band.</summary>
    private static Color PaintWordmark(int livery, float x, float y)
    {
        var (paint, letters) = Liveries[livery];
        var left = (Size - StrokeFont.WordWidth(Word) * WordUnit) / 2f;
        var coverage = StrokeFont.Coverage(Word, (x - left) / WordUnit, (BandHeight - y) / WordUnit - 1f, 0.95f, 1.2f / WordUnit);
        return Blend(Color.FromHex(paint), Color.FromHex(letters), coverage);
    }

    /// <summary>Signed distance to a point-down triangle shrunk by <paramref name="inset"/>: negative inside.</summary>
    private static float TriangleDistance(float px, float py, float inset)
    {
        var p = new Vector2(px, py);
        ReadOnlySpan<Vector2> corners = [new(0f, -0.46f), new(0.48f, 0.4f), new(-0.48f, 0.4f)];
        var d = float.MinValue;
        for (var i = 0; i < 3; i++)
        {
            var a = corners[i];
            var edge = corners[(i + 1) % 3] - a;
            var outward = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            d = MathF.Max(d, Vector2.Dot(p - a, outward));
        }

        return d + inset;
    }

    /// <summary>1 well inside (negative <paramref name="distance"/>), 0 outside, blended over a pixel.</summary>
    private static float Inside(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static Color Blend(Color from, Color to, float amount) =>
        new(from.R + (to.R - from.R) * amount, from.G + (to.G - from.G) * amount, from.B + (to.B - from.B) * amount, 1f);

    private static Vector2[] Polygon(int sides, float radius, float start)
    {
        var corners = new Vector2[sides];
        // Anticlockwise from the top right: angles measured from +x toward +y.
        for (var i = 0; i < sides; i++)
        {
            var angle = start + i * MathF.Tau / sides;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return corners;
    }
}
