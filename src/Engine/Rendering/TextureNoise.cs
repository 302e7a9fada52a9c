namespace CargoYard.Engine;

/// <summary>Seeded noise for painting textures in code. Everything here wraps around a period of whole lattice
/// cells, so a texture painted from it tiles without a seam, and depends only on integer hashing, so the same
/// seed paints the same bytes in every process.</summary>
public static class TextureNoise
{
    /// <summary>A value in [0, 1) for the lattice point (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static float Hash(int x, int y, int seed)
    {
        var h = (uint)x * 0x8da6b343u ^ (uint)y * 0xd8163841u ^ (uint)seed * 0xcb1ab31fu;
        h ^= h >> 15;
        h *= 0x2c1b3c6du;
        h ^= h >> 12;
        h *= 0x297a2d39u;
        h ^= h >> 15;
        return (h >> 8) * (1f / 16777216f);
    }

    /// <summary>Smooth value noise in [0, 1] at (<paramref name="u"/>, <paramref name="v"/>) in [0, 1), with
    /// <paramref name="cells"/> lattice cells across the tile.</summary>
    public static float Value(float u, float v, int cells, int seed)
    {
        var x = u * cells;
        var y = v * cells;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Hash(Wrap(x0, cells), Wrap(y0, cells), seed);
        var b = Hash(Wrap(x0 + 1, cells), Wrap(y0, cells), seed);
        var c = Hash(Wrap(x0, cells), Wrap(y0 + 1, cells), seed);
        var d = Hash(Wrap(x0 + 1, cells), Wrap(y0 + 1, cells), seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Octaves of <see cref="Value"/>, each with twice the cells and half the weight, in [0, 1].</summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(u, v, cells << i, seed + i * 101) * weight;
            total += weight;
            weight *= 0.5f;
        }

        return sum / total;
    }

    /// <summary>A per-pixel speck: 1 for about <paramref name="density"/> of the pixels of a <paramref name="size"/>-wide tile, else 0.</summary>
    public static float Speck(int x, int y, int size, float density, int seed) =>
        Hash(Wrap(x, size), Wrap(y, size), seed ^ 0x5bd1e995) < density ? 1f : 0f;

    private static int Wrap(int i, int period) => ((i % period) + period) % period;
    private static float Smooth(float t) => t * t * (3f - 2f * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
