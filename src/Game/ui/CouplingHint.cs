namespace CargoYard.Game.Ui;

/// <summary>The coupling hint: a green kingpin-in-jaw icon at the top of the screen that the trailer lights while
/// the lorry's coupling point is in reach. It starts dark.</summary>
internal static class CouplingHint
{
    private static Sprite? s_icon;

    public static Image Build(SceneObject? parent)
    {
        // Over the level's own canvas, under the pause menu's.
        var canvas = MenuKit.Canvas("TrailerHud", 3, parent);
        var top = new Vector2(0.5f, 1f);
        // Just left of the middle: the controls help opens from the right up to the middle.
        var icon = MenuKit.Element("iconPoint", canvas, top, new Vector2(-80f, -96f), new Vector2(72f, 72f), pivot: top);
        return icon.AddComponent<Image>(i =>
        {
            i.Sprite = s_icon ??= Draw(64);
            i.Color = Palette.Ui.IconGreen;
            i.RaycastTarget = false;
            i.Enabled = false;
        });
    }

    /// <summary>A ring (the fifth wheel) with its throat open downward and a dot (the kingpin) seated at its centre.</summary>
    private static Sprite Draw(int n)
    {
        var rgba = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Row 0 is the top of the image.
                var fx = (x + 0.5f) / n - 0.5f;
                var fy = (y + 0.5f) / n - 0.5f;
                var r = MathF.Sqrt(fx * fx + fy * fy);
                var ring = r is >= 0.34f and <= 0.47f && !(fy > 0f && MathF.Abs(fx) < 0.1f + fy * 0.3f);
                var pin = r <= 0.13f;
                if (!ring && !pin) continue;
                var i = (y * n + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = 255;
            }
        }

        return Sprite.FromPixels(n, n, rgba);
    }
}
