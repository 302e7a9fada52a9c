namespace CargoYard.Game.Levels;

/// <summary>The shared scenery of the play scenes: grass, the concrete yard with its perimeter fence and main gate,
/// the main road with kerbs and markings, a side street, a few town buildings, trees, lamps and yard props. What a
/// level needs of its own (walls, gates, sheds) are its props in the level table. Geometry is merged by kind, so the
/// whole yard costs a few dozen draws.
/// World layout (metres): the yard spans x −25…45, z −30…35; the main gate opens north at x 6…14 onto the road along
/// z 45…53; a side street runs along x 60…68.</summary>
internal static class YardBuilder
{
    public const float YardMinX = -25f, YardMaxX = 45f, YardMinZ = -30f, YardMaxZ = 35f;
    public const float MainGateMinX = 6f, MainGateMaxX = 14f;
    public const float RoadMinZ = 45f, RoadMaxZ = 53f;
    public const float SideStreetMinX = 60f, SideStreetMaxX = 68f;

    public static SceneObject Build(SceneObject? parent, Palette palette)
    {
        var root = new SceneObject("Yard", parent);
        Ground(root, palette);
        Roads(root, palette);
        Fences(root, palette);
        Buildings(root, palette);
        Props(root, palette);
        TownTrafficLights.Build(root, palette);
        StreetFurnitureBuilder.Build(root, palette);
        SkylineBuilder.Build(root, palette);
        return root;
    }

    /// <summary>Grass over a square of <paramref name="side"/> metres, in four strips round the yard slab rather than
    /// one sheet under it: the slab fills most of a level's view, and on a software renderer every pixel of a
    /// sheet drawn first and then covered is shaded for nothing.</summary>
    private static void GrassAroundYard(MeshBuilder m, Palette p, float side)
    {
        var edge = side / 2f;
        var middleX = (YardMinX + YardMaxX) / 2f;
        var yardWidth = YardMaxX - YardMinX;
        m.AddBox(new Vector3((-edge + YardMinX) / 2f, -0.05f, 0f), new Vector3(YardMinX + edge, 0.1f, side), p.Grass);
        m.AddBox(new Vector3((edge + YardMaxX) / 2f, -0.05f, 0f), new Vector3(edge - YardMaxX, 0.1f, side), p.Grass);
        m.AddBox(new Vector3(middleX, -0.05f, (-edge + YardMinZ) / 2f), new Vector3(yardWidth, 0.1f, YardMinZ + edge), p.Grass);
        m.AddBox(new Vector3(middleX, -0.05f, (edge + YardMaxZ) / 2f), new Vector3(yardWidth, 0.1f, edge - YardMaxZ), p.Grass);
    }

