namespace CargoYard.Game.Surfaces;

/// <summary>Block capitals and digits drawn as strokes on a 3 × 5 grid, for the words painted into textures (the
/// wordmark, sign faces). Coverage is measured as the distance to the nearest stroke, so letters come out smooth
/// at any size without a font file.</summary>
internal static class StrokeFont
{
    /// <summary>Grid units a glyph is wide and tall; letters sit one unit apart.</summary>
    public const float Width = 3f, Height = 5f, Advance = 4f;

    private static readonly Dictionary<char, Vector2[][]> s_glyphs = new()
    {
        ['A'] = [Line(0, 0, 0, 4, 1, 5, 2, 5, 3, 4, 3, 0), Line(0, 2.4f, 3, 2.4f)],
        ['C'] = [Line(3, 5, 0.8f, 5, 0, 4.2f, 0, 0.8f, 0.8f, 0, 3, 0)],
        ['D'] = [Line(0, 0, 0, 5, 2, 5, 3, 4, 3, 1, 2, 0, 0, 0)],
        ['G'] = [Line(3, 4.4f, 3, 5, 0.8f, 5, 0, 4.2f, 0, 0.8f, 0.8f, 0, 3, 0, 3, 2.4f, 1.6f, 2.4f)],
        ['O'] = [Line(0.8f, 0, 0, 0.8f, 0, 4.2f, 0.8f, 5, 2.2f, 5, 3, 4.2f, 3, 0.8f, 2.2f, 0, 0.8f, 0)],
        ['P'] = [Line(0, 0, 0, 5, 2.4f, 5, 3, 4.4f, 3, 3, 2.4f, 2.4f, 0, 2.4f)],
        ['R'] = [Line(0, 0, 0, 5, 2.4f, 5, 3, 4.4f, 3, 3, 2.4f, 2.4f, 0, 2.4f), Line(1.4f, 2.4f, 3, 0)],
        ['S'] = [Line(3, 5, 0.6f, 5, 0, 4.4f, 0, 3, 0.6f, 2.5f, 2.4f, 2.5f, 3, 2, 3, 0.6f, 2.4f, 0, 0, 0)],
        ['T'] = [Line(0, 5, 3, 5), Line(1.5f, 5, 1.5f, 0)],
        ['Y'] = [Line(0, 5, 1.5f, 2.6f, 3, 5), Line(1.5f, 2.6f, 1.5f, 0)],
        ['0'] = [Line(0.8f, 0, 0, 0.8f, 0, 4.2f, 0.8f, 5, 2.2f, 5, 3, 4.2f, 3, 0.8f, 2.2f, 0, 0.8f, 0)],
        ['3'] = [Line(0, 5, 3, 5, 1.4f, 3, 2.4f, 3, 3, 2.3f, 3, 0.7f, 2.3f, 0, 0, 0)],
    };

    /// <summary>Grid units a word spans from the left of its first glyph to the right of its last.</summary>
    public static float WordWidth(string word) => word.Length == 0 ? 0f : (word.Length - 1) * Advance + Width;

    /// <summary>How much of the point (<paramref name="x"/>, <paramref name="y"/>), in grid units from the word's
    /// bottom left (y up), the strokes of <paramref name="word"/> cover: 1 inside a stroke
    /// <paramref name="thickness"/> units wide, 0 beyond it, blended over <paramref name="blur"/> units.</summary>
    public static float Coverage(string word, float x, float y, float thickness, float blur)
    {
        var reach = thickness / 2f + blur;
        if (y < -reach || y > Height + reach || x < -reach || x > WordWidth(word) + reach) return 0f;
        // Only the glyphs whose cell is within reach can cover the point.
        var first = Math.Max(0, (int)MathF.Floor((x - Width - reach) / Advance) + 1);
        var last = Math.Min(word.Length - 1, (int)MathF.Floor((x + reach) / Advance));
        var nearest = float.MaxValue;
        for (var i = first; i <= last; i++)
        {
            var local = new Vector2(x - i * Advance, y);
            foreach (var stroke in s_glyphs[word[i]])
            {
                for (var s = 0; s + 1 < stroke.Length; s++) nearest = MathF.Min(nearest, SegmentDistance(local, stroke[s], stroke[s + 1]));
            }
        }

        return 1f - Math.Clamp((nearest - thickness / 2f) / blur + 0.5f, 0f, 1f);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector2[] Line(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }
}
