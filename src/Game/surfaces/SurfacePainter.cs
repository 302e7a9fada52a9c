using static CargoYard.Engine.TextureNoise;

namespace CargoYard.Game.Surfaces;

/// <summary>The game's surface detail, painted pixel by pixel around mid-grey (see
/// <see cref="Material.DetailTexture"/>): each painter gives the multiplier of the material's own colour at a
/// pixel (1 keeps it), so the art sheet's colours stay the average of every surface. All patterns tile.</summary>
internal static class SurfacePainter
{
    /// <summary>Fine grain with light stone chips and dark pits, and broad patches of wear.</summary>
    public static Color Asphalt(int x, int y, int size, int seed)
    {
        var (u, v) = Uv(x, y, size);
        var grain = Fractal(u, v, 48, 3, seed) - 0.5f;
        var patches = Fractal(u, v, 4, 2, seed + 7) - 0.5f;
        var m = 1f + grain * 0.35f + patches * 0.16f;
        if (Speck(x, y, size, 0.035f, seed) > 0f) m += 0.45f;
        else if (Speck(x, y, size, 0.03f, seed + 1) > 0f) m -= 0.3f;
        return Grey(m);
    }

    /// <summary><paramref name="slabs"/>² cast slabs a tile, each a little lighter or darker, with dark joints between them and faint stains.</summary>
    public static Color Concrete(int x, int y, int size, int seed, int slabs)
    {
        var (u, v) = Uv(x, y, size);
        var slab = size / slabs;
        var sx = x % slab;
        var sy = y % slab;
        var joint = Math.Min(Math.Min(sx, slab - 1 - sx), Math.Min(sy, slab - 1 - sy));
        var shade = (Hash(x / slab, y / slab, seed) - 0.5f) * 0.1f;
        var m = 1f + shade + (Fractal(u, v, 16, 3, seed + 3) - 0.5f) * 0.14f + (Fractal(u, v, 3, 2, seed + 9) - 0.5f) * 0.12f;
        m += (Hash(x, y, seed + 5) - 0.5f) * 0.05f;
        if (joint < 1) m *= 0.55f;
        else if (joint < 3) m *= 0.9f;
        return Grey(m);
    }

    /// <summary>Clumps of lighter and darker, yellower and bluer green, and short blade-sized flecks.</summary>
    public static Color Grass(int x, int y, int size, int seed)
    {
        var (u, v) = Uv(x, y, size);
        var clumps = Fractal(u, v, 8, 3, seed) - 0.5f;
        var dry = Fractal(u, v, 3, 2, seed + 11) - 0.5f;
        var blade = Hash(x, y / 3, seed + 2) - 0.5f;
        var m = 1f + clumps * 0.4f + blade * 0.22f;
        return new Color((m + dry * 0.35f) * 0.5f, m * 0.5f, (m - dry * 0.3f) * 0.5f);
    }

    /// <summary>Lumpy earth with small stones and darker damp patches.</summary>
    public static Color Dirt(int x, int y, int size, int seed)
    {
        var (u, v) = Uv(x, y, size);
        var m = 1f + (Fractal(u, v, 12, 4, seed) - 0.5f) * 0.45f + (Fractal(u, v, 3, 2, seed + 4) - 0.5f) * 0.2f;
        if (Speck(x, y, size, 0.02f, seed) > 0f) m += 0.35f;
        else if (Speck(x, y, size, 0.025f, seed + 1) > 0f) m -= 0.3f;
        return Grey(m);
    }

    /// <summary><paramref name="planks"/> planks across the image with dark gaps, wavy grain and a shade of their own each.</summary>
    public static Color WoodSlats(int x, int y, int size, int seed, int planks)
    {
        var (u, v) = Uv(x, y, size);
        var plank = size / planks;
        var py = y % plank;
        var gap = Math.Min(py, plank - 1 - py);
        var shade = (Hash(y / plank, 0, seed) - 0.5f) * 0.18f;
        var grain = MathF.Sin((v * 24f + Fractal(u, v, 6, 3, seed + 2) * 3f) * MathF.Tau) * 0.08f;
        var m = 1f + shade + grain + (Hash(x, y, seed + 5) - 0.5f) * 0.06f;
        if (gap < 2) m *= 0.45f;
        else if (gap < 4) m *= 0.85f;
        return Grey(m);
    }

    /// <summary>Vertical ridges of corrugated sheet, lit on one flank, with streaks running down from the top.</summary>
    public static Color CorrugatedMetal(int x, int y, int size, int seed, int ridges)
    {
        var (u, v) = Uv(x, y, size);
        var ridge = MathF.Sin(u * ridges * MathF.Tau);
        var streak = (Value(u, v * 0.125f, 32, seed) - 0.5f) * 0.12f;
        var m = 1f + ridge * 0.16f + streak + (Fractal(u, v, 8, 2, seed + 3) - 0.5f) * 0.08f;
        return Grey(m);
    }

