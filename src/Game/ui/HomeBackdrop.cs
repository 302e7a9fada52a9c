
/// <summary>The home screen's 3D view: a sunny yard with a lorry on the road, a crane carrier lifting a
/// crate and cargo waiting by the delivery zone, framed to the right of the menu.</summary>
internal static class HomeBackdrop
{
    private static readonly Color Grass = Color.FromHex("#6f9a4a");
    private static readonly Color Concrete = Color.FromHex("#b9b5ab");
    private static readonly Color Asphalt = Color.FromHex("#3a3d42");
    private static readonly Color LorryRed = Color.FromHex("#c8312b");
    private static readonly Color CraneYellow = Color.FromHex("#f2b705");
    private static readonly Color SteelGrey = Color.FromHex("#8c9299");
    private static readonly Color DarkGrey = Color.FromHex("#4a4f57");
    private static readonly Color Tyre = Color.FromHex("#202225");
    private static readonly Color Hub = Color.FromHex("#c9ccd1");
    private static readonly Color Wood = Color.FromHex("#a0703c");
    private static readonly Color Orange = Color.FromHex("#e07b2a");
    private static readonly Color Glass = Color.FromHex("#2c3e50");

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.FarClip = 400f;
        });
        camera.Transform.Position = new Vector3(-6f, 6.5f, -24f);
        camera.Transform.LookAt(new Vector3(1.5f, 3.2f, 6f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = Color.FromHex("#fff1d6");
            l.Intensity = 1.1f;
            l.Shadows = true;
        });
        sun.Transform.EulerAngles = new Vector3(40f, -35f, 0f);

        Solid("Ground", MeshBuilder.Plane(400f, 400f), Vector3.Zero, Grass);
        Solid("Yard", MeshBuilder.Box(new Vector3(44f, 0.06f, 30f)), new Vector3(4f, 0.03f, 9f), Concrete);
        Road();
        Lorry(new Vector3(9f, 0f, -5.5f));
        CraneCarrier(new Vector3(9f, 0f, 8f));
        Cargo();
        Buildings();
    }

    private static void Road()
    {
        var road = new MeshBuilder();
        road.AddBox(new Vector3(0f, 0.04f, -5.5f), new Vector3(400f, 0.08f, 8f));
        for (var x = -60f; x <= 60f; x += 6f) road.AddBox(new Vector3(x, 0.085f, -5.5f), new Vector3(3f, 0.01f, 0.18f), subMesh: 1);
        road.AddBox(new Vector3(0f, 0.085f, -9.2f), new Vector3(400f, 0.01f, 0.15f), subMesh: 2);
        road.AddBox(new Vector3(0f, 0.085f, -1.8f), new Vector3(400f, 0.01f, 0.15f), subMesh: 2);
        Solid("Road", road.Build("Road"), Vector3.Zero, Asphalt, CraneYellow, Color.White);
    }

    private static void Lorry(Vector3 at)
    {
        var body = new MeshBuilder();
        body.AddBox(new Vector3(3.6f, 1.9f, 0f), new Vector3(2.2f, 2.4f, 2.4f));
        body.AddBox(new Vector3(0f, 1f, 0f), new Vector3(9f, 0.45f, 2f), subMesh: 1);
        body.AddBox(new Vector3(-1.1f, 1.35f, 0f), new Vector3(6.6f, 0.25f, 2.4f), subMesh: 1);
        body.AddBox(new Vector3(2.45f, 2.1f, 0f), new Vector3(0.12f, 1.4f, 2.3f), subMesh: 2);
        body.AddBox(new Vector3(-0.2f, 2.05f, 0f), new Vector3(1.2f, 1.2f, 1.2f), subMesh: 6);
        body.AddBox(new Vector3(-2.4f, 2.05f, 0.1f), new Vector3(1.2f, 1.2f, 1.2f), subMesh: 6);
        body.AddBox(new Vector3(4.72f, 2.35f, 0f), new Vector3(0.02f, 0.9f, 2.1f), subMesh: 3);
        body.AddCylinder(Vector3.Zero, 0.32f, 1.2f, 16, subMesh: 1, placement: Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(new Vector3(1.9f, 0.95f, -1.15f)));
        foreach (var x in new[] { 3.3f, -1.8f, -3.1f })
        {
            foreach (var z in new[] { -1.05f, 1.05f }) Wheel(body, new Vector3(x, 0.55f, z), 0.55f, 4, 5);
        }

        Solid("Lorry", body.Build("Lorry"), at, LorryRed, DarkGrey, Color.FromHex("#e9ecef"), Glass, Tyre, Hub, Wood);
    }

    private static void CraneCarrier(Vector3 at)
    {
        var carrier = new MeshBuilder();
        carrier.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(9.5f, 1.1f, 2.5f));
        carrier.AddBox(new Vector3(-4.1f, 2.3f, 0f), new Vector3(1.6f, 1.5f, 2.4f));
        carrier.AddBox(new Vector3(-4.92f, 2.5f, 0f), new Vector3(0.02f, 0.7f, 2f), subMesh: 3);
        carrier.AddBox(new Vector3(1.5f, 2.2f, 0f), new Vector3(2.6f, 1f, 2.2f), subMesh: 1);
        foreach (var x in new[] { -3.2f, -1.8f, 2f, 3.4f })
        {
            foreach (var z in new[] { -1.15f, 1.15f }) Wheel(carrier, new Vector3(x, 0.6f, z), 0.6f, 4, 5);
        }

        foreach (var x in new[] { -2.6f, 3.8f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                carrier.AddBox(new Vector3(x, 0.9f, side * 2.1f), new Vector3(0.35f, 0.3f, 1.6f), subMesh: 2);
                carrier.AddBox(new Vector3(x, 0.45f, side * 2.8f), new Vector3(0.25f, 0.9f, 0.25f), subMesh: 1);
            }
        }

        // The boom rises toward the yard at 38°, its telescope sections darker towards the tip.
        var pivot = new Vector3(1.8f, 2.9f, 0f);
        var tilt = Matrix4x4.CreateRotationZ(MathF.PI - 38f * MathF.PI / 180f);
        var boomDirection = Vector3.TransformNormal(Vector3.UnitX, tilt);
        carrier.AddBox(new Vector3(3.5f, 0f, 0f), new Vector3(7f, 0.8f, 0.8f), subMesh: 1, placement: tilt * Matrix4x4.CreateTranslation(pivot));
        carrier.AddBox(new Vector3(9.5f, 0f, 0f), new Vector3(5f, 0.6f, 0.6f), subMesh: 2, placement: tilt * Matrix4x4.CreateTranslation(pivot));
        var tip = pivot + boomDirection * 12f;
        var hookTop = tip.Y - 4.5f;
        carrier.AddBox(new Vector3(tip.X, (tip.Y + hookTop) / 2f, 0f), new Vector3(0.05f, tip.Y - hookTop, 0.05f), subMesh: 4);
        carrier.AddBox(new Vector3(tip.X, hookTop - 0.3f, 0f), new Vector3(0.5f, 0.6f, 0.4f), subMesh: 6);
        carrier.AddBox(new Vector3(tip.X, hookTop - 1.9f, 0f), new Vector3(1.4f, 1.2f, 1.4f), subMesh: 7);
        Solid("CraneCarrier", carrier.Build("CraneCarrier"), at, CraneYellow, SteelGrey, DarkGrey, Glass, Tyre, Hub, LorryRed, Wood);
    }

    private static void Wheel(MeshBuilder builder, Vector3 center, float radius, int tyreSubMesh, int hubSubMesh)
    {
        var axle = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center);
        builder.AddCylinder(Vector3.Zero, radius, 0.45f, 20, tyreSubMesh, axle);
        builder.AddCylinder(Vector3.Zero, radius * 0.45f, 0.47f, 16, hubSubMesh, axle);
    }

    private static void Cargo()
    {
        var crates = new MeshBuilder();
        foreach (var (x, y, z) in new[] { (-6.5f, 0.6f, 5f), (-5.2f, 0.6f, 5.3f), (-5.9f, 1.8f, 5.1f), (-1.5f, 0.6f, 11f) })
        {
            crates.AddBox(new Vector3(x, y, z), new Vector3(1.2f, 1.2f, 1.2f));
            crates.AddBox(new Vector3(x, y, z - 0.61f), new Vector3(1.22f, 0.16f, 0.02f), subMesh: 1);
            crates.AddBox(new Vector3(x, y + 0.4f, z - 0.61f), new Vector3(1.22f, 0.16f, 0.02f), subMesh: 1);
            crates.AddBox(new Vector3(x, y - 0.4f, z - 0.61f), new Vector3(1.22f, 0.16f, 0.02f), subMesh: 1);
        }

        foreach (var (x, z) in new[] { (-9.5f, 6f), (-8.6f, 6.2f) }) crates.AddBox(new Vector3(x, 0.45f, z), new Vector3(0.9f, 0.9f, 0.9f), subMesh: 2);
        crates.AddBox(new Vector3(-9f, 1.35f, 6.1f), new Vector3(0.9f, 0.9f, 0.9f), subMesh: 2);
        for (var i = 0; i < 3; i++)
        {
            var along = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(new Vector3(-2.8f + i * 0.62f, 0.3f, 7f));
            crates.AddCylinder(Vector3.Zero, 0.3f, 5f, 18, 3, along);
        }

        var top = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(new Vector3(-2.5f, 0.82f, 7f));
        crates.AddCylinder(Vector3.Zero, 0.3f, 5f, 18, 3, top);
        Solid("Cargo", crates.Build("Cargo"), Vector3.Zero, Wood, Color.FromHex("#7a5229"), Orange, SteelGrey);

        var zone = new SceneObject("DeliveryZone");
        zone.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Box(new Vector3(5f, 1.6f, 5f));
            r.Materials = [new Material(DeliveryZoneBuilder.Fill, "Zone") { Transparent = true }];
            r.CastShadows = false;
        });
        zone.Transform.Position = new Vector3(2.5f, 0.8f, 14f);
        var outline = new MeshBuilder();
        foreach (var (x, z, w, d) in new[] { (2.5f, 11.5f, 5.1f, 0.12f), (2.5f, 16.5f, 5.1f, 0.12f), (0f, 14f, 0.12f, 5.1f), (5f, 14f, 0.12f, 5.1f) })
        {
            outline.AddBox(new Vector3(x, 0.08f, z), new Vector3(w, 0.04f, d));
        }

        Solid("DeliveryZoneOutline", outline.Build("ZoneOutline"), Vector3.Zero, DeliveryZoneBuilder.Outline);
    }

    private static void Buildings()
    {
        var town = new MeshBuilder();
        town.AddBox(new Vector3(-16f, 4f, 30f), new Vector3(18f, 8f, 12f));
        town.AddBox(new Vector3(-16f, 8.4f, 30f), new Vector3(18.4f, 0.8f, 12.4f), subMesh: 3);
        town.AddBox(new Vector3(-16f, 2.2f, 23.95f), new Vector3(6f, 4.4f, 0.1f), subMesh: 4);
        town.AddBox(new Vector3(14f, 3f, 32f), new Vector3(12f, 6f, 9f), subMesh: 1);
        town.AddBox(new Vector3(14f, 6.3f, 32f), new Vector3(12.4f, 0.6f, 9.4f), subMesh: 3);
        town.AddBox(new Vector3(14f, 3.6f, 27.45f), new Vector3(10f, 1f, 0.1f), subMesh: 4);
        foreach (var (x, z, sub) in new[] { (30f, 40f, 2), (-34f, 38f, 1), (40f, 28f, 0), (-40f, 22f, 2) })
        {
            town.AddBox(new Vector3(x, 2.5f, z), new Vector3(7f, 5f, 7f), subMesh: sub);
            town.AddBox(new Vector3(x, 5.3f, z), new Vector3(7.4f, 0.6f, 7.4f), subMesh: 3);
        }

        Solid("Town", town.Build("Town"), Vector3.Zero,
            Color.FromHex("#9fb7c9"), Color.FromHex("#e8d8b0"), Color.FromHex("#d9a5a0"), Color.FromHex("#6b6f76"), Glass);
    }

    private static void Solid(string name, Mesh mesh, Vector3 position, params Color[] colors)
    {
        var target = new SceneObject(name);
        target.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Materials = colors.Select(c => new Material(c, name)).ToArray();
        });
        target.Transform.Position = position;
    }
}
