namespace CargoYard.Game.Levels;

/// <summary>Where the town's trees stand: broadleaf trees along the verges and the town pavement, a row behind the
/// houses and a stand of conifers south-west of the yard. Sizes and turns vary by a fixed sequence, the same in every
/// build. Every trunk stands off the roads and outside every level's driving area.</summary>
internal static class TownTrees
{
    public readonly record struct Spot(TreeBuilder.Kind Kind, Vector3 Position, float Scale, float Yaw);

    public static IReadOnlyList<Spot> Spots { get; } = Plan();

    public static void Build(SceneObject root, Palette p)
    {
        var trees = new SceneObject("Trees", root);
        foreach (var spot in Spots) TreeBuilder.Plant(trees, spot.Kind, spot.Position, spot.Scale, spot.Yaw, p);
    }

    private static Spot[] Plan()
    {
        var spots = new List<Spot>();
        var random = new Random(17);
        void Plant(TreeBuilder.Kind kind, float x, float z)
        {
            var scale = 0.85f + random.NextSingle() * 0.35f;
            spots.Add(new Spot(kind, new Vector3(x, 0f, z), scale, random.NextSingle() * 360f));
        }

        for (var x = -140f; x <= 140f; x += 16f)
        {
            if (x > YardBuilder.SideStreetMinX - 8f && x < YardBuilder.SideStreetMaxX + 8f) continue;
            Plant(TreeBuilder.Kind.Broadleaf, x, YardBuilder.RoadMaxZ + 4.5f);
        }

        for (var z = -120f; z <= 30f; z += 18f) Plant(TreeBuilder.Kind.Broadleaf, YardBuilder.SideStreetMinX - 6f, z);
        for (var x = -130f; x <= 130f; x += 21f) Plant(x % 2f == 0f ? TreeBuilder.Kind.Conifer : TreeBuilder.Kind.Broadleaf, x + 4f, 80f + MathF.Abs(x) % 7f);
        for (var x = -60f; x <= -30f; x += 7f) Plant(TreeBuilder.Kind.Conifer, x, -38f + MathF.Abs(x) % 5f);
        for (var x = -62f; x <= -34f; x += 9f) Plant(TreeBuilder.Kind.Conifer, x, -45f + MathF.Abs(x) % 4f);
        return [.. spots];
    }
}
