namespace CargoYard.Game.Levels;

/// <summary>A pipe rack: uprights at most 3 m apart along its length (x) on its front and back, with a cross arm
/// every 1.2 m up for pipes to lie on. Size is its length, height and depth.</summary>
internal static class RackProp
{
    public const string Kind = "rack";

    private const float Upright = 0.15f, Arm = 0.12f;

    public static void Build(Vector3 size, PropParts parts)
    {
        var p = parts.Palette;
        var bays = Math.Max(1, (int)MathF.Ceiling(size.X / 3f));
        for (var i = 0; i <= bays; i++)
        {
            var x = -size.X / 2f + size.X * i / bays;
            foreach (var z in new[] { -1f, 1f })
            {
                parts.SolidBox(new Vector3(x, size.Y / 2f, z * (size.Z - Upright) / 2f), new Vector3(Upright, size.Y, Upright), p.DarkSteel);
            }

            for (var y = 1.2f; y <= size.Y + 0.01f; y += 1.2f)
            {
                parts.SolidBox(new Vector3(x, y - Arm / 2f, 0f), new Vector3(Arm, Arm, size.Z), p.Yellow);
            }
        }
    }
}
