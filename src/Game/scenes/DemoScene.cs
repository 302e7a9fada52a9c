/// <summary>
/// "Demo": a small construction yard that shows the renderer: sun and shadows on grass, concrete and asphalt,
/// crates, blocks, pipes, a lorry with lights, a delivery zone, a rope and fence wires, exhaust smoke and a
/// traffic light. The camera stands still so screenshots of it can be compared. The big crate "TestCrate"
/// shows its sunlit front and its shaded right side to the camera.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    private static readonly Color Grass = Color.FromHex("#6f9a4a");
    private static readonly Color Concrete = Color.FromHex("#b9b5ab");
    private static readonly Color Asphalt = Color.FromHex("#3a3d42");
    private static readonly Color Wood = Color.FromHex("#a0703c");
    private static readonly Color Block = Color.FromHex("#e07b2a");
    private static readonly Color Steel = Color.FromHex("#8c949c");
    private static readonly Color CabRed = Color.FromHex("#c8312b");
    private static readonly Color ZoneGreen = Color.FromHex("#2ecc71");

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.FieldOfView = 55f);
        camera.Transform.Position = new Vector3(1.5f, 6.5f, -17f);
        camera.Transform.LookAt(new Vector3(0.5f, 1.2f, 5f));
        camera.AddComponent<DemoQualityKeys>();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40f, 46f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = Color.FromHex("#fff1dc");
            l.Intensity = 1.05f;
            l.Shadows = true;
        });

        BuildGround();
        BuildCargo();
        BuildLorry(new Vector3(8.5f, 0f, 3f));
        BuildZone(new Vector3(-9f, 0f, 7f));
        BuildFence();
        BuildCraneMast(new Vector3(-13f, 0f, 14f));
        BuildTrafficLight(new Vector3(12.5f, 0f, -4f));
        BuildBuildings();
        DemoHud.Build();
    }

    private static void BuildGround()
    {
        Prop("Grass", MeshBuilder.Plane(600f, 600f), new Material(Grass, "Grass"), Vector3.Zero).CastShadows = false;
        Prop("Yard", MeshBuilder.Box(new Vector3(25.5f, 0.1f, 30f)), new Material(Concrete, "Concrete"), new Vector3(-8.25f, 0.05f, 6f)).CastShadows = false;
        Prop("Road", MeshBuilder.Box(new Vector3(8f, 0.08f, 600f)), new Material(Asphalt, "Asphalt") { Smoothness = 0.35f }, new Vector3(8.5f, 0.04f, 0f)).CastShadows = false;
        var white = new Material(Color.FromHex("#eeeeea"), "Marking");
        var yellow = new Material(Color.FromHex("#e8c33a"), "Edge line");
        var dashes = new MeshBuilder();
        for (var z = -200f; z < 200f; z += 6f) dashes.AddBox(new Vector3(8.5f, 0.09f, z), new Vector3(0.18f, 0.02f, 3f));
        Prop("Road markings", dashes.Build("Dashes"), white, Vector3.Zero).CastShadows = false;
        var edges = new MeshBuilder()
            .AddBox(new Vector3(4.8f, 0.09f, 0f), new Vector3(0.15f, 0.02f, 400f))
            .AddBox(new Vector3(12.2f, 0.09f, 0f), new Vector3(0.15f, 0.02f, 400f));
        Prop("Edge lines", edges.Build("Edges"), yellow, Vector3.Zero).CastShadows = false;
    }

    private static void BuildCargo()
    {
        var wood = new Material(Wood, "Crate wood");
        var slats = new Material(Color.FromHex("#7a5228"), "Crate slats");
        var crate = CrateMesh();
        var test = Prop("TestCrate", crate, wood, new Vector3(-8.5f, 1f, 0f));
        test.Materials = [wood, slats];
        test.Transform.LocalScale = new Vector3(2f);
        foreach (var (position, turn) in new[] { (new Vector3(-6.5f, 0.5f, 3.5f), 10f), (new Vector3(-7.6f, 0.5f, 3.2f), -5f), (new Vector3(-7f, 1.5f, 3.4f), 20f), (new Vector3(-0.5f, 0.5f, 6f), 35f) })
        {
            var box = Prop("kargo", crate, wood, position);
            box.Materials = [wood, slats];
            box.Transform.EulerAngles = new Vector3(0f, turn, 0f);
        }

        var orange = new Material(Block, "Block") { Smoothness = 0.3f };
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j <= i; j++) Prop("kargo3", Mesh.UnitBox, orange, new Vector3(1.6f + (2 - i) * 1.1f + j * 0.2f, 0.5f + (2 - i) * 1f, 10f + j * 1.1f));
        }

        var steel = new Material(Steel, "Pipe steel") { Smoothness = 0.7f };
        for (var i = 0; i < 4; i++)
        {
            var pipe = Prop("kargo2", MeshBuilder.Cylinder(0.35f, 5f, 24), steel, new Vector3(-1.5f + (i % 3) * 0.72f + (i / 3) * 0.36f, 0.35f + (i / 3) * 0.62f, 12.5f));
            pipe.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        }

        var concrete = new Material(Color.FromHex("#9b9994"), "Heavy block");
        Prop("Cargo", Mesh.UnitBox, concrete, new Vector3(4f, 0.75f, 16f)).Transform.LocalScale = new Vector3(2.5f, 1.5f, 1.5f);
    }

    /// <summary>A crate: the body, and darker slats standing proud of each side (sub-mesh 1).</summary>
    private static Mesh CrateMesh()
    {
        var builder = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.96f));
        foreach (var y in new[] { -0.3f, 0.3f })
        {
            builder.AddBox(new Vector3(0f, y, -0.49f), new Vector3(1f, 0.12f, 0.04f), subMesh: 1);
            builder.AddBox(new Vector3(0f, y, 0.49f), new Vector3(1f, 0.12f, 0.04f), subMesh: 1);
            builder.AddBox(new Vector3(-0.49f, y, 0f), new Vector3(0.04f, 0.12f, 1f), subMesh: 1);
            builder.AddBox(new Vector3(0.49f, y, 0f), new Vector3(0.04f, 0.12f, 1f), subMesh: 1);
        }

        return builder.Build("Crate");
    }

    private static void BuildLorry(Vector3 at)
    {
        var lorry = new SceneObject("Lorry");
        lorry.Transform.Position = at;
        var tyre = MeshBuilder.Cylinder(0.5f, 0.4f, 20);
        var hub = MeshBuilder.Cylinder(0.22f, 0.42f, 12);
        var body = new MeshBuilder()
            .AddBox(new Vector3(0f, 2f, 3f), new Vector3(2.5f, 2.2f, 2f))
            .AddBox(new Vector3(0f, 1.05f, -0.5f), new Vector3(2.4f, 0.35f, 7f), subMesh: 1)
            .AddBox(new Vector3(0f, 2.1f, -1.8f), new Vector3(2.5f, 1.9f, 4.4f), subMesh: 2)
            .AddBox(new Vector3(0f, 2.45f, 4.01f), new Vector3(2.2f, 0.8f, 0.04f), subMesh: 4)
            .AddBox(new Vector3(0f, 1.25f, 4.02f), new Vector3(2.5f, 0.35f, 0.06f), subMesh: 2);
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var z in new[] { 2.8f, -2f, -3.2f })
            {
                var placement = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * 1.05f, 0.5f, z);
                body.AddMesh(tyre, placement, subMesh: 3);
                body.AddMesh(hub, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * 1.06f, 0.5f, z), subMesh: 2);
            }

            body.AddCylinder(Vector3.Zero, 0.3f, 1.2f, 16, subMesh: 5, placement: Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * 1.1f, 0.95f, 0.6f));
        }

        var renderer = lorry.AddComponent<MeshRenderer>();
        renderer.Mesh = body.Build("Lorry");
        var glass = new Material(Color.FromHex("#27343f"), "Cab glass") { Smoothness = 0.9f };
        renderer.Materials =
        [
            new Material(CabRed, "Cab red") { Smoothness = 0.5f },
            new Material(Color.FromHex("#5b6068"), "Chassis grey"),
            new Material(Color.FromHex("#e9e9e4"), "White trim"),
            new Material(Color.FromHex("#1c1c1e"), "Tyre"),
            glass,
            new Material(Color.FromHex("#c9ced3"), "Fuel tank chrome") { Smoothness = 0.85f },
        ];

        var rearLight = new Material(Color.FromHex("#7a1010"), "Rear light") { EmissionColor = Color.FromHex("#ff2a1a") };
        rearLight.EnableKeyword(Material.EmissionKeyword);
        var headLight = new Material(Color.FromHex("#fffbe8"), "Head light") { EmissionColor = Color.FromHex("#fff6d0") };
        headLight.EnableKeyword(Material.EmissionKeyword);
        var indicator = new Material(Color.FromHex("#a86400"), "Indicator") { EmissionColor = Color.FromHex("#ffa020") };
        indicator.EnableKeyword(Material.EmissionKeyword);
        foreach (var side in new[] { -1f, 1f })
        {
            Child(lorry, "Rear light", Mesh.UnitBox, rearLight, new Vector3(side * 1f, 1.1f, -4.05f), new Vector3(0.35f, 0.2f, 0.06f));
            Child(lorry, "Head light", Mesh.UnitBox, headLight, new Vector3(side * 0.85f, 1.25f, 4.06f), new Vector3(0.4f, 0.22f, 0.05f));
            var beam = new SceneObject("Head beam", lorry);
            beam.Transform.LocalPosition = new Vector3(side * 0.85f, 1.25f, 4.3f);
            beam.Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
            beam.AddComponent<Light>(l =>
            {
                l.Type = LightType.Spot;
                l.Color = Color.FromHex("#fff3d6");
                l.Intensity = 2.5f;
                l.Range = 18f;
                l.SpotAngle = 50f;
            });
        }

        Child(lorry, "Indicator", Mesh.UnitBox, indicator, new Vector3(-1.27f, 1.6f, 3.6f), new Vector3(0.06f, 0.16f, 0.3f));
        PointLight(lorry, "Indicator glow", new Vector3(-1.6f, 1.6f, 3.6f), Color.FromHex("#ffa020"), 2.2f, 5f);
        PointLight(lorry, "Rear glow", new Vector3(0f, 1.1f, -4.6f), Color.FromHex("#ff3020"), 1.6f, 5f);

        Child(lorry, "Exhaust", Mesh.UnitCylinder, new Material(Color.FromHex("#3b3f44"), "Exhaust pipe") { Smoothness = 0.6f }, new Vector3(1.1f, 3f, 1.75f), new Vector3(0.16f, 1.6f, 0.16f));
        var smoke = new SceneObject("Exhaust smoke", lorry);
        smoke.Transform.LocalPosition = new Vector3(1.1f, 3.85f, 1.75f);
        smoke.AddComponent<ParticleEmitter>(p =>
        {
            p.Rate = 20f;
            p.StartSize = 0.6f;
            p.SizeGrowth = 1.2f;
            p.Color = new Color(0.42f, 0.43f, 0.45f, 0.8f);
            p.Speed = 1.4f;
            p.Acceleration = new Vector3(-0.25f, 0.3f, -0.45f);
        });
    }

    private static void BuildZone(Vector3 at)
    {
        var zone = new Material(ZoneGreen.WithAlpha(0.25f), "Delivery zone") { Transparent = true, EmissionColor = ZoneGreen * 0.25f };
        zone.EnableKeyword(Material.EmissionKeyword);
        var box = Prop("finish", Mesh.UnitBox, zone, at + new Vector3(0f, 0.75f, 0f));
        box.Transform.LocalScale = new Vector3(4.5f, 1.5f, 4.5f);
        var outline = new Material(Color.FromHex("#5dffa0"), "Zone outline") { EmissionColor = Color.FromHex("#2ecc71") };
        outline.EnableKeyword(Material.EmissionKeyword);
        var frame = new SceneObject("Zone outline");
        var line = frame.AddComponent<LineRenderer>();
        line.Material = outline;
        line.StartWidth = line.EndWidth = 0.12f;
        line.SetPositions([at + new Vector3(-2.25f, 0.08f, -2.25f), at + new Vector3(2.25f, 0.08f, -2.25f), at + new Vector3(2.25f, 0.08f, 2.25f), at + new Vector3(-2.25f, 0.08f, 2.25f), at + new Vector3(-2.25f, 0.08f, -2.25f)]);
    }

    private static void BuildFence()
    {
        var post = new Material(Color.FromHex("#d9d6cf"), "Fence post");
        var wire = new Material(Color.FromHex("#4a4d52"), "Fence wire");
        const float x = -21f;
        for (var z = -8f; z <= 20f; z += 4f) Prop("Fence post", Mesh.UnitBox, post, new Vector3(x, 0.7f, z)).Transform.LocalScale = new Vector3(0.14f, 1.4f, 0.14f);
        foreach (var height in new[] { 0.5f, 0.95f, 1.35f })
        {
            var strand = new SceneObject("Fence wire").AddComponent<LineRenderer>();
            strand.Material = wire;
            strand.StartWidth = strand.EndWidth = 0.035f;
            var points = new List<Vector3>();
            for (var z = -8f; z <= 20f; z += 1f) points.Add(new Vector3(x, height - 0.06f * MathF.Sin((z + 8f) / 4f * MathF.PI) * MathF.Sin((z + 8f) / 4f * MathF.PI), z));
            strand.SetPositions(points.ToArray());
        }
    }

    private static void BuildCraneMast(Vector3 at)
    {
        var yellow = new Material(Color.FromHex("#f2b705"), "Crane yellow") { Smoothness = 0.4f };
        var grey = new Material(Color.FromHex("#8d9196"), "Boom grey");
        var mast = new MeshBuilder()
            .AddBox(at + new Vector3(0f, 0.6f, 0f), new Vector3(2.4f, 1.2f, 2.4f))
            .AddBox(at + new Vector3(0f, 5f, 0f), new Vector3(0.7f, 8f, 0.7f), subMesh: 1)
            .AddBox(at + new Vector3(3.5f, 9.2f, 0f), new Vector3(8.5f, 0.5f, 0.5f), subMesh: 1)
            .Build("Crane mast");
        var renderer = new SceneObject("Crane mast").AddComponent<MeshRenderer>();
        renderer.Mesh = mast;
        renderer.Materials = [yellow, grey];
        var hookAt = at + new Vector3(7f, 3.6f, 0f);
        Prop("Hook block", Mesh.UnitBox, new Material(Color.FromHex("#c8312b"), "Hook red"), hookAt).Transform.LocalScale = new Vector3(0.5f, 0.6f, 0.4f);
        var rope = new SceneObject("Rope").AddComponent<LineRenderer>();
        rope.Material = new Material(Color.FromHex("#1d1f22"), "Rope");
        rope.StartWidth = 0.06f;
        rope.EndWidth = 0.04f;
        rope.SetPositions([at + new Vector3(7f, 9f, 0f), hookAt + new Vector3(0f, 0.3f, 0f)]);
    }

    private static void BuildTrafficLight(Vector3 at)
    {
        var pole = new Material(Color.FromHex("#50555b"), "Pole");
        Prop("Traffic light pole", Mesh.UnitCylinder, pole, at + new Vector3(0f, 1.6f, 0f)).Transform.LocalScale = new Vector3(0.18f, 3.2f, 0.18f);
        Prop("Traffic light head", Mesh.UnitBox, new Material(Color.FromHex("#202326"), "Signal housing"), at + new Vector3(0f, 3.6f, 0f)).Transform.LocalScale = new Vector3(0.45f, 1.2f, 0.4f);
        (Color Color, bool On)[] lamps = [(Color.FromHex("#ff2b1f"), false), (Color.FromHex("#ffb21f"), false), (Color.FromHex("#2bff5a"), true)];
        for (var i = 0; i < lamps.Length; i++)
        {
            var (color, on) = lamps[i];
            var lamp = new Material(color * (on ? 0.6f : 0.25f), "Signal lamp") { EmissionColor = on ? color : Color.Black };
            if (on) lamp.EnableKeyword(Material.EmissionKeyword);
            var y = 3.95f - i * 0.36f;
            Prop("Signal lamp", Mesh.UnitSphere, lamp, at + new Vector3(0f, y, -0.2f)).Transform.LocalScale = new Vector3(0.26f);
        }

        var glow = new SceneObject("Signal glow");
        glow.Transform.Position = at + new Vector3(0f, 3.2f, -0.8f);
        glow.AddComponent<Light>(l =>
        {
            l.Color = Color.FromHex("#2bff5a");
            l.Intensity = 2.5f;
            l.Range = 6f;
        });
    }

    private static void BuildBuildings()
    {
        var roof = new Material(Color.FromHex("#6c5a52"), "Roof");
        var band = new Material(Color.FromHex("#3b4650"), "Windows") { Smoothness = 0.8f };
        (Vector3 At, Vector3 Size, string Hex)[] buildings =
        [
            (new Vector3(-6f, 0f, 30f), new Vector3(22f, 8f, 12f), "#c9c2b3"),
            (new Vector3(22f, 0f, 26f), new Vector3(9f, 6f, 8f), "#d8c7a6"),
            (new Vector3(24f, 0f, 8f), new Vector3(7f, 5f, 7f), "#a9bfc9"),
            (new Vector3(-30f, 0f, 40f), new Vector3(8f, 7f, 8f), "#c7b2b8"),
            (new Vector3(30f, 0f, 60f), new Vector3(12f, 10f, 10f), "#b7c4ad"),
            (new Vector3(-40f, 0f, 90f), new Vector3(18f, 12f, 12f), "#cfc7b9"),
        ];
        foreach (var (at, size, hex) in buildings)
        {
            var mesh = new MeshBuilder()
                .AddBox(at + new Vector3(0f, size.Y * 0.5f, 0f), size)
                .AddBox(at + new Vector3(0f, size.Y + 0.25f, 0f), new Vector3(size.X + 0.6f, 0.5f, size.Z + 0.6f), subMesh: 1)
                .AddBox(at + new Vector3(0f, size.Y * 0.62f, -size.Z * 0.5f - 0.02f), new Vector3(size.X * 0.85f, 1.1f, 0.06f), subMesh: 2)
                .AddBox(at + new Vector3(0f, size.Y * 0.3f, -size.Z * 0.5f - 0.02f), new Vector3(size.X * 0.85f, 1.1f, 0.06f), subMesh: 2)
                .Build("Building");
            var renderer = new SceneObject("Building").AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Materials = [new Material(Color.FromHex(hex), "Wall"), roof, band];
        }
    }

    private static MeshRenderer Prop(string name, Mesh mesh, Material material, Vector3 position)
    {
        var target = new SceneObject(name);
        target.Transform.Position = position;
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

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
        target.AddComponent<Light>(l =>
        {
            l.Color = color;
            l.Intensity = intensity;
            l.Range = range;
        });
    }
}