    private static void Ground(SceneObject root, Palette p)
    {
        var ground = new SceneObject("Ground", root);
        ground.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, -0.5f, 0f);
            b.Size = new Vector3(600f, 1f, 600f);
        });

        var m = new MeshBuilder();
        GrassAroundYard(m, p, 600f);
        m.AddBox(new Vector3((YardMinX + YardMaxX) / 2f, 0.005f, (YardMinZ + YardMaxZ) / 2f), new Vector3(YardMaxX - YardMinX, 0.01f, YardMaxZ - YardMinZ), p.Concrete);
        // Expansion joints of the yard slab, and a dirt patch in the south-west corner.
        for (var x = YardMinX + 10f; x < YardMaxX; x += 10f) m.AddBox(new Vector3(x, 0.012f, (YardMinZ + YardMaxZ) / 2f), new Vector3(0.06f, 0.004f, YardMaxZ - YardMinZ), p.Kerb);
        for (var z = YardMinZ + 10f; z < YardMaxZ; z += 10f) m.AddBox(new Vector3((YardMinX + YardMaxX) / 2f, 0.012f, z), new Vector3(YardMaxX - YardMinX, 0.004f, 0.06f), p.Kerb);
        m.AddBox(new Vector3(-40f, 0.006f, -10f), new Vector3(20f, 0.01f, 30f), p.Dirt);
        DirtPatch(root, new Vector3(-40f, 0.011f, -10f), new Vector2(20f, 30f), 0f);
        // Yellow bay lines by the west fence.
        for (var i = 0; i < 6; i++) m.AddBox(new Vector3(-22f, 0.015f, -26f + i * 4f), new Vector3(6f, 0.004f, 0.15f), p.MarkingYellow);
        MachineParts.Visual(root, "GroundSurface", m, castShadows: false);
    }

    /// <summary>Marks a flat patch of drawn dirt for the wheels (dust, tracks): <paramref name="surface"/> is the middle of its top.</summary>
    public static void DirtPatch(SceneObject? parent, Vector3 surface, Vector2 size, float yaw)
    {
        var patch = new SceneObject("DirtArea", parent);
        patch.Transform.LocalPosition = surface;
        patch.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        patch.AddComponent<DirtArea>(d => d.size = size);
    }

    private static void Roads(SceneObject root, Palette p)
    {
        var m = new MeshBuilder();
        var kerbs = new SceneObject("Kerbs", root);
        var roadZ = (RoadMinZ + RoadMaxZ) / 2f;
        var streetX = (SideStreetMinX + SideStreetMaxX) / 2f;
        m.AddBox(new Vector3(0f, 0.01f, roadZ), new Vector3(300f, 0.02f, RoadMaxZ - RoadMinZ), p.Asphalt);
        m.AddBox(new Vector3(streetX, 0.01f, (RoadMinZ - 150f) / 2f), new Vector3(SideStreetMaxX - SideStreetMinX, 0.02f, RoadMinZ + 150f), p.Asphalt);
        // The driveway from the yard's main gate to the road.
        m.AddBox(new Vector3((MainGateMinX + MainGateMaxX) / 2f, 0.01f, (YardMaxZ + RoadMinZ) / 2f), new Vector3(MainGateMaxX - MainGateMinX, 0.02f, RoadMinZ - YardMaxZ), p.Asphalt);

        for (var x = -148f; x < 148f; x += 6f)
        {
            if (x > SideStreetMinX - 3f && x < SideStreetMaxX + 3f) continue;
            RoadMarking.Add(m, new Vector3(x, 0.03f, roadZ), new Vector2(3f, 0.15f), p.Marking);
        }

        for (var z = RoadMinZ - 4f; z > -148f; z -= 6f) RoadMarking.Add(m, new Vector3(streetX, 0.03f, z), new Vector2(0.15f, 3f), p.Marking);
        RoadMarking.Add(m, new Vector3(0f, 0.03f, RoadMinZ + 0.3f), new Vector2(300f, 0.12f), p.Marking);
        RoadMarking.Add(m, new Vector3(0f, 0.03f, RoadMaxZ - 0.3f), new Vector2(300f, 0.12f), p.Marking);
        // Zebra crossing at the junction and stop line of the side street.
        for (var i = 0; i < 7; i++) RoadMarking.Add(m, new Vector3(SideStreetMinX - 2.5f, 0.03f, RoadMinZ + 0.8f + i * 1.05f), new Vector2(3f, 0.5f), p.Marking);
        RoadMarking.Add(m, new Vector3(streetX - 2f, 0.03f, RoadMinZ - 1f), new Vector2(4f, 0.3f), p.Marking);

        // Kerbs along the road's south side leave the driveway and the side street open; the north side is one run.
        KerbRun(m, kerbs, new Vector3(-150f, 0f, RoadMinZ - 0.15f), new Vector3(MainGateMinX - 1f, 0f, RoadMinZ - 0.15f), p);
        KerbRun(m, kerbs, new Vector3(MainGateMaxX + 1f, 0f, RoadMinZ - 0.15f), new Vector3(SideStreetMinX, 0f, RoadMinZ - 0.15f), p);
        KerbRun(m, kerbs, new Vector3(SideStreetMaxX, 0f, RoadMinZ - 0.15f), new Vector3(150f, 0f, RoadMinZ - 0.15f), p);
        KerbRun(m, kerbs, new Vector3(-150f, 0f, RoadMaxZ + 0.15f), new Vector3(150f, 0f, RoadMaxZ + 0.15f), p);
        KerbRun(m, kerbs, new Vector3(SideStreetMinX - 0.15f, 0f, -150f), new Vector3(SideStreetMinX - 0.15f, 0f, RoadMinZ), p);
        KerbRun(m, kerbs, new Vector3(SideStreetMaxX + 0.15f, 0f, -150f), new Vector3(SideStreetMaxX + 0.15f, 0f, RoadMinZ), p);
        StreetFurnitureBuilder.ParkingArea(m, p);
        // Pavements behind the north kerb.
        m.AddBox(new Vector3(0f, 0.06f, RoadMaxZ + 1.8f), new Vector3(300f, 0.12f, 3.0f), p.Concrete);
        MachineParts.Visual(root, "Roads", m, castShadows: false);
    }

    /// <summary>A kerb from <paramref name="a"/> to <paramref name="b"/> along x or z: drawn into <paramref name="m"/>, solid on its own object.</summary>
    private static void KerbRun(MeshBuilder m, SceneObject kerbs, Vector3 a, Vector3 b, Palette p)
    {
        var center = (a + b) / 2f + new Vector3(0f, 0.075f, 0f);
        var alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Z - a.Z);
        var size = alongX ? new Vector3(MathF.Abs(b.X - a.X), 0.15f, 0.3f) : new Vector3(0.3f, 0.15f, MathF.Abs(b.Z - a.Z));
        m.AddBox(center, size, p.Kerb);
        var kerb = new SceneObject("Kerb", kerbs);
        kerb.Transform.LocalPosition = center;
        kerb.AddComponent<BoxCollider>(c => c.Size = size);
    }

    private static void Fences(SceneObject root, Palette p)
    {
        var m = new MeshBuilder();
        var solids = new SceneObject("FenceColliders", root);
        // Perimeter: south, west, east, and the north side either side of the main gate.
        FenceRun(m, solids, new Vector3(YardMinX, 0f, YardMinZ), new Vector3(YardMaxX, 0f, YardMinZ), p);
        FenceRun(m, solids, new Vector3(YardMinX, 0f, YardMinZ), new Vector3(YardMinX, 0f, YardMaxZ), p);
        FenceRun(m, solids, new Vector3(YardMaxX, 0f, YardMinZ), new Vector3(YardMaxX, 0f, YardMaxZ), p);
        FenceRun(m, solids, new Vector3(YardMinX, 0f, YardMaxZ), new Vector3(MainGateMinX, 0f, YardMaxZ), p);
        FenceRun(m, solids, new Vector3(MainGateMaxX, 0f, YardMaxZ), new Vector3(YardMaxX, 0f, YardMaxZ), p);
        foreach (var x in new[] { MainGateMinX, MainGateMaxX })
        {
            m.AddBox(new Vector3(x, 1.4f, YardMaxZ), new Vector3(0.5f, 2.8f, 0.5f), p.Concrete);
        }

        // The main gate's leaves stand open against the fence.
        m.AddBox(new Vector3(MainGateMinX - 2f, 1.0f, YardMaxZ - 0.4f), new Vector3(4f, 1.8f, 0.05f), p.Fence);
        m.AddBox(new Vector3(MainGateMaxX + 2f, 1.0f, YardMaxZ - 0.4f), new Vector3(4f, 1.8f, 0.05f), p.Fence);
        MachineParts.Visual(root, "Fences", m);
    }

    /// <summary>A fence from <paramref name="a"/> to <paramref name="b"/> along x or z.</summary>
    private static void FenceRun(MeshBuilder m, SceneObject solids, Vector3 a, Vector3 b, Palette p)
    {
        var yaw = MathF.Abs(b.X - a.X) > MathF.Abs(b.Z - a.Z) ? 0f : 90f;
        FenceProp.Build(new Vector3(Vector3.Distance(a, b), 2f, 0.2f), new PropParts(m, solids, p, (a + b) / 2f, yaw));
    }

    private static void Buildings(SceneObject root, Palette p)
    {
        var m = new MeshBuilder();
        var solids = new SceneObject("BuildingColliders", root);
        // Site office inside the yard, by the main gate.
        Building(m, solids, new Vector3(18f, 0f, 26f), new Vector3(30f, 3.2f, 32f), p.Pastel2, p.RoofGrey, gable: false, p);
        // Depot across the side street, and the town houses along the road's north side.
        Building(m, solids, new Vector3(72f, 0f, 10f), new Vector3(96f, 8f, 38f), p.Warehouse, p.RoofGrey, gable: false, p);
        var houses = new[] { (-70f, p.Pastel1), (-52f, p.Pastel3), (-34f, p.Pastel4), (-16f, p.Pastel2), (2f, p.Pastel1), (20f, p.Pastel3), (38f, p.Pastel4) };
        foreach (var (x, colour) in houses)
        {
            Building(m, solids, new Vector3(x, 0f, 60f), new Vector3(x + 12f, 6f + MathF.Abs(x) % 4f, 72f), colour, p.Roof, gable: true, p);
        }

        // A taller block at the corner and the multi-storey deck beyond the junction.
        Building(m, solids, new Vector3(56f, 0f, 60f), new Vector3(72f, 14f, 76f), p.Pastel2, p.RoofGrey, gable: false, p);
        Building(m, solids, new Vector3(-110f, 0f, 58f), new Vector3(-82f, 9f, 80f), p.Concrete, p.RoofGrey, gable: false, p);
        MachineParts.Visual(root, "Buildings", m);
    }

    private static void Building(MeshBuilder m, SceneObject solids, Vector3 min, Vector3 max, Material walls, Material roof, bool gable, Palette p)
    {
        var footprint = new Vector3((min.X + max.X) / 2f, min.Y, (min.Z + max.Z) / 2f);
        BuildingProp.Draw(max - min, new PropParts(m, solids, p, footprint, 0f), walls, roof, gable);
    }

    private static void Props(SceneObject root, Palette p)
    {
        var m = new MeshBuilder();
        var solids = new SceneObject("PropColliders", root);
        TownTrees.Build(root, p);
        // Street lamps on the south verge.
        for (var x = -120f; x <= 120f; x += 24f)
        {
            m.AddCylinder(new Vector3(x, 3f, RoadMinZ - 1.2f), 0.08f, 6f, p.DarkSteel, segments: 6);
            m.AddBox(new Vector3(x, 6f, RoadMinZ - 0.4f), new Vector3(0.1f, 0.1f, 1.6f), p.DarkSteel);
            m.AddBox(new Vector3(x, 5.92f, RoadMinZ + 0.3f), new Vector3(0.3f, 0.08f, 0.5f), p.Lamp);
        }

        // Yard props: a stack of containers, pallets, oil drums and cones, kept clear of the level lanes.
        Solid(m, solids, new Vector3(-19f, 1.3f, 28f), new Vector3(2.4f, 2.6f, 6f), p.Orange);
        Solid(m, solids, new Vector3(-15.5f, 1.3f, 28f), new Vector3(2.4f, 2.6f, 6f), p.Pastel2);
        Solid(m, solids, new Vector3(-17.2f, 3.9f, 28f), new Vector3(2.4f, 2.6f, 6f), p.LorryRed);
        for (var i = 0; i < 4; i++)
        {
            var at = new Vector3(40f, 0.07f + i * 0.15f, 28f);
            m.AddBox(at, new Vector3(1.2f, 0.14f, 1.0f), p.DarkWood);
        }

        for (var i = 0; i < 6; i++)
        {
            var at = new Vector3(-22.5f + (i % 3) * 0.7f, 0.45f, -27.5f + (i / 3) * 0.7f);
            m.AddCylinder(at, 0.3f, 0.9f, i % 2 == 0 ? p.Orange : p.Pastel2, segments: 10);
        }

        for (var i = 0; i < 5; i++)
        {
            var at = new Vector3(MainGateMinX + 1f + i * 1.5f, 0f, YardMaxZ + 4f);
            m.AddCylinder(at + new Vector3(0f, 0.05f, 0f), 0.22f, 0.1f, p.Black, segments: 8);
            m.AddCylinder(at + new Vector3(0f, 0.4f, 0f), 0.1f, 0.7f, p.Orange, segments: 8);
            m.AddCylinder(at + new Vector3(0f, 0.45f, 0f), 0.11f, 0.12f, p.White, segments: 8);
        }

        MachineParts.Visual(root, "Props", m);
    }

    private static void Solid(MeshBuilder m, SceneObject solids, Vector3 center, Vector3 size, Material material)
    {
        m.AddBox(center, size, material);
        var solid = new SceneObject("Prop", solids);
        solid.Transform.LocalPosition = center;
        solid.AddComponent<BoxCollider>(c => c.Size = size);
    }
}
