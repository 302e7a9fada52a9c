namespace CargoYard.Game.Levels;

/// <summary>A chain-link fence run along its x: size is its length, height and the thickness of its collider.</summary>
internal static class FenceProp
{
    public const string Kind = "fence";

    public static void Build(Vector3 size, PropParts parts)
    {
        var p = parts.Palette;
        var length = size.X;
        var posts = Math.Max(1, (int)MathF.Ceiling(length / 3f));
        for (var i = 0; i <= posts; i++)
        {
            // Square posts: at 9 cm a six-sided one looks no rounder, and a yard has a hundred of them.
            parts.Box(new Vector3(-length / 2f + length * i / posts, size.Y / 2f, 0f), new Vector3(0.09f, size.Y, 0.09f), p.Fence);
        }

        foreach (var y in new[] { 0.15f, size.Y / 2f, size.Y - 0.05f }) parts.Box(new Vector3(0f, y, 0f), new Vector3(length, 0.05f, 0.05f), p.Fence);
        parts.Box(new Vector3(0f, size.Y * 0.525f, 0f), new Vector3(length, size.Y * 0.85f, 0.01f), p.FenceMesh);
        parts.Solid(new Vector3(0f, size.Y / 2f, 0f), size);
    }
}
