namespace CargoYard.Game.Machines;

/// <summary>The lorry: a red cab over a steered front axle, two driven rear axles with twin tyres and a
/// flat bed for cargo. The cab's two doors and two vent windows open by <see cref="Cabin"/>. Its driving
/// controller starts disabled: the power switch enables it when the engine starts.</summary>
internal static class LorryPrefab
{
    public const string Kind = "lorry";
    public const float Mass = 9000f;
    public const float TopSpeed = 20f;
    /// <summary>Height of the bed's top above the ground at rest.</summary>
    public const float BedTop = 1.42f;

    private static readonly MachineParts.WheelSetup s_front = new(0.52f, 0.34f, 0.25f, 120000f, 11000f, 80f, 1.0f, 1.15f, Lugs: false);
    private static readonly MachineParts.WheelSetup s_rear = new(0.52f, 0.62f, 0.25f, 120000f, 11000f, 120f, 1.0f, 1.15f, Lugs: false);

    /// <summary>What a scene needs to wire the lorry to cameras and the power switch.</summary>
    public sealed record Parts(SceneObject Root, CarControllerTruck Controller, Transform TruckCam, Transform Cabina, Material Body, Light[] Headlights, Light[] Indicators);

    public static Parts Build(SceneObject parent, Palette palette, KeyController keys)
    {
        var root = new SceneObject("Lorry", parent);
        var body = root.AddComponent<RigidBody>(b =>
        {
            b.Mass = Mass;
            b.Drag = 0.15f;
            b.AngularDrag = 0.6f;
        });

        MachineParts.Visual(root, "Chassis", ChassisModel(palette));
        MachineParts.Solid(root, "FrameCollider", new Vector3(0f, 1.0f, 0f), new Vector3(1.1f, 0.4f, 8.2f));
        MachineParts.Solid(root, "BedCollider", new Vector3(0f, BedTop - 0.08f, -1.0f), new Vector3(2.5f, 0.16f, 5.8f));
        MachineParts.Solid(root, "HeadboardCollider", new Vector3(0f, 2.0f, 2.05f), new Vector3(2.5f, 1.1f, 0.1f));
        MachineParts.Solid(root, "CabCollider", new Vector3(0f, 2.15f, 3.2f), new Vector3(2.4f, 2.1f, 2.0f));

        var cab = new SceneObject("Cab", root);
        MachineParts.Visual(cab, "CabShell", CabModel(palette));
        var doorLeft = Door(cab, "Door_Left", -1f, palette, out var windowLeft);
        var doorRight = Door(cab, "Door_Right", 1f, palette, out var windowRight);
        MachineParts.Cabin(cab, doorLeft, windowLeft, doorRight, windowRight);

        var fl = MachineParts.Wheel(root, "WheelFL", new Vector3(-1.02f, s_front.Radius, 3.0f), s_front, palette);
        var fr = MachineParts.Wheel(root, "WheelFR", new Vector3(1.02f, s_front.Radius, 3.0f), s_front, palette);
        var ml = MachineParts.Wheel(root, "WheelML", new Vector3(-0.9f, s_rear.Radius, -1.5f), s_rear, palette);
        var mr = MachineParts.Wheel(root, "WheelMR", new Vector3(0.9f, s_rear.Radius, -1.5f), s_rear, palette);
        var rl = MachineParts.Wheel(root, "WheelRL", new Vector3(-0.9f, s_rear.Radius, -2.85f), s_rear, palette);
        var rr = MachineParts.Wheel(root, "WheelRR", new Vector3(0.9f, s_rear.Radius, -2.85f), s_rear, palette);

        var com = MachineParts.Marker(root, "COM", new Vector3(0f, 0.75f, 0.4f));
        var truckCam = MachineParts.Marker(root, "truckCam", new Vector3(0f, 2.2f, 0f));
        var cabina = MachineParts.Marker(root, "cabina", new Vector3(-0.55f, 2.55f, 3.35f));

        var engine = root.AddComponent<AudioSource>(a =>
        {
            a.Clip = MachineSounds.Engine(0.7f);
            a.Loop = true;
            a.Volume = 0.35f;
            a.PlayOnAwake = false;
        });
        var soundSus = new SceneObject("SoundSus", root);
        soundSus.AddComponent<AudioSource>(a =>
        {
            a.Volume = 0.7f;
            a.PlayOnAwake = false;
        });

        var controller = root.AddComponent<CarControllerTruck>(c =>
        {
            c.keyControllerScript = keys;
            c.rg = body;
            c.WColForward = [fl.Collider, fr.Collider];
            c.WColBack = [ml.Collider, mr.Collider, rl.Collider, rr.Collider];
            c.wheelsF = [fl.Model, fr.Model];
            c.wheelsB = [ml.Model, mr.Model, rl.Model, rr.Model];
            c.wheelOffset = 0.12f;
            c.wheelRadius = s_front.Radius;
            c.maxSteer = 30f;
            c.maxAccel = 3600f;
            c.maxBrake = 12000f;
            c.braking_on_the_go = 7200f;
            c.COM = com;
            c.minPitch = 0.75f;
            c.maxPitch = 1.6f;
            c.audioSourceCar = engine;
            // Ride height: the front wheel centres move between these heights (lower centre = body up).
            c.maxWheelCol = fl.Collider.Center.Y + 0.15f;
            c.minWheelCol = fl.Collider.Center.Y - 0.15f;
            c.speedWheelCol = 0.1f;
            c.maxminWheel = fl.Collider.Center.Y;
            c.suspension = MachineSounds.Suspension();
            c.suspensionStop = MachineSounds.SuspensionStop();
            c.SoundSus = soundSus;
            c.horn = MachineSounds.Horn();
            c.Enabled = false;
        });
        MachineParts.ParkingBrake(controller.WColBack, controller.maxBrake);
        MachineParts.CentreOfMass(body, com);

        var (headlights, indicators) = MachineParts.Lamps(root,
            [new Vector3(-0.95f, 1.3f, 4.12f), new Vector3(0.95f, 1.3f, 4.12f)],
            [new Vector3(-1.25f, 1.3f, 4.02f), new Vector3(1.25f, 1.3f, 4.02f), new Vector3(-1.1f, 1.05f, -4.02f), new Vector3(1.1f, 1.05f, -4.02f)]);
        return new Parts(root, controller, truckCam, cabina, palette.LorryRed, headlights, indicators);
    }

