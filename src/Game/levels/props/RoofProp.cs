namespace CargoYard.Game.Levels;

/// <summary>An open-sided roof on four posts: size is its footprint (x, z) and the height of its top.</summary>
internal static class RoofProp
{
    public const string Kind = "roof";

    private const float Post = 0.25f, Deck = 0.25f;

    public static void Build(Vector3 size, PropParts parts)
    {
        var p = parts.Palette;
        var posts = size.Y - Deck;
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                var at = new Vector3(x * (size.X - Post) / 2f, posts / 2f, z * (size.Z - Post) / 2f);
                parts.SolidBox(at, new Vector3(Post, posts, Post), p.DarkSteel);
            }
        }

        parts.SolidBox(new Vector3(0f, size.Y - Deck / 2f, 0f), new Vector3(size.X, Deck, size.Z), p.RoofGrey);
    }
}
