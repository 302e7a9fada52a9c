namespace CargoYard.Game.Levels;

/// <summary>Parked cars in three shapes, drawn into a shared street model in plain palette colours (flattened onto
/// the scenery atlas afterwards) and made solid by one box each. A car's own space: origin on the ground under its
/// middle, +z its front.</summary>
internal static class ParkedCarBuilder
{
    public enum Kind { Hatchback, Saloon, Van }

    /// <summary>Length, width and height of each kind in metres: what its collider fills.</summary>
    public static Vector3 Size(Kind kind) => kind switch
    {
        Kind.Hatchback => new Vector3(1.7f, 1.5f, 3.9f),
        Kind.Saloon => new Vector3(1.78f, 1.45f, 4.5f),
        _ => new Vector3(1.9f, 2.1f, 4.8f),
    };

    public static void Build(PropParts parts, Kind kind, Material paint)
    {
        var p = parts.Palette;
        var size = Size(kind);
        var (w, l) = (size.X, size.Z);
        Shell(parts, kind, paint, far: false);
        Wheels(parts, w, l, p);
        var lampY = kind == Kind.Van ? 0.8f : 0.72f;
        foreach (var side in new[] { -1f, 1f })
        {
            parts.Box(new Vector3(side * (w / 2f - 0.22f), lampY, l / 2f + 0.005f), new Vector3(0.34f, 0.14f, 0.02f), p.Lamp);
            parts.Box(new Vector3(side * (w / 2f - 0.18f), lampY + 0.05f, -l / 2f - 0.005f), new Vector3(0.26f, 0.16f, 0.02f), p.RearLamp);
            parts.Box(new Vector3(side * (w / 2f + 0.06f), 1.0f, l / 2f - (kind == Kind.Van ? 0.95f : 1.45f)), new Vector3(0.1f, 0.1f, 0.16f), p.Black);
        }

        // Bumpers and plates front and rear.
        foreach (var end in new[] { -1f, 1f })
        {
            parts.Box(new Vector3(0f, 0.42f, end * (l / 2f + 0.03f)), new Vector3(w + 0.02f, 0.18f, 0.1f), p.Black);
            parts.Box(new Vector3(0f, 0.44f, end * (l / 2f + 0.085f)), new Vector3(0.5f, 0.12f, 0.02f), p.White);
        }

        parts.Solid(new Vector3(0f, size.Y / 2f, 0f), size);
    }

    /// <summary>The car as seen from afar: its body, glass and roof, and its tyres with fewer sides; no lamps, pillars,
    /// bumpers, plates or hubs, and no collider (the detailed build makes it).</summary>
    public static void BuildFar(PropParts parts, Kind kind, Material paint)
    {
        var size = Size(kind);
        Shell(parts, kind, paint, far: true);
        foreach (var at in WheelSpots(size.X, size.Z)) parts.Cylinder(at, 0.32f, 0.24f, parts.Palette.Tyre, new Vector3(0f, 0f, 90f), segments: 6);
    }

    /// <summary>Body and glass; from afar without the cabin's pillars, the van's side windows and its doors' seam.</summary>
    private static void Shell(PropParts parts, Kind kind, Material paint, bool far)
    {
        var p = parts.Palette;
        var size = Size(kind);
        var (w, l) = (size.X, size.Z);
        switch (kind)
        {
            case Kind.Hatchback:
                parts.Box(new Vector3(0f, 0.62f, 0f), new Vector3(w, 0.62f, l), paint);
                Cabin(parts, new Vector3(0f, 1.2f, -0.35f), new Vector3(w - 0.12f, 0.56f, 2.2f), paint, pillars: !far);
                break;
            case Kind.Saloon:
                parts.Box(new Vector3(0f, 0.6f, 0f), new Vector3(w, 0.58f, l), paint);
                Cabin(parts, new Vector3(0f, 1.16f, -0.2f), new Vector3(w - 0.14f, 0.54f, 2.2f), paint, pillars: !far);
                break;
            default:
                parts.Box(new Vector3(0f, 1.2f, -0.45f), new Vector3(w, 1.7f, l - 0.9f), paint);
                parts.Box(new Vector3(0f, 0.7f, l / 2f - 0.45f), new Vector3(w, 0.7f, 0.9f), paint);
                parts.Wedge(new Vector3(0f, 1.55f, l / 2f - 0.45f), new Vector3(w - 0.04f, 0.7f, 0.9f), p.CarGlass);
                if (far) break;
                // Side windows of the cab, and the rear doors' seam.
                parts.Box(new Vector3(0f, 1.6f, l / 2f - 1.35f), new Vector3(w + 0.02f, 0.5f, 0.8f), p.CarGlass);
                parts.Box(new Vector3(0f, 1.2f, -l / 2f - 0.004f), new Vector3(0.03f, 1.5f, 0.02f), p.Black);
                break;
        }
    }

    /// <summary>Glass all round under a roof in the body's paint, with the pillars showing at the corners if asked.</summary>
    private static void Cabin(PropParts parts, Vector3 center, Vector3 size, Material paint, bool pillars)
    {
        parts.Box(center, size, parts.Palette.CarGlass);
        parts.Box(center + new Vector3(0f, size.Y / 2f + 0.03f, 0f), new Vector3(size.X + 0.02f, 0.06f, size.Z + 0.02f), paint);
        if (!pillars) return;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f), (-1f, 0f), (1f, 0f) })
        {
            parts.Box(center + new Vector3(x * size.X / 2f, 0f, z * (size.Z / 2f - 0.06f)), new Vector3(0.08f, size.Y, 0.12f), paint);
        }
    }

    private static void Wheels(PropParts parts, float width, float length, Palette p)
    {
        foreach (var at in WheelSpots(width, length))
        {
            parts.Cylinder(at, 0.32f, 0.24f, p.Tyre, new Vector3(0f, 0f, 90f));
            parts.Cylinder(at + new Vector3(MathF.Sign(at.X) * 0.12f, 0f, 0f), 0.17f, 0.02f, p.Hub, new Vector3(0f, 0f, 90f), segments: 8);
        }
    }

    private static IEnumerable<Vector3> WheelSpots(float width, float length)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var end in new[] { -1f, 1f }) yield return new Vector3(side * (width / 2f - 0.1f), 0.32f, end * (length / 2f - 0.75f));
        }
    }
}
