namespace CargoYard.Game.Levels;

/// <summary>A trench: a channel between two earth banks, open at both ends. The ground is one flat slab, so the
/// channel is made by raising its banks rather than by digging. Size is the channel's width (x), the banks' height
/// and the length (z).</summary>
internal static class TrenchProp
{
    public const string Kind = "trench";

    public static void Build(Vector3 size, PropParts parts)
    {
        var p = parts.Palette;
        var bank = MathF.Max(1f, size.Y * 1.5f);
        parts.Box(new Vector3(0f, 0.012f, 0f), new Vector3(size.X, 0.01f, size.Z), p.Dirt);
        parts.Part("DirtArea", new Vector3(0f, 0.017f, 0f)).AddComponent<DirtArea>(d => d.size = new Vector2(size.X, size.Z));
        foreach (var side in new[] { -1f, 1f })
        {
            parts.SolidBox(new Vector3(side * (size.X + bank) / 2f, size.Y / 2f, 0f), new Vector3(bank, size.Y, size.Z), p.Dirt);
        }
    }
}
