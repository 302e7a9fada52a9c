namespace CargoYard.Game.Levels;

/// <summary>A building: size is its footprint (x, z) and wall height. The "building" kind is a shed with a roller door
/// in its front (+z) wall; the yard draws its town houses with the same walls, window bands and roofs.</summary>
internal static class BuildingProp
{
    public const string Kind = "building";

    public static void Build(Vector3 size, PropParts parts)
    {
        var p = parts.Palette;
        Draw(size, parts, p.Warehouse, p.RoofGrey, gable: false);
        var door = MathF.Min(5f, size.X * 0.6f);
        var height = MathF.Min(4.4f, size.Y * 0.7f);
        parts.Box(new Vector3(0f, height / 2f, size.Z / 2f + 0.02f), new Vector3(door, height, 0.05f), p.DarkSteel);
        for (var y = 0.3f; y < height; y += 0.42f) parts.Box(new Vector3(0f, y, size.Z / 2f + 0.04f), new Vector3(door, 0.04f, 0.04f), p.Steel);
    }

    /// <summary>Solid walls with a window band per storey on every face, and a flat or a gable roof (ridge along x).</summary>
    public static void Draw(Vector3 size, PropParts parts, Material walls, Material roof, bool gable)
    {
        var windows = parts.Palette.WindowBand;
        parts.SolidBox(new Vector3(0f, size.Y / 2f, 0f), size, walls);
        for (var y = 1.6f; y < size.Y - 0.8f; y += 3f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                parts.Box(new Vector3(0f, y, side * (size.Z / 2f + 0.02f)), new Vector3(size.X * 0.86f, 1.1f, 0.04f), windows);
                parts.Box(new Vector3(side * (size.X / 2f + 0.02f), y, 0f), new Vector3(0.04f, 1.1f, size.Z * 0.8f), windows);
            }
        }

        if (gable)
        {
            var half = new Vector3(size.X + 0.6f, 2.2f, size.Z / 2f + 0.3f);
            parts.Wedge(new Vector3(0f, size.Y + 1.1f, half.Z / 2f), half, roof);
            parts.Wedge(new Vector3(0f, size.Y + 1.1f, -half.Z / 2f), half, roof, new Vector3(0f, 180f, 0f));
        }
        else
        {
            parts.Box(new Vector3(0f, size.Y + 0.15f, 0f), new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f), roof);
        }
    }
}
