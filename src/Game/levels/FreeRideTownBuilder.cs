namespace CargoYard.Game.Levels;

/// <summary>The free-ride play area: the shared town and yard (<see cref="YardBuilder"/>) with what only free ride has:
/// the garage with its "Garaj" zone, three parking spots, a building site with loose cargo, a ramp up to a loading
/// dock, the lift up to a deck by the side street, and the turning and smoking scenery of the town. Still geometry is merged per area, so each area costs one
/// draw per material and the renderer can drop an area that is out of sight or beyond the draw distance.</summary>
internal static class FreeRideTownBuilder
{
    public const string GarageTag = "Garaj";

    /// <summary>Spot 1, where the vehicle in play starts facing the garage across the yard, then parking spots 2 and 3 by the west fence.</summary>
    public static readonly (Vector3 Position, float Yaw)[] Spots =
    [
        (new Vector3(12f, 0f, 0f), 90f),
        (new Vector3(-17f, 0f, -20f), 90f),
        (new Vector3(-17f, 0f, -7f), 90f),
    ];

    /// <summary>The garage: open to the west, its zone just inside the door.</summary>
    public static readonly Vector3 GarageCenter = new(37f, 0f, 0f);
    public static readonly Vector3 GarageSize = new(14f, 6f, 16f);
    public static readonly Vector3 GarageZoneCenter = new(36f, 1.5f, 0f);
    public static readonly Vector3 GarageZoneSize = new(8f, 3f, 12f);

    /// <summary>The building site on dirt in the south of the yard.</summary>
    public static readonly Vector3 SiteCenter = new(3f, 0f, -21f);

    /// <summary>The lift beside the side street: in from the street at the ground, out onto a deck 6 m up.</summary>
    public static readonly ElevatorBuilder.Setup Lift = new(new Vector3(76f, 0f, 3f), -90f, 6f, ElevatorBuilder.LorryShaft);

    /// <summary>The town under <paramref name="parent"/>; the lift's call button goes on <paramref name="hud"/>.</summary>
    public static void Build(SceneObject? parent, SceneObject hud, Palette palette)
    {
        YardBuilder.Build(parent, palette);
        var root = new SceneObject("FreeRideTown", parent);
        Yard(root, palette);
        ElevatorBuilder.Build(Lift, root, hud, palette);
        const float deckDepth = 12f;
        var deckAt = Lift.Position + new Vector3(Lift.Inside.Y / 2f + 0.3f + deckDepth / 2f, 0f, 0f);
        PropBuilder.Build([new PropEntry(PlatformProp.Kind, deckAt, Lift.Yaw, new Vector3(Lift.Inside.X + 4f, Lift.Rise, deckDepth))], root, palette, daylight: true);
        BuildingSite(root, palette);
        West(root, palette);
        East(root, palette);
        Chimneys(root, palette);
    }

    private static void Yard(SceneObject root, Palette p)
    {
        var m = new MeshBuilder();
        var solids = new SceneObject("YardSolids", root);
        Garage(m, solids, p);
        Zone(root);
        foreach (var (position, yaw) in Spots) SpotLines(m, solids, position, yaw, p);
        // A ramp up to a loading dock in the north-east corner.
        var dock = new[]
        {
            new PropEntry(RampProp.Kind, new Vector3(38f, 0f, 15.5f), 0f, new Vector3(6f, 1.4f, 7f)),
            new PropEntry(PlatformProp.Kind, new Vector3(38f, 0f, 22f), 180f, new Vector3(6f, 1.4f, 6f)),
        };
        PropBuilder.Build(dock, root, p, daylight: true);
        MachineParts.Visual(root, "YardAdditions", m);
    }

    private static void Garage(MeshBuilder m, SceneObject solids, Palette p)
    {
        var parts = new PropParts(m, solids, p, GarageCenter, 0f);
        var (w, h, d) = (GarageSize.X, GarageSize.Y, GarageSize.Z);
        parts.SolidBox(new Vector3(w / 2f - 0.15f, h / 2f, 0f), new Vector3(0.3f, h, d), p.Pastel2);
        parts.SolidBox(new Vector3(0f, h / 2f, d / 2f - 0.15f), new Vector3(w, h, 0.3f), p.Pastel2);
        parts.SolidBox(new Vector3(0f, h / 2f, -d / 2f + 0.15f), new Vector3(w, h, 0.3f), p.Pastel2);
        parts.SolidBox(new Vector3(0f, h + 0.2f, 0f), new Vector3(w + 0.6f, 0.4f, d + 0.6f), p.RoofGrey);
        // The door's lintel striped in hazard yellow and black, and a grey floor slab inside.
        parts.Box(new Vector3(-w / 2f + 0.1f, h - 0.4f, 0f), new Vector3(0.25f, 0.8f, d), p.Yellow);
        parts.Decal(new Vector3(-w / 2f - 0.029f, h - 0.4f, 0f), -Vector3.UnitX, Vector3.UnitY, new Vector2(d, 0.8f), p.HazardStripes, Vector2.Zero, new Vector2(d, 0.8f) / 1.4f);
        parts.Box(new Vector3(0f, 0.02f, 0f), new Vector3(w - 0.6f, 0.02f, d - 0.6f), p.Kerb);
        parts.Box(new Vector3(-w / 2f - 2f, 0.022f, 0f), new Vector3(4f, 0.01f, 0.25f), p.MarkingYellow);
    }

