namespace CargoYard.Game.Levels;

/// <summary>A yellow line painted on the ground, not solid: size is its extents on the ground (x, z); its height is unused.</summary>
internal static class MarkingProp
{
    public const string Kind = "marking";

    public static void Build(Vector3 size, PropParts parts) =>
        parts.Box(new Vector3(0f, 0.015f, 0f), new Vector3(size.X, 0.004f, size.Z), parts.Palette.MarkingYellow);
}
