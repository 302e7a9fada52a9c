/// <summary>The home screen's 3D view: a sunny yard with the lorry on the road carrying crates, the crane carrier
/// with its boom raised and cargo waiting by the delivery zone, a wind turbine turning beyond the town, framed to the right of the menu.</summary>
internal static class HomeBackdrop
{
    /// <summary>
    /// Puts the whole view together at scene root and returns nothing. One MachineKit supplies the
    /// machines and the palette that the helpers paint with, so the kit has to exist before any of
    /// them runs.
    /// </summary>
    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.FarClip = 400f;
        });
        // From here to the look-at point is 7.5 right, 3.3 down and 30 forward, so the view turns
        // about 14° to the right and dips about 6°. The farthest corner of the ground lies about
        // 304 units away, inside the far clip of 400.
        camera.Transform.Position = new Vector3(-6f, 6.5f, -24f);
        camera.Transform.LookAt(new Vector3(1.5f, 3.2f, 6f));

        var kit = MachineKit.Create();
        var p = kit.Palette;
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = p.Sunlight;
            l.Intensity = 1.1f;
            l.Shadows = true;
        });
        sun.Transform.EulerAngles = new Vector3(40f, -35f, 0f);

        // The flat layers are stacked so that no two top faces share a height: grass tops out at
        // 0, concrete at 0.06 and asphalt at 0.08. Yard and road overlap between z = -6 and -1.5,
        // where equal heights would flicker.
        Show("Ground", new MeshBuilder().AddBox(new Vector3(0f, -0.01f, 0f), new Vector3(400f, 0.02f, 400f), p.Grass));
        Show("Yard", new MeshBuilder().AddBox(new Vector3(4f, 0.03f, 9f), new Vector3(44f, 0.06f, 30f), p.Concrete));
        Road(p);
        Lorry(kit);
        CraneCarrier(kit);
        Cargo(p);
        Buildings(p);
        Scenery(p);
    }

    /// <summary>A turning wind turbine beyond the town and a smoking chimney on the office block.</summary>
    private static void Scenery(Palette p)
    {
        var root = new SceneObject("Scenery");
        var still = new MeshBuilder();
        // The turbine and the chimney share the mesh builder `still`, so it is rendered after both
        // calls. The chimney's height of 8.8 is the top of the office roof in Buildings (8.4 plus
        // half of 0.8); move the two together.
        LivingSceneryBuilder.WindTurbine(root, still, root, p, new Vector3(30f, 0f, 75f), -25f);
        LivingSceneryBuilder.Chimney(root, still, p, new Vector3(-11f, 8.8f, 33f), 2.4f, 0.8f);
        still.Render(root);
    }

    private static void Road(Palette p)
    {
        var road = new MeshBuilder().AddBox(new Vector3(0f, 0.04f, -5.5f), new Vector3(400f, 0.08f, 8f), p.Asphalt);
        // Dashes 3 long start every 6, which leaves gaps of 3. Their boxes reach from 0.08 to
        // 0.09, so they rest exactly on the asphalt.
        for (var x = -60f; x <= 60f; x += 6f) road.AddBox(new Vector3(x, 0.085f, -5.5f), new Vector3(3f, 0.01f, 0.18f), p.MarkingYellow);
        road.AddBox(new Vector3(0f, 0.085f, -9.2f), new Vector3(400f, 0.01f, 0.15f), p.Marking);
        road.AddBox(new Vector3(0f, 0.085f, -1.8f), new Vector3(400f, 0.01f, 0.15f), p.Marking);
        Show("Road", road);
    }

    /// <summary>The lorry on the road heading east, two crates on its bed.</summary>
    private static void Lorry(MachineKit kit)
    {
        var lorry = Park(kit, LorryPrefab.Kind, new Vector3(9f, 0f, -5.5f), 90f);
        var bed = lorry.Part(MachineRole.Bed);
        var crates = new MeshBuilder();
        // These positions are in the bed's own space, so the load follows the lorry's place and
        // heading. A crate is 1.2 high, so a centre at 0.68 puts its underside at 0.08.
        Crate(crates, new Vector3(0f, 0.68f, 0.8f), kit.Palette);
        Crate(crates, new Vector3(0.1f, 0.68f, -1.4f), kit.Palette);
        MachineParts.Visual(bed.SceneObject, "Load", crates);
    }

    /// <summary>The crane carrier facing the yard with its boom raised at 38°: the boom's start pose, which its
    /// crane takes up when it starts.</summary>
    private static void CraneCarrier(MachineKit kit)
    {
        var carrier = Park(kit, CraneCarrierPrefab.Kind, new Vector3(9f, 0f, 8f), -90f);
        // A carrier without a crane controller or boom is left as built, with no error. The
        // negative pitch is what lifts the boom.
        if (carrier.Root.GetComponentInChildren<CraneController>() is { arrow0: { } boom }) boom.LocalEulerAngles = new Vector3(-38f, 0f, 0f);
    }

    private static Machine Park(MachineKit kit, string kind, Vector3 at, float heading)
    {
        // The kind must be one the registry can build: the `!` only quiets the compiler, and a
        // null result would throw on the next line.
        var machine = MachineRegistry.Build(kind, new SceneObject(kind + " backdrop"), kit)!;
        machine.Root.Transform.Position = at;
        machine.Root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        machine.HoldStill();
        return machine;
    }

    /// <summary>A 1.2 m wooden crate with three darker slats across its front.</summary>
    private static void Crate(MeshBuilder builder, Vector3 at, Palette p)
    {
        builder.AddBox(at, new Vector3(1.2f, 1.2f, 1.2f), p.Wood);
        // The front is the crate's -Z side, which faces the camera for crates standing in the
        // yard. Slats centred at -0.61 and 0.02 thick start right at the face at -0.6 and stand
        // proud of it.
        foreach (var dy in new[] { -0.4f, 0f, 0.4f }) builder.AddBox(at + new Vector3(0f, dy, -0.61f), new Vector3(1.22f, 0.16f, 0.02f), p.DarkWood);
    }

    private static void Cargo(Palette p)
    {
        var cargo = new MeshBuilder();
        foreach (var at in new[] { new Vector3(-6.5f, 0.6f, 5f), new Vector3(-5.2f, 0.6f, 5.3f), new Vector3(-5.9f, 1.8f, 5.1f), new Vector3(-1.5f, 0.6f, 11f) }) Crate(cargo, at, p);
        foreach (var (x, y, z) in new[] { (-9.5f, 0.45f, 6f), (-8.6f, 0.45f, 6.2f), (-9f, 1.35f, 6.1f) }) cargo.AddBox(new Vector3(x, y, z), new Vector3(0.9f, 0.9f, 0.9f), p.Orange);
        // Pipes of radius 0.3 lie 0.62 apart, leaving 0.02 between them. The fourth rests in the
        // groove of the first two: its x is about midway between -2.8 and -2.18, and its height is
        // 0.3 + √(0.6² - 0.31²) ≈ 0.81, rounded up to 0.82.
        for (var i = 0; i < 3; i++) cargo.AddCylinderZ(new Vector3(-2.8f + i * 0.62f, 0.3f, 7f), 0.3f, 5f, p.Steel, segments: 18);
        cargo.AddCylinderZ(new Vector3(-2.5f, 0.82f, 7f), 0.3f, 5f, p.Steel, segments: 18);
        Show("Cargo", cargo);

        var zone = new SceneObject("DeliveryZone");
        zone.Transform.Position = new Vector3(2.5f, 0.8f, 14f);
        new MeshBuilder().AddBox(Vector3.Zero, new Vector3(5f, 1.6f, 5f), p.ZoneFill).Render(zone, castShadows: false);
        var outline = new MeshBuilder();
        // Centre x, centre z, width and depth of the four edge strips, in world coordinates,
        // whereas the fill is modelled around its own object. Moving the zone means changing both.
        foreach (var (x, z, w, d) in new[] { (2.5f, 11.5f, 5.1f, 0.12f), (2.5f, 16.5f, 5.1f, 0.12f), (0f, 14f, 0.12f, 5.1f), (5f, 14f, 0.12f, 5.1f) })
        {
            outline.AddBox(new Vector3(x, 0.08f, z), new Vector3(w, 0.04f, d), p.ZoneOutline);
        }

        // The keyword goes on the palette's material, not on the outline object, so whatever else
        // is drawn with that material is affected too.
        p.ZoneOutline.EnableKeyword(Material.EmissionKeyword);
        Show("DeliveryZoneOutline", outline);
    }

    private static void Buildings(Palette p)
    {
        var town = new MeshBuilder();
        town.AddBox(new Vector3(-16f, 4f, 30f), new Vector3(18f, 8f, 12f), p.Pastel2);
        town.AddBox(new Vector3(-16f, 8.4f, 30f), new Vector3(18.4f, 0.8f, 12.4f), p.RoofGrey);
        // The window band is 0.1 thick and centred 0.05 in front of the wall at z = 24, so its
        // back touches the wall and its face stays visible.
        town.AddBox(new Vector3(-16f, 2.2f, 23.95f), new Vector3(6f, 4.4f, 0.1f), p.WindowBand);
        town.AddBox(new Vector3(14f, 3f, 32f), new Vector3(12f, 6f, 9f), p.Pastel1);
        town.AddBox(new Vector3(14f, 6.3f, 32f), new Vector3(12.4f, 0.6f, 9.4f), p.RoofGrey);
        town.AddBox(new Vector3(14f, 3.6f, 27.45f), new Vector3(10f, 1f, 0.1f), p.WindowBand);
        foreach (var (x, z, wall) in new[] { (30f, 40f, p.Pastel3), (-34f, 38f, p.Pastel1), (40f, 28f, p.Pastel2), (-40f, 22f, p.Pastel3) })
        {
            town.AddBox(new Vector3(x, 2.5f, z), new Vector3(7f, 5f, 7f), wall);
            town.AddBox(new Vector3(x, 5.3f, z), new Vector3(7.4f, 0.6f, 7.4f), p.RoofGrey);
        }

        Show("Town", town);
    }

    /// <summary>
    /// The new object stays at the origin, so coordinates given to the builder are world
    /// coordinates.
    /// </summary>
    private static void Show(string name, MeshBuilder model) => model.Render(new SceneObject(name));
}