    /// <summary>A door hinged at its front edge with its vent window hinged on its own post.</summary>
    private static Transform Door(SceneObject cab, string name, float side, Palette p, out Transform window)
    {
        var door = new SceneObject(name, cab);
        door.Transform.LocalPosition = new Vector3(side * 1.22f, 0f, 3.95f);
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 1.75f, -0.65f), new Vector3(0.06f, 1.1f, 1.3f), p.LorryRed);
        m.AddBox(new Vector3(0f, 2.62f, -0.75f), new Vector3(0.05f, 0.62f, 1.1f), p.Glass);
        m.AddBox(new Vector3(side * 0.04f, 1.95f, -1.05f), new Vector3(0.04f, 0.05f, 0.22f), p.Chrome);
        m.AddBox(new Vector3(0f, 1.22f, -0.65f), new Vector3(0.07f, 0.06f, 1.3f), p.White);
        MachineParts.Visual(door, name + "Panel", m);

        var vent = new SceneObject(name == "Door_Left" ? "Window_Left" : "Window_Right", door);
        vent.Transform.LocalPosition = new Vector3(0f, 2.62f, -0.1f);
        var v = new MeshBuilder();
        v.AddBox(new Vector3(0f, 0f, -0.1f), new Vector3(0.05f, 0.6f, 0.2f), p.Glass);
        v.AddBox(new Vector3(0f, 0f, -0.2f), new Vector3(0.06f, 0.62f, 0.03f), p.Black);
        MachineParts.Visual(vent, "Pane", v);
        window = vent.Transform;
        return door.Transform;
    }

    private static MeshBuilder CabModel(Palette p)
    {
        var m = new MeshBuilder();
        // Shell: the lower body, the pillars, glass and roof; white bumper and grille trim.
        m.AddBox(new Vector3(0f, 1.75f, 3.0f), new Vector3(2.38f, 1.1f, 2.0f), p.LorryRed);
        m.AddBox(new Vector3(0f, 2.65f, 2.55f), new Vector3(2.38f, 0.7f, 1.1f), p.LorryRed);
        m.AddBox(new Vector3(0f, 2.65f, 3.55f), new Vector3(2.3f, 0.68f, 0.9f), p.Glass);
        m.AddBox(new Vector3(0f, 2.62f, 3.99f), new Vector3(2.2f, 0.62f, 0.04f), p.Glass);
        m.AddBox(new Vector3(0f, 3.1f, 3.05f), new Vector3(2.42f, 0.22f, 2.05f), p.LorryRed);
        m.AddBox(new Vector3(0f, 3.28f, 2.7f), new Vector3(2.0f, 0.16f, 1.2f), p.White);
        m.AddBox(new Vector3(-1.16f, 2.62f, 3.98f), new Vector3(0.1f, 0.66f, 0.08f), p.LorryRed);
        m.AddBox(new Vector3(1.16f, 2.62f, 3.98f), new Vector3(0.1f, 0.66f, 0.08f), p.LorryRed);
        m.AddBox(new Vector3(0f, 1.65f, 4.02f), new Vector3(1.6f, 0.7f, 0.05f), p.Chassis);
        for (var i = 0; i < 4; i++) m.AddBox(new Vector3(0f, 1.4f + i * 0.16f, 4.05f), new Vector3(1.5f, 0.05f, 0.03f), p.Chrome);
        m.AddBox(new Vector3(0f, 1.0f, 4.1f), new Vector3(2.45f, 0.35f, 0.22f), p.White);
        m.AddBox(new Vector3(-0.95f, 1.3f, 4.06f), new Vector3(0.38f, 0.18f, 0.06f), p.Lamp);
        m.AddBox(new Vector3(0.95f, 1.3f, 4.06f), new Vector3(0.38f, 0.18f, 0.06f), p.Lamp);
        m.AddBox(new Vector3(-1.2f, 1.3f, 4.0f), new Vector3(0.06f, 0.12f, 0.12f), p.Amber);
        m.AddBox(new Vector3(1.2f, 1.3f, 4.0f), new Vector3(0.06f, 0.12f, 0.12f), p.Amber);
        // Mirrors on arms and the white stripe along the sides.
        foreach (var side in new[] { -1f, 1f })
        {
            m.AddBeam(new Vector3(side * 1.2f, 2.5f, 3.9f), new Vector3(side * 1.45f, 2.55f, 3.85f), 0.04f, p.Black);
            m.AddBox(new Vector3(side * 1.48f, 2.45f, 3.85f), new Vector3(0.06f, 0.42f, 0.2f), p.Black);
            m.AddBox(new Vector3(side * 1.2f, 1.22f, 2.35f), new Vector3(0.04f, 0.06f, 0.7f), p.White);
            m.AddBox(new Vector3(side * 1.05f, 1.05f, 3.0f), new Vector3(0.35f, 0.06f, 0.9f), p.Chassis);
        }

        return m;
    }

    private static MeshBuilder ChassisModel(Palette p)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(-0.45f, 0.95f, 0f), new Vector3(0.18f, 0.32f, 8.2f), p.Chassis);
        m.AddBox(new Vector3(0.45f, 0.95f, 0f), new Vector3(0.18f, 0.32f, 8.2f), p.Chassis);
        for (var z = -3.6f; z <= 3.7f; z += 1.2f) m.AddBox(new Vector3(0f, 0.95f, z), new Vector3(0.9f, 0.2f, 0.12f), p.Chassis);
        // Flat bed with low side boards and a headboard against the cab.
        m.AddBox(new Vector3(0f, BedTop - 0.08f, -1.0f), new Vector3(2.5f, 0.16f, 5.8f), p.Deck);
        foreach (var side in new[] { -1f, 1f })
        {
            m.AddBox(new Vector3(side * 1.23f, BedTop + 0.12f, -1.0f), new Vector3(0.05f, 0.26f, 5.8f), p.LorryRed);
            m.AddBox(new Vector3(side * 1.05f, 0.95f, 0.9f), new Vector3(0.1f, 0.1f, 0.6f), p.Chassis);
            m.AddCylinderZ(new Vector3(side * 1.0f, 0.95f, 0.9f), 0.28f, 1.1f, p.Chrome, segments: 14);
            // Mudguards over the twin rear axles.
            m.AddBox(new Vector3(side * 0.95f, 1.15f, -2.17f), new Vector3(0.7f, 0.06f, 2.6f), p.Black);
        }

        m.AddBox(new Vector3(0f, BedTop - 0.08f + 0.1f, -3.93f), new Vector3(2.5f, 0.2f, 0.06f), p.LorryRed);
        m.AddBox(new Vector3(0f, 2.0f, 2.05f), new Vector3(2.5f, 1.1f, 0.1f), p.Chassis);
        for (var i = 0; i < 5; i++) m.AddBox(new Vector3(-1.0f + i * 0.5f, 2.0f, 2.0f), new Vector3(0.08f, 1.1f, 0.04f), p.Steel);
        m.AddBox(new Vector3(-0.9f, 1.05f, -3.98f), new Vector3(0.3f, 0.14f, 0.06f), p.RearLamp);
        m.AddBox(new Vector3(0.9f, 1.05f, -3.98f), new Vector3(0.3f, 0.14f, 0.06f), p.RearLamp);
        m.AddBox(new Vector3(0f, 0.78f, -3.95f), new Vector3(2.2f, 0.1f, 0.1f), p.Chassis);
        m.AddCylinderZ(new Vector3(0f, 0.55f, -1.5f), 0.08f, 0.2f, p.DarkSteel, segments: 8);
        m.AddCylinderX(new Vector3(0f, 0.52f, -1.5f), 0.12f, 1.4f, p.DarkSteel, segments: 8);
        m.AddCylinderX(new Vector3(0f, 0.52f, -2.85f), 0.12f, 1.4f, p.DarkSteel, segments: 8);
        m.AddCylinderX(new Vector3(0f, 0.52f, 3.0f), 0.08f, 1.8f, p.DarkSteel, segments: 8);
        m.AddBeam(new Vector3(0f, 0.55f, -1.5f), new Vector3(0f, 0.8f, 2.0f), 0.1f, p.DarkSteel);
        return m;
    }
}