    /// <summary>Staggered courses of bricks, each its own shade, in light mortar.</summary>
    public static Color Brick(int x, int y, int size, int seed, int courses)
    {
        var (u, v) = Uv(x, y, size);
        var course = size / courses;
        var brick = course * 2;
        var row = y / course;
        var bx = (x + (row % 2) * course) % size;
        var column = bx / brick;
        var mortar = Math.Min(y % course, bx % brick) < 2;
        if (mortar) return Grey(1.35f + (Hash(x, y, seed) - 0.5f) * 0.1f);
        var shade = (Hash(column, row, seed + 1) - 0.5f) * 0.3f;
        var m = 0.95f + shade + (Fractal(u, v, 32, 2, seed + 2) - 0.5f) * 0.15f;
        return new Color(m * 0.52f, m * 0.48f, m * 0.47f);
    }

    /// <summary>Fine render on house walls: a soft mottle and sand-grain specks.</summary>
    public static Color Plaster(int x, int y, int size, int seed)
    {
        var (u, v) = Uv(x, y, size);
        var m = 1f + (Fractal(u, v, 24, 3, seed) - 0.5f) * 0.14f + (Hash(x, y, seed + 1) - 0.5f) * 0.08f;
        return Grey(m);
    }

    /// <summary>Glass reflecting the sky: bright and blue at the top of each pane, darker toward its foot, with a
    /// diagonal glint and dark mullions between panes.</summary>
    public static Color Glass(int x, int y, int size, int seed, int panes)
    {
        var (u, v) = Uv(x, y, size);
        var pane = size / panes;
        var px = x % pane;
        if (Math.Min(px, pane - 1 - px) < 3) return Grey(0.45f);
        var sky = 1.3f - v * 0.7f;
        var glint = Frac(u * panes + v * 0.6f + Hash(x / pane, 0, seed) * 0.5f) < 0.12f ? 0.3f : 0f;
        var m = sky + glint;
        return new Color(m * 0.46f, m * 0.5f, m * 0.6f);
    }

    /// <summary>A contact shadow's shape: opaque in a rounded rectangle's middle, fading to nothing at its rim
    /// (a picture, not detail: black, its alpha the darkening).</summary>
    public static Color ContactShadow(int x, int y, int size)
    {
        var (u, v) = Uv(x, y, size);
        var dx = MathF.Max(MathF.Abs(u - 0.5f) * 2f - 0.45f, 0f) / 0.55f;
        var dy = MathF.Max(MathF.Abs(v - 0.5f) * 2f - 0.45f, 0f) / 0.55f;
        var d = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        var alpha = 1f - d * d * (3f - 2f * d);
        return new Color(0f, 0f, 0f, alpha);
    }

    /// <summary>A tyre's print in soft ground: <paramref name="bars"/> chevron bars a tile pressed darker between
    /// raised ridges, blending into the plain ground toward both edges of the print.</summary>
    public static Color TyreTread(int x, int y, int size, int seed, int bars)
    {
        var (u, v) = Uv(x, y, size);
        var across = MathF.Abs(u - 0.5f) * 2f;
        var bar = Frac(v * bars + across * 0.35f) < 0.45f;
        var m = (bar ? 0.72f : 1.22f) + (Hash(x, y, seed) - 0.5f) * 0.12f;
        var edge = Math.Clamp((1f - across) / 0.25f, 0f, 1f);
        return Grey(1f + (m - 1f) * edge);
    }

    /// <summary>Light and black bands at 45°, <paramref name="stripes"/> pairs across a tile (a picture: the material's
    /// colour tints the light bands, white or construction yellow).</summary>
    public static Color HazardStripes(int x, int y, int size, int stripes)
    {
        var (u, v) = Uv(x, y, size);
        var phase = Frac((u + v) * stripes) * 2f;
        // Distance to the nearest band edge in pixels, so the edge is blended over one pixel rather than stepped.
        var edge = MathF.Min(MathF.Abs(phase - 1f), MathF.Min(phase, 2f - phase)) * size / (2f * stripes) / MathF.Sqrt(2f);
        var light = phase < 1f ? 1f : 0f;
        var amount = Math.Clamp(edge + 0.5f, 0f, 1f);
        var mix = light * amount + (1f - light) * (1f - amount);
        return new Color(0.14f + 0.82f * mix, 0.14f + 0.82f * mix, 0.15f + 0.81f * mix);
    }

    private static (float U, float V) Uv(int x, int y, int size) => ((x + 0.5f) / size, (y + 0.5f) / size);
    private static float Frac(float value) => value - MathF.Floor(value);
    private static Color Grey(float multiplier) => new(Math.Clamp(multiplier * 0.5f, 0f, 1f), Math.Clamp(multiplier * 0.5f, 0f, 1f), Math.Clamp(multiplier * 0.5f, 0f, 1f));
}