    /// <summary>The garage zone: a trigger tagged "Garaj" that the driven vehicle's body enters.</summary>
    private static void Zone(SceneObject root)
    {
        var zone = new SceneObject("Garaj", root) { Tag = GarageTag };
        zone.Transform.LocalPosition = GarageZoneCenter;
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = GarageZoneSize;
            c.IsTrigger = true;
        });
    }

    private static void SpotLines(MeshBuilder m, SceneObject solids, Vector3 at, float yaw, Palette p)
    {
        var parts = new PropParts(m, solids, p, at, yaw);
        const float halfWidth = 2.1f, halfLength = 6.2f;
        parts.Box(new Vector3(-halfWidth, 0.025f, 0f), new Vector3(0.15f, 0.01f, 2f * halfLength), p.Marking);
        parts.Box(new Vector3(halfWidth, 0.025f, 0f), new Vector3(0.15f, 0.01f, 2f * halfLength), p.Marking);
        parts.Box(new Vector3(0f, 0.025f, -halfLength), new Vector3(2f * halfWidth, 0.01f, 0.15f), p.Marking);
    }

    /// <summary>Dirt, a half-built frame of columns and a slab, a sand heap and the loose cargo the crane lifts and the backhoe pushes.</summary>
    private static void BuildingSite(SceneObject root, Palette p)
    {
        var m = new MeshBuilder();
        var solids = new SceneObject("SiteSolids", root);
        var parts = new PropParts(m, solids, p, SiteCenter, 0f);
        parts.Box(new Vector3(0f, 0.016f, 0f), new Vector3(22f, 0.012f, 14f), p.Dirt);
        YardBuilder.DirtPatch(root, SiteCenter + new Vector3(0f, 0.022f, 0f), new Vector2(22f, 14f), 0f);
        foreach (var (x, z) in new[] { (-7f, -5f), (-3f, -5f), (-7f, -1f), (-3f, -1f) }) parts.SolidBox(new Vector3(x, 2f, z), new Vector3(0.5f, 4f, 0.5f), p.Concrete);
        parts.SolidBox(new Vector3(-5f, 4.15f, -3f), new Vector3(5f, 0.3f, 5f), p.Concrete);
        parts.Wedge(new Vector3(8f, 0.6f, -3.5f), new Vector3(4f, 1.2f, 2.5f), p.Dirt);
        parts.Wedge(new Vector3(8f, 0.6f, -6f), new Vector3(4f, 1.2f, 2.5f), p.Dirt, new Vector3(0f, 180f, 0f));
        // Barrier posts around the site's south edge.
        for (var x = -10.5f; x <= 10.5f; x += 3f) parts.Post(new Vector3(x, 0.5f, -6.8f), 0.08f, 1f, p.Orange, segments: 6);
        parts.Box(new Vector3(0f, 0.85f, -6.8f), new Vector3(22f, 0.12f, 0.06f), p.White);
        MachineParts.Visual(root, "BuildingSite", m);

        var cargo = new SceneObject("SiteCargo", root);
        var pieces = new List<CargoEntry>();
        // Loose cargo in the middle of the site, clear of the lane along its north edge.
        for (var i = 0; i < 4; i++) pieces.Add(new CargoEntry("kargo", "box", new Vector3(1.2f, 1.2f, 1.2f), 250f, SiteCenter + new Vector3(0f + i * 1.6f, 0.6f, -1f), Vector3.Zero));
        for (var i = 0; i < 3; i++) pieces.Add(new CargoEntry("kargo2", "cylinder", new Vector3(0.5f, 4f, 0.5f), 300f, SiteCenter + new Vector3(2.5f, 0.25f, -3.5f + i * 0.6f), new Vector3(0f, 0f, 90f)));
        for (var i = 0; i < 3; i++) pieces.Add(new CargoEntry("kargo3", "box", new Vector3(1f, 1f, 1f), 400f, SiteCenter + new Vector3(-1f, 0.5f + i * 1.02f, 1.5f), Vector3.Zero));
        pieces.Add(new CargoEntry("Cargo", "box", new Vector3(1.5f, 1.2f, 1.5f), 1500f, SiteCenter + new Vector3(7f, 0.6f, 1f), Vector3.Zero));
        for (var i = 0; i < pieces.Count; i++) CargoPieceBuilder.Build(pieces[i], cargo, $"{pieces[i].Tag} {i + 1}", p);
    }

    /// <summary>West of the yard, beside the main road: two wind turbines turning on the grass.</summary>
    private static void West(SceneObject root, Palette p)
    {
        var m = new MeshBuilder();
        var solids = new SceneObject("WestSolids", root);
        LivingSceneryBuilder.WindTurbine(root, m, solids, p, new Vector3(-52f, 0f, 22f), 0f);
        LivingSceneryBuilder.WindTurbine(root, m, solids, p, new Vector3(-90f, 0f, 8f), 20f).speed = 65f;
        MachineParts.Visual(root, "WestScenery", m);
    }

    /// <summary>Beyond the side street, south of the depot: the water mill with its wheel toward the street.</summary>
    private static void East(SceneObject root, Palette p)
    {
        var m = new MeshBuilder();
        var solids = new SceneObject("EastSolids", root);
        LivingSceneryBuilder.WaterMill(root, m, solids, p, new Vector3(81f, 0f, -22f), 180f);
        MachineParts.Visual(root, "EastScenery", m);
    }

    /// <summary>A chimney on each town house along the road and a tall stack on the depot.</summary>
    private static void Chimneys(SceneObject root, Palette p)
    {
        var m = new MeshBuilder();
        var smoke = new SceneObject("Smoke", root);
        foreach (var x in new[] { -70f, -52f, -34f, -16f, 2f, 20f, 38f })
        {
            LivingSceneryBuilder.Chimney(smoke, m, p, new Vector3(x + 9f, 6f + MathF.Abs(x) % 4f, 69f), 2.6f, 0.7f);
        }

        LivingSceneryBuilder.Chimney(smoke, m, p, new Vector3(92f, 8f, 34f), 10f, 1.6f);
        MachineParts.Visual(root, "Chimneys", m);
    }
}
