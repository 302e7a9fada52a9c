namespace CargoYard.Game.Levels;

/// <summary>A raised platform or loading dock: size is its extents; a yellow edge marks its front (+z).</summary>
internal static class PlatformProp
{
    public const string Kind = "platform";

    public static void Build(Vector3 size, PropParts parts)
    {
        parts.SolidBox(new Vector3(0f, size.Y / 2f, 0f), size, parts.Palette.Concrete);
        parts.Box(new Vector3(0f, size.Y - 0.04f, size.Z / 2f + 0.01f), new Vector3(size.X, 0.08f, 0.04f), parts.Palette.MarkingYellow);
        parts.Box(new Vector3(0f, size.Y / 2f, size.Z / 2f + 0.02f), new Vector3(size.X * 0.98f, 0.06f, 0.04f), parts.Palette.Black);
    }
}
