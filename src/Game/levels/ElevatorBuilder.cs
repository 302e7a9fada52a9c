namespace CargoYard.Game.Levels;

/// <summary>Builds a vehicle lift: an open steel shaft with see-through side panels, a platform that carries a
/// vehicle between the ground and an upper deck, a door at each floor and the call button. In the lift's own
/// space the origin is on the ground in the middle of the shaft, a vehicle drives in at the ground door (+z) and
/// out at the upper door (−z), where the upper deck joins the shaft's back wall.</summary>
internal static class ElevatorBuilder
{
    private const float Wall = 0.3f;
    private const float DoorHeight = 4.4f;
    private const float Headroom = 4.8f;
    private const float Deck = 0.3f;

    /// <summary>Where a lift stands and how it is made. <paramref name="Rise"/> is the upper stop above the lower
    /// one (the upper deck's height); <paramref name="Inside"/> the shaft's inner width (x) and length (z).</summary>
    public sealed record Setup(Vector3 Position, float Yaw, float Rise, Vector2 Inside, bool StartsUp = false);

    /// <summary>Big enough for the lorry, or the lorry with a semi-trailer when given a longer shaft.</summary>
    public static readonly Vector2 LorryShaft = new(4.6f, 11f);

    /// <summary>The lift under <paramref name="parent"/> and its call button on <paramref name="hud"/> (a canvas).</summary>
    public static AsansorSistemi Build(Setup setup, SceneObject? parent, SceneObject hud, Palette palette)
    {
        var root = new SceneObject("Asansor", parent);
        root.Transform.LocalPosition = setup.Position;
        root.Transform.LocalRotation = EulerMath.FromEuler(0f, setup.Yaw, 0f);
        Shaft(root, setup, palette);
        var inner = Door(root, "AsansorIcKapi", setup, upper: true, palette);
        var outer = Door(root, "AsansorDisKapi", setup, upper: false, palette);
        var platform = Platform(root, setup, palette);
        var sound = platform.AddComponent<AudioSource>(a =>
        {
            a.Clip = ElevatorSound.Run(setup.Rise / AsansorSistemi.Speed);
            a.PlayOnAwake = false;
            a.Volume = 0.8f;
        });

        // The stops are world heights and the door rule compares them exactly with the platform's height: take
        // the height the platform was placed at, so a lift under a moved or turned parent still finds its stop.
        var placed = platform.Transform.Position.Y;
        var lower = setup.StartsUp ? placed - setup.Rise : placed;
        var upper = setup.StartsUp ? placed : placed + setup.Rise;
        var lift = platform.AddComponent<AsansorSistemi>(l =>
        {
            l.AsansorIcKapi = inner;
            l.AsansorDisKapi = outer;
            l.AsansorCikmaYuksekligi = upper;
            l.AsansorInmeYuksekligi = lower;
            l.AsansorSesi = sound;
        });
        CallButton(lift, hud);
        return lift;
    }

