namespace CargoYard.Game.Levels;

/// <summary>A gateway: two striped posts either side of an opening. Size is the clear opening (x), the posts' height
/// and their thickness; the posts stand outside the opening, so fences meet them there.</summary>
internal static class GateProp
{
    public const string Kind = "gate";

    public static void Build(Vector3 size, PropParts parts)
    {
        var p = parts.Palette;
        var post = new Vector3(size.Z, size.Y, size.Z);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (size.X + size.Z) / 2f;
            parts.SolidBox(new Vector3(x, size.Y / 2f, 0f), post, p.Orange);
            parts.Box(new Vector3(x, size.Y + 0.1f, 0f), new Vector3(size.Z + 0.04f, 0.2f, size.Z + 0.04f), p.Black);
        }
    }
}
