/*
 * Builds the town scene in a headless host, without stepping any frames, and inspects the objects
 * found under a few named roots. The first test flattens colliders to axis-aligned ground
 * rectangles through the two Footprint overloads and checks them with Overlaps against the roads
 * and the levels' areas. The second compares meshes, materials and vertex counts. Each test opens
 * its own host, so they share only the road table. In the ground vectors, Y holds world z.
 */
namespace CargoYard.Game.Tests.Levels;

/// <summary>The parked cars, signs and trees round the yard: where they stand and what they cost to draw.</summary>
public sealed class StreetFurnitureTests
{
    /// <summary>The roads on the ground plane (x, z): the main road, the side street and the yard's driveway.</summary>
    private static readonly GroundRect[] s_roads =
    [
        new(new Vector2(-150f, YardBuilder.RoadMinZ), new Vector2(150f, YardBuilder.RoadMaxZ)),
        new(new Vector2(YardBuilder.SideStreetMinX, -150f), new Vector2(YardBuilder.SideStreetMaxX, YardBuilder.RoadMinZ)),
        new(new Vector2(YardBuilder.MainGateMinX, YardBuilder.YardMaxZ), new Vector2(YardBuilder.MainGateMaxX, YardBuilder.RoadMinZ)),
    ];

    [Fact]
    public void Every_parked_car_sign_and_tree_trunk_is_solid_off_the_roads_and_outside_every_levels_driving_area()
    {
        using var host = new HeadlessHost();
        host.OpenScene("town", () => YardBuilder.Build(null, new Palette()));
        var table = LevelTable.Load(host.Engine.Resources, host.Log);
        // A level without a bot, or a step without an area, adds nothing here; the name travels
        // with each rectangle only for the failure message.
        var areas = table.Levels
            .SelectMany(l => (l.Bot?.Area ?? []).Concat((l.Steps ?? []).SelectMany(s => s.Area ?? [])).Select(a => (Name: $"level {l.Number}", Rect: a)))
            .Concat(s_roads.Select(r => (Name: "road", Rect: r)))
            .ToArray();
        // Shows that level areas were really loaded; without them the loop below would still pass
        // against the roads alone.
        Assert.Contains(areas, a => a.Name == "level 37");

        var furniture = SceneObject.Find("StreetFurnitureColliders")!.GetComponentsInChildren<BoxCollider>();
        var trunks = SceneObject.Find("Trees")!.GetComponentsInChildren<CylinderCollider>();
        // Pins the collider counts to the builders' lists, since a car, sign or trunk with no
        // collider would otherwise just be missing from the loop.
        Assert.Equal(StreetFurnitureBuilder.Cars.Count + StreetFurnitureBuilder.Signs.Count, furniture.Count);
        Assert.Equal(TownTrees.Spots.Count, trunks.Count);
        var solids = furniture.Select(b => (b.Transform.Position, Footprint: Footprint(b))).Concat(trunks.Select(c => (c.Transform.Position, Footprint: Footprint(c))));
        foreach (var (at, footprint) in solids)
        {
            foreach (var (name, rect) in areas)
            {
                Assert.False(Overlaps(footprint, rect), $"the solid at {at} reaches into {name}'s {rect}");
            }
        }
    }

    [Fact]
    public void Cars_and_signs_draw_in_a_few_groups_in_the_atlas_with_far_stand_ins_and_trees_of_a_kind_share_their_models()
    {
        using var host = new HeadlessHost();
        var palette = new Palette();
        host.OpenScene("town", () => YardBuilder.Build(null, palette));

        var groups = SceneObject.Find("StreetFurniture")!.GetComponentsInChildren<MeshRenderer>();
        Assert.InRange(groups.Count, 2, 8);
        foreach (var group in groups)
        {
            Assert.Equal(1, group.Mesh!.SubMeshCount);
            Assert.Equal(1, group.FarMesh!.SubMeshCount);
            Assert.Equal([palette.SceneryAtlas], group.SharedMaterials);
            Assert.True(group.Mesh.BoundsRadius < StreetFurnitureBuilder.GroupReach + 5f, "a group is small enough for its far stand-in to be far");
        }

        // Vertices are what a software renderer pays for on the main thread.
        var (near, far) = (groups.Sum(g => g.Mesh!.VertexCount), groups.Sum(g => g.FarMesh!.VertexCount));
        // Multiplying avoids integer division: 900 near vertices allow at most 300 far ones.
        Assert.True(far * 3 <= near, $"the far stand-ins have a third of the detailed models' vertices at most ({far} of {near})");

        var trees = SceneObject.Find("Trees")!.GetComponentsInChildren<MeshRenderer>();
        var kinds = trees.GroupBy(t => t.SceneObject.Name).ToArray();
        // Sorted first, so the order in which the trees were built does not matter.
        Assert.Equal(["Broadleaf", "Conifer"], kinds.Select(k => k.Key).Order());
        foreach (var kind in kinds)
        {
            Assert.Single(kind.Select(t => t.Mesh).Distinct());
            Assert.Single(kind.Select(t => t.FarMesh).Distinct());
            Assert.All(kind, t => Assert.Equal([palette.Trunk, palette.Leaves], t.SharedMaterials));
            // The first tree can speak for its kind because the checks above found one mesh and
            // one far mesh across it.
            Assert.True(kind.First().FarMesh!.TriangleCount * 4 < kind.First().Mesh!.TriangleCount, $"the far {kind.Key} is a quarter of the near one's triangles at most");
        }
    }

    /// <summary>
    /// Bounds the four transformed corners, so a turned box gets a rectangle larger than itself: 2
    /// by 4 at 45° becomes about 4.24 square.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Footprint(BoxCollider box)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var z in new[] { -0.5f, 0.5f })
            {
                var corner = box.Transform.TransformPoint(box.Center + box.Size * new Vector3(x, 0f, z));
                min = Vector2.Min(min, new Vector2(corner.X, corner.Z));
                max = Vector2.Max(max, new Vector2(corner.X, corner.Z));
            }
        }

        return (min, max);
    }

    /// <summary>
    /// Uses the square around the trunk's circle, with the larger horizontal scale: radius 0.3
    /// scaled by 1 and 2 reaches 0.6 each way.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Footprint(CylinderCollider trunk)
    {
        var middle = trunk.Transform.TransformPoint(trunk.Center);
        var scale = trunk.Transform.LossyScale;
        var radius = new Vector2(trunk.Radius * MathF.Max(scale.X, scale.Z));
        return (new Vector2(middle.X, middle.Z) - radius, new Vector2(middle.X, middle.Z) + radius);
    }

    /// <summary>
    /// Strict comparisons let edges touch: a footprint ending at x = 5 is clear of a rectangle
    /// starting there.
    /// </summary>
    private static bool Overlaps((Vector2 Min, Vector2 Max) a, GroundRect b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y;
}
