namespace CargoYard.Game.Levels;

/// <summary>A patch of uneven ground: low ridges across its width (x), one every 1.6 m of its length (z), in a fixed
/// pattern of heights up to size.y. The ground has no height field, so the ridges are static wedges on it.</summary>
internal static class UnevenGroundProp
{
    public const string Kind = "uneven";

    private const float Pitch = 1.6f;

    public static void Build(Vector3 size, PropParts parts)
    {
        var ridges = Math.Max(1, (int)(size.Z / Pitch));
        for (var i = 0; i < ridges; i++)
        {
            var height = size.Y * (0.55f + 0.225f * (i * 5 % 3));
            var z = -size.Z / 2f + Pitch * (i + 0.5f);
            var half = new Vector3(size.X, height, Pitch / 2f);
            // Rising toward +z, then falling: a wedge slopes down toward its +z.
            parts.Wedge(new Vector3(0f, height / 2f, z - Pitch / 4f), half, parts.Palette.Dirt, new Vector3(0f, 180f, 0f));
            parts.Wedge(new Vector3(0f, height / 2f, z + Pitch / 4f), half, parts.Palette.Dirt);
            RampProp.Slope(parts, new Vector3(0f, 0f, z - Pitch / 4f), half, rising: 1f);
            RampProp.Slope(parts, new Vector3(0f, 0f, z + Pitch / 4f), half, rising: -1f);
        }
    }
}