    /// <summary>Lets <paramref name="vehicle"/> call the lift: its solid colliders carry the lift's rider tag.</summary>
    public static void MarkRider(SceneObject vehicle)
    {
        foreach (var collider in vehicle.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!collider.IsTrigger) collider.SceneObject.Tag = AsansorSistemi.RiderTag;
        }
    }

    private static SceneObject Platform(SceneObject root, Setup setup, Palette p)
    {
        var platform = new SceneObject("AsansorPlatform", root);
        // The platform's origin is its driving surface: its height is the height of the floor a vehicle stands on.
        platform.Transform.LocalPosition = new Vector3(0f, setup.StartsUp ? setup.Rise : 0f, 0f);
        platform.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
            b.Mass = 20000f;
        });
        var size = setup.Inside - new Vector2(0.1f);
        Collider(platform, "AsansorZemin", new Vector3(0f, -Deck / 2f, 0f), new Vector3(size.X, Deck, size.Y));
        Collider(platform, "AsansorAlani", new Vector3(0f, 1.5f, 0f), new Vector3(size.X - 0.4f, 2.6f, size.Y - 0.6f)).IsTrigger = true;

        var model = new MeshBuilder()
            .AddBox(new Vector3(0f, -Deck / 2f, 0f), new Vector3(size.X, Deck, size.Y), p.DarkSteel);
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            model.AddBox(new Vector3(side * (size.X / 2f - 0.12f), 0.005f, 0f), new Vector3(0.2f, 0.01f, size.Y), p.MarkingYellow);
            model.AddBox(new Vector3(0f, 0.005f, side * (size.Y / 2f - 0.12f)), new Vector3(size.X, 0.01f, 0.2f), p.MarkingYellow);
        }

        MachineParts.Visual(platform, "AsansorPlatformMesh", model);
        return platform;
    }

    /// <summary>The floor's door: active is closed, a solid panel across the shaft's end at that floor.</summary>
    private static SceneObject Door(SceneObject root, string name, Setup setup, bool upper, Palette p)
    {
        var door = new SceneObject(name, root);
        var z = (upper ? -1f : 1f) * (setup.Inside.Y / 2f + Wall / 2f);
        door.Transform.LocalPosition = new Vector3(0f, (upper ? setup.Rise : 0f) + DoorHeight / 2f, z);
        var size = new Vector3(setup.Inside.X, DoorHeight, 0.16f);
        door.AddComponent<BoxCollider>(c => c.Size = size);
        // A gate rather than a slab: a yellow frame round a see-through grille, so the platform stays in view.
        var model = new MeshBuilder().AddBox(Vector3.Zero, size with { X = size.X - 0.2f, Z = 0.04f }, p.FenceMesh);
        foreach (var side in new[] { -1f, 1f })
        {
            model.AddBox(new Vector3(side * (size.X / 2f - 0.06f), 0f, 0f), new Vector3(0.12f, size.Y, size.Z), p.Yellow);
            model.AddBox(new Vector3(0f, side * (size.Y / 2f - 0.06f), 0f), new Vector3(size.X, 0.12f, size.Z), p.Yellow);
        }

        model.AddBox(new Vector3(0f, 0f, 0f), new Vector3(size.X, 0.1f, size.Z), p.Yellow);
        // A hazard-striped kick plate reads as an edge to keep clear of from either side.
        var plate = new Vector3(0f, -DoorHeight / 2f + 0.4f, 0f);
        model.AddBox(plate, new Vector3(size.X - 0.2f, 0.6f, size.Z), p.Yellow);
        foreach (var face in new[] { -1f, 1f })
        {
            MachineParts.HazardStripes(model, plate + new Vector3(0f, 0f, face * (size.Z / 2f + 0.004f)), new Vector3(0f, 0f, face), new Vector2(size.X - 0.24f, 0.56f), p.HazardStripes);
        }

        MachineParts.Visual(door, name + "Mesh", model);
        return door;
    }

    private static void Shaft(SceneObject root, Setup setup, Palette p)
    {
        var shaft = new SceneObject("AsansorKuyusu", root);
        var (w, l) = (setup.Inside.X, setup.Inside.Y);
        var top = setup.Rise + Headroom;
        var model = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (w / 2f + Wall / 2f);
            // Side walls: solid to the vehicles, drawn as a steel frame with see-through panels.
            Collider(shaft, "Wall", new Vector3(x, top / 2f, 0f), new Vector3(Wall, top, l + 2f * Wall));
            model.AddBox(new Vector3(x, top / 2f, 0f), new Vector3(0.04f, top, l), p.FenceMesh);
            foreach (var end in new[] { -1f, 1f })
            {
                model.AddBox(new Vector3(x, top / 2f, end * (l / 2f + Wall / 2f)), new Vector3(Wall, top, Wall), p.Yellow);
            }

            for (var y = 0.15f; y < top; y += setup.Rise / 2f)
            {
                model.AddBox(new Vector3(x, y, 0f), new Vector3(Wall, 0.2f, l), p.DarkSteel);
            }

            model.AddBox(new Vector3(x, top - 0.1f, 0f), new Vector3(Wall, 0.2f, l), p.DarkSteel);
        }

        // The back wall up to the upper floor, where the upper deck meets the shaft, and the walls above each door.
        var back = -(l / 2f + Wall / 2f);
        SolidWall(shaft, model, new Vector3(0f, setup.Rise / 2f, back), new Vector3(w, setup.Rise, Wall), p.Concrete);
        var overBack = top - setup.Rise - DoorHeight;
        if (overBack > 0f) SolidWall(shaft, model, new Vector3(0f, top - overBack / 2f, back), new Vector3(w, overBack, Wall), p.Concrete);
        // Over the ground door the front stays see-through, so a camera behind the vehicle follows it up.
        SolidWall(shaft, model, new Vector3(0f, (DoorHeight + top) / 2f, -back), new Vector3(w, top - DoorHeight, 0.04f), p.FenceMesh);
        for (var y = DoorHeight + 0.1f; y < top; y += setup.Rise / 2f)
        {
            model.AddBox(new Vector3(0f, y, -back), new Vector3(w, 0.2f, Wall), p.DarkSteel);
        }
        foreach (var end in new[] { -1f, 1f })
        {
            model.AddBox(new Vector3(0f, top - 0.1f, end * (l / 2f + Wall / 2f)), new Vector3(w + 2f * Wall, 0.2f, Wall), p.DarkSteel);
        }

        MachineParts.Visual(shaft, "AsansorKuyusuMesh", model);
    }

    private static void SolidWall(SceneObject shaft, MeshBuilder model, Vector3 center, Vector3 size, Material material)
    {
        Collider(shaft, "Wall", center, size);
        model.AddBox(center, size, material);
    }

    private static BoxCollider Collider(SceneObject parent, string name, Vector3 center, Vector3 size)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = center;
        return part.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>The call button at the left edge over the steering pad, clear of the help and the crane's hold
    /// buttons on the right: "AsansorPasif" while idle, "AsansorAktifButon" once a vehicle on the platform may call
    /// the lift.</summary>
    private static void CallButton(AsansorSistemi lift, SceneObject hud)
    {
        var edge = new Vector2(0f, 0f);
        var at = new Vector2(114f, 198f);
        var size = new Vector2(180f, 64f);
        var idle = MenuKit.Element("AsansorPasif", hud, edge, at, size);
        MenuKit.Panel(idle, Palette.Ui.Idle, 18f, raycast: false);
        MenuKit.Label(MenuKit.Fill("AsansorPasif caption", idle), "LIFT", 26f, Palette.Ui.DimText, bold: true, wrap: false);
        var active = MenuKit.Button("AsansorAktifButon", hud, edge, at, size, "LIFT", Palette.Ui.Accent, lift.AsansorAktifButon).SceneObject;
        active.SetActive(false);
        lift.AsansorPasif = idle;
        lift.AsansorAktif = active;
    }
}
