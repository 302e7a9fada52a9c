/// <summary>
/// "Demo": a small construction yard that shows the renderer: sun and shadows on grass, concrete and asphalt,
/// crates, blocks, pipes, a lorry with lights, a delivery zone, a rope and fence wires, exhaust smoke and a
/// traffic light. The camera stands still so screenshots of it can be compared. The big crate "TestCrate"
/// shows its sunlit front and its shaded right side to the camera.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Lays the whole scene out from fixed world coordinates, with y up and +z running away from
    /// the camera. The helpers share positions without passing them on: the road is centred on x
    /// 8.5, where the lorry is placed and the dashes run, and the yard's left edge at x −21 is the
    /// fence line. Moving one of these means moving its partners too.
    /// </summary>
    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.FieldOfView = 55f);
        camera.Transform.Position = new Vector3(1.5f, 6.5f, -17f);
        // Aimed after the position is set, because the direction is worked out from where the
        // camera stands. It looks along +z, so the −z faces of everything in the scene are the
        // ones it sees.
        camera.Transform.LookAt(new Vector3(0.5f, 1.2f, 5f));
        camera.AddComponent<DemoQualityKeys>();

        // One kit serves the whole scene, so the lorry and the props draw with the same palette.
        var kit = MachineKit.Create();
        var p = kit.Palette;
        var sun = new SceneObject("Sun");
        // The yaw of 46 degrees sends the light towards +x and +z, which lights the −z and −x
        // faces and leaves the +x faces in shade.
        sun.Transform.EulerAngles = new Vector3(40f, 46f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = p.Sunlight;
            l.Intensity = 1.05f;
            l.Shadows = true;
        });

        BuildGround(p);
        BuildCargo(p);
        BuildLorry(kit, new Vector3(8.5f, 0f, 3f));
        BuildZone(p, new Vector3(-9f, 0f, 7f));
        BuildFence(p);
        BuildCraneMast(p, new Vector3(-13f, 0f, 14f));
        BuildTrafficLight(p, new Vector3(12.5f, 0f, -4f));
        BuildBuildings(p);
        DemoHud.Build();
    }

    /// <summary>
    /// Stacks thin layers on the grass at y 0 so that no two visible tops share a height: the
    /// road's top is at 0.08, the yard's at 0.1. The yard spans x −21 to 4.5 and the road 4.5 to
    /// 12.5, so they meet without overlapping. None of the layers casts a shadow.
    /// </summary>
    private static void BuildGround(Palette p)
    {
        Prop("Grass", MeshBuilder.Plane(600f, 600f), p.Grass, Vector3.Zero).CastShadows = false;
        Prop("Yard", MeshBuilder.Box(new Vector3(25.5f, 0.1f, 30f)), p.Concrete, new Vector3(-8.25f, 0.05f, 6f)).CastShadows = false;
        Prop("Road", MeshBuilder.Box(new Vector3(8f, 0.08f, 600f)), p.Asphalt, new Vector3(8.5f, 0.04f, 0f)).CastShadows = false;
        var dashes = new MeshBuilder();
        // A dash of 3 every 6 leaves gaps of 3. Each is centred at 0.09 and 0.02 thick, so it
        // rests on the road's top at 0.08. The vertices are already in world space, which is why
        // the prop below sits at zero.
        for (var z = -200f; z < 200f; z += 6f) dashes.AddBox(new Vector3(8.5f, 0.09f, z), new Vector3(0.18f, 0.02f, 3f));
        Prop("Road markings", dashes.Build("Dashes"), p.Marking, Vector3.Zero).CastShadows = false;
        // The edge lines run 0.3 inside the road's edges at x 4.5 and 12.5.
        var edges = new MeshBuilder()
            .AddBox(new Vector3(4.8f, 0.09f, 0f), new Vector3(0.15f, 0.02f, 400f))
            .AddBox(new Vector3(12.2f, 0.09f, 0f), new Vector3(0.15f, 0.02f, 400f));
        Prop("Edge lines", edges.Build("Edges"), p.MarkingYellow, Vector3.Zero).CastShadows = false;
    }

    private static void BuildCargo(Palette p)
    {
        var (wood, slats) = (p.Wood, p.DarkWood);
        var crate = CrateMesh();
        var test = Prop("TestCrate", crate, wood, new Vector3(-8.5f, 1f, 0f));
        // The crate mesh has two sub-meshes, so the single material given by Prop is replaced by a
        // list in sub-mesh order: body, then slats.
        test.Materials = [wood, slats];
        test.Transform.LocalScale = new Vector3(2f);
        // The first two crates stand side by side; the third, one unit higher and between them in
        // x, lies across both.
        foreach (var (position, turn) in new[] { (new Vector3(-6.5f, 0.5f, 3.5f), 10f), (new Vector3(-7.6f, 0.5f, 3.2f), -5f), (new Vector3(-7f, 1.5f, 3.4f), 20f), (new Vector3(-0.5f, 0.5f, 6f), 35f) })
        {
            var box = Prop("kargo", crate, wood, position);
            box.Materials = [wood, slats];
            box.Transform.EulerAngles = new Vector3(0f, turn, 0f);
        }

        var orange = p.Orange;
        for (var i = 0; i < 3; i++)
        {
            // Row i holds i + 1 boxes along z and drops one unit per row: i = 0 gives one box at x
            // 3.8 and height 2.5, i = 2 gives three from x 1.6 at height 0.5.
            for (var j = 0; j <= i; j++) Prop("kargo3", Mesh.UnitBox, orange, new Vector3(1.6f + (2 - i) * 1.1f + j * 0.2f, 0.5f + (2 - i) * 1f, 10f + j * 1.1f));
        }

        var steel = p.Steel;
        for (var i = 0; i < 4; i++)
        {
            // The division i / 3 is on integers, so it is 0 for the first three pipes and 1 for
            // the fourth, which lands at x −1.14 and height 0.97.
            var pipe = Prop("kargo2", MeshBuilder.Cylinder(0.35f, 5f, 24), steel, new Vector3(-1.5f + (i % 3) * 0.72f + (i / 3) * 0.36f, 0.35f + (i / 3) * 0.62f, 12.5f));
            // A quarter turn about z lays the upright cylinder along x.
            pipe.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        }

        Prop("Cargo", Mesh.UnitBox, p.HeavyBlock, new Vector3(4f, 0.75f, 16f)).Transform.LocalScale = new Vector3(2.5f, 1.5f, 1.5f);
    }

    /// <summary>A crate: the body, and darker slats standing proud of each side (sub-mesh 1).</summary>
    private static Mesh CrateMesh()
    {
        var builder = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.96f));
        foreach (var y in new[] { -0.3f, 0.3f })
        {
            // The body ends at 0.48 and a slat spans 0.47 to 0.51, so it sinks 0.01 into the side,
            // leaving no gap, and stands out by 0.03.
            builder.AddBox(new Vector3(0f, y, -0.49f), new Vector3(1f, 0.12f, 0.04f), subMesh: 1);
            builder.AddBox(new Vector3(0f, y, 0.49f), new Vector3(1f, 0.12f, 0.04f), subMesh: 1);
            builder.AddBox(new Vector3(-0.49f, y, 0f), new Vector3(0.04f, 0.12f, 1f), subMesh: 1);
            builder.AddBox(new Vector3(0.49f, y, 0f), new Vector3(0.04f, 0.12f, 1f), subMesh: 1);
        }

        return builder.Build("Crate");
    }

    /// <summary>The lorry on the road with its headlights, indicators and rear lamps lit, a crate on its bed and
    /// smoke from its exhaust.</summary>
    private static void BuildLorry(MachineKit kit, Vector3 at)
    {
        var p = kit.Palette;
        // The null-forgiving mark checks nothing at run time: a null result would throw on the
        // next line.
        var machine = MachineRegistry.Build(LorryPrefab.Kind, new SceneObject("Traffic"), kit)!;
        machine.Root.Transform.Position = at;
        machine.HoldStill();
        foreach (var lamp in machine.Lamps.Headlights.Concat(machine.Lamps.Indicators)) lamp.Enabled = true;
        // The loop above switches on the light sources; this makes the lens surfaces glow, which
        // is separate. The keyword is set on the materials themselves, so anything else drawn with
        // the same instances glows as well.
        foreach (var lens in new[] { machine.Lamps.Body, p.Lamp, p.RearLamp, p.Amber }) lens.EnableKeyword(Material.EmissionKeyword);
        var lorry = machine.Root;
        PointLight(lorry, "Rear glow", new Vector3(0f, 1.1f, -4.6f), p.RearGlow, 1.6f, 5f);
        // The crate is scaled to 1.6, so raising its centre by 0.8 puts its underside at the bed's
        // top.
        var load = Child(lorry, "Load", CrateMesh(), p.Wood, new Vector3(0f, LorryPrefab.BedTop + 0.8f, -1.5f), new Vector3(1.6f));
        load.Materials = [p.Wood, p.DarkWood];

        Child(lorry, "Exhaust", Mesh.UnitCylinder, p.DarkSteel, new Vector3(1.1f, 3f, 1.75f), new Vector3(0.16f, 1.6f, 0.16f));
        var smoke = new SceneObject("Exhaust smoke", lorry);
        // Just above the exhaust pipe, whose top is at 3 + 1.6 / 2 = 3.8.
        smoke.Transform.LocalPosition = new Vector3(1.1f, 3.85f, 1.75f);
        smoke.AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 20f;
            e.StartSize = 0.6f;
            e.SizeGrowth = 1.2f;
            e.Color = p.Smoke;
            e.Speed = 1.4f;
            e.Acceleration = new Vector3(-0.25f, 0.3f, -0.45f);
        });
    }

    private static void BuildZone(Palette p, Vector3 at)
    {
        // Works only because the palette hands back the same material instance when the box is
        // given it on the next line.
        p.ZoneFill.EnableKeyword(Material.EmissionKeyword);
        var box = Prop("finish", Mesh.UnitBox, p.ZoneFill, at + new Vector3(0f, 0.75f, 0f));
        box.Transform.LocalScale = new Vector3(4.5f, 1.5f, 4.5f);
        var outline = p.ZoneOutline;
        outline.EnableKeyword(Material.EmissionKeyword);
        var frame = new SceneObject("Zone outline");
        var line = frame.AddComponent<LineRenderer>();
        line.Material = outline;
        line.StartWidth = line.EndWidth = 0.12f;
        // The first corner is repeated as the fifth point to close the square. The offsets of 2.25
        // are half the box's 4.5, so a new size has to be changed in both places.
        line.SetPositions([at + new Vector3(-2.25f, 0.08f, -2.25f), at + new Vector3(2.25f, 0.08f, -2.25f), at + new Vector3(2.25f, 0.08f, 2.25f), at + new Vector3(-2.25f, 0.08f, 2.25f), at + new Vector3(-2.25f, 0.08f, -2.25f)]);
    }

    private static void BuildFence(Palette p)
    {
        var (post, wire) = (p.White, p.Chassis);
        const float x = -21f;
        for (var z = -8f; z <= 20f; z += 4f) Prop("Fence post", Mesh.UnitBox, post, new Vector3(x, 0.7f, z)).Transform.LocalScale = new Vector3(0.14f, 1.4f, 0.14f);
        foreach (var height in new[] { 0.5f, 0.95f, 1.35f })
        {
            var strand = new SceneObject("Fence wire").AddComponent<LineRenderer>();
            strand.Material = wire;
            strand.StartWidth = strand.EndWidth = 0.035f;
            var points = new List<Vector3>();
            // The squared sine is zero at each post and 1 midway, so the wire droops by up to 0.06
            // in every span; a plain sine would bulge upwards in every second one. At z −8 the sag
            // is 0, at −7 it is 0.03, at −6 it is 0.06. The start of −8 and the divisor 4 must
            // match the post loop.
            for (var z = -8f; z <= 20f; z += 1f) points.Add(new Vector3(x, height - 0.06f * MathF.Sin((z + 8f) / 4f * MathF.PI) * MathF.Sin((z + 8f) / 4f * MathF.PI), z));
            strand.SetPositions(points.ToArray());
        }
    }

    private static void BuildCraneMast(Palette p, Vector3 at)
    {
        var (yellow, grey) = (p.Yellow, p.Fence);
        // The parts overlap slightly so no gaps show: the base ends at 1.2 and the column starts
        // at 1, reaching 9, while the jib's underside is at 8.95. The offset is baked into the
        // vertices, so the object itself stays at the origin.
        var mast = new MeshBuilder()
            .AddBox(at + new Vector3(0f, 0.6f, 0f), new Vector3(2.4f, 1.2f, 2.4f))
            .AddBox(at + new Vector3(0f, 5f, 0f), new Vector3(0.7f, 8f, 0.7f), subMesh: 1)
            .AddBox(at + new Vector3(3.5f, 9.2f, 0f), new Vector3(8.5f, 0.5f, 0.5f), subMesh: 1)
            .Build("Crane mast");
        var renderer = new SceneObject("Crane mast").AddComponent<MeshRenderer>();
        renderer.Mesh = mast;
        renderer.Materials = [yellow, grey];
        var hookAt = at + new Vector3(7f, 3.6f, 0f);
        Prop("Hook block", Mesh.UnitBox, p.LorryRed, hookAt).Transform.LocalScale = new Vector3(0.5f, 0.6f, 0.4f);
        var rope = new SceneObject("Rope").AddComponent<LineRenderer>();
        rope.Material = p.Tyre;
        rope.StartWidth = 0.06f;
        rope.EndWidth = 0.04f;
        // Runs from inside the jib down to the top of the hook block, half its 0.6 height above
        // its centre.
        rope.SetPositions([at + new Vector3(7f, 9f, 0f), hookAt + new Vector3(0f, 0.3f, 0f)]);
    }

    private static void BuildTrafficLight(Palette p, Vector3 at)
    {
        Prop("Traffic light pole", Mesh.UnitCylinder, p.DarkSteel, at + new Vector3(0f, 1.6f, 0f)).Transform.LocalScale = new Vector3(0.18f, 3.2f, 0.18f);
        Prop("Traffic light head", Mesh.UnitBox, p.Black, at + new Vector3(0f, 3.6f, 0f)).Transform.LocalScale = new Vector3(0.45f, 1.2f, 0.4f);
        (Color Color, bool On)[] lamps = [(p.SignalRed, false), (p.SignalAmber, false), (p.SignalGreen, true)];
        for (var i = 0; i < lamps.Length; i++)
        {
            var (color, on) = lamps[i];
            // Each lamp gets its own material, so lighting one leaves the others dark. An unlit
            // lamp keeps a quarter of its colour, so it can still be told apart.
            var lamp = new Material(color * (on ? 0.6f : 0.25f), "Signal lamp") { EmissionColor = on ? color : Color.Black };
            if (on) lamp.EnableKeyword(Material.EmissionKeyword);
            // Red is topmost at 3.95, then amber at 3.59 and green at 3.23. The spheres are
            // centred on the head's front face, so half of each shows towards the camera.
            var y = 3.95f - i * 0.36f;
            Prop("Signal lamp", Mesh.UnitSphere, lamp, at + new Vector3(0f, y, -0.2f)).Transform.LocalScale = new Vector3(0.26f);
        }

        var glow = new SceneObject("Signal glow");
        // Placed in front of the green lamp, the one that is lit, and coloured to match; lighting
        // another lamp means changing this light too.
        glow.Transform.Position = at + new Vector3(0f, 3.2f, -0.8f);
        glow.AddComponent<Light>(l =>
        {
            l.Color = p.SignalGreen;
            l.Intensity = 2.5f;
            l.Range = 6f;
        });
    }

    private static void BuildBuildings(Palette p)
    {
        var (roof, band) = (p.Roof, p.WindowBand);
        (Vector3 At, Vector3 Size, Material Wall)[] buildings =
        [
            (new Vector3(-6f, 0f, 30f), new Vector3(22f, 8f, 12f), p.Pastel1),
            (new Vector3(22f, 0f, 26f), new Vector3(9f, 6f, 8f), p.Pastel1),
            (new Vector3(24f, 0f, 8f), new Vector3(7f, 5f, 7f), p.Pastel2),
            (new Vector3(-30f, 0f, 40f), new Vector3(8f, 7f, 8f), p.Pastel3),
            (new Vector3(30f, 0f, 60f), new Vector3(12f, 10f, 10f), p.Pastel4),
            (new Vector3(-40f, 0f, 90f), new Vector3(18f, 12f, 12f), p.Warehouse),
        ];
        foreach (var (at, size, wall) in buildings)
        {
            // Each position is the centre of the footprint at ground level, so the walls are
            // raised by half their height. The roof slab overhangs by 0.3 on each side. The window
            // bands are only on the −z face, the one towards the camera, and stand out 0.05 from
            // the wall.
            var mesh = new MeshBuilder()
                .AddBox(at + new Vector3(0f, size.Y * 0.5f, 0f), size)
                .AddBox(at + new Vector3(0f, size.Y + 0.25f, 0f), new Vector3(size.X + 0.6f, 0.5f, size.Z + 0.6f), subMesh: 1)
                .AddBox(at + new Vector3(0f, size.Y * 0.62f, -size.Z * 0.5f - 0.02f), new Vector3(size.X * 0.85f, 1.1f, 0.06f), subMesh: 2)
                .AddBox(at + new Vector3(0f, size.Y * 0.3f, -size.Z * 0.5f - 0.02f), new Vector3(size.X * 0.85f, 1.1f, 0.06f), subMesh: 2)
                .Build("Building");
            var renderer = new SceneObject("Building").AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Materials = [wall, roof, band];
        }
    }

    /// <summary>
    /// Creates a parentless object at a world position. The renderer is returned so that callers
    /// can go on to set its materials, shadows, scale or rotation.
    /// </summary>
    private static MeshRenderer Prop(string name, Mesh mesh, Material material, Vector3 position)
    {
        var target = new SceneObject(name);
        target.Transform.Position = position;
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// Unlike Prop, position and scale are relative to the parent, so the part moves with it.
    /// </summary>
    private static MeshRenderer Child(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale)
    {
        var target = new SceneObject(name, parent);
        target.Transform.LocalPosition = localPosition;
        target.Transform.LocalScale = scale;
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static void PointLight(SceneObject parent, string name, Vector3 localPosition, Color color, float intensity, float range)
    {
        var target = new SceneObject(name, parent);
        target.Transform.LocalPosition = localPosition;
        // The type is not set here, so the light keeps the default type of Light.
        target.AddComponent<Light>(l =>
        {
            l.Color = color;
            l.Intensity = intensity;
            l.Range = range;
        });
    }
}
