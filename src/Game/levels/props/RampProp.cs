namespace CargoYard.Game.Levels;

/// <summary>A ramp climbing toward its front (+z): size is its width, the height it climbs to and its length on the
/// ground. It is solid as a tilted slab, with a back wall under its high end.</summary>
internal static class RampProp
{
    public const string Kind = "ramp";

    private const float Slab = 0.3f;

    public static void Build(Vector3 size, PropParts parts)
    {
        parts.Wedge(new Vector3(0f, size.Y / 2f, 0f), size, parts.Palette.Concrete, new Vector3(0f, 180f, 0f));
        Slope(parts, Vector3.Zero, size, rising: 1f);
        parts.Solid(new Vector3(0f, size.Y / 2f, size.Z / 2f - Slab / 2f), new Vector3(size.X, size.Y, Slab));
    }

    /// <summary>The collider of a slope of <paramref name="size"/> centred on <paramref name="center"/> (on the ground),
    /// rising toward +z (<paramref name="rising"/> 1) or −z (−1): a slab whose top face is the slope.</summary>
    public static void Slope(PropParts parts, Vector3 center, Vector3 size, float rising)
    {
        var angle = MathF.Atan2(size.Y, size.Z);
        var normal = new Vector3(0f, MathF.Cos(angle), -rising * MathF.Sin(angle));
        var length = MathF.Sqrt(size.Y * size.Y + size.Z * size.Z);
        var middle = center + new Vector3(0f, size.Y / 2f, 0f) - normal * (Slab / 2f);
        parts.Solid(middle, new Vector3(size.X, Slab, length), new Vector3(-rising * angle * EulerMath.Rad2Deg, 0f, 0f));
    }
}
