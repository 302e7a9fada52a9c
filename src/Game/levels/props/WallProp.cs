namespace CargoYard.Game.Levels;

/// <summary>A concrete wall: size is its length (x), height and thickness (z).</summary>
internal static class WallProp
{
    public const string Kind = "wall";

    public static void Build(Vector3 size, PropParts parts)
    {
        parts.SolidBox(new Vector3(0f, size.Y / 2f, 0f), size, parts.Palette.Concrete);
        parts.Box(new Vector3(0f, size.Y + 0.04f, 0f), new Vector3(size.X + 0.04f, 0.08f, size.Z + 0.04f), parts.Palette.Kerb);
    }
}
