namespace CargoYard.Game.Machines;

/// <summary>The backhoe loader's tractor: big driven rear wheels, small steered front wheels, a cab with
/// glass, the front loader with a solid bucket that pushes cargo, and the rear arm folded up.
/// Its own orbit camera comes with it. Local +z is forward; the root sits on the ground between the axles.</summary>
internal static class TractorPrefab
{
    public const string Kind = "tractor";
    public const float Mass = 4200f;
    public const float TopSpeed = 8f;

    private static readonly MachineParts.WheelSetup s_rear = new(0.78f, 0.55f, 0.22f, 100000f, 8200f, 60f, 1.1f, 1.2f, Lugs: true);
    private static readonly MachineParts.WheelSetup s_front = new(0.48f, 0.36f, 0.22f, 80000f, 6500f, 30f, 1.0f, 1.2f, Lugs: true);

    /// <summary>Builds the tractor under <paramref name="parent"/>, with its orbit camera beside it; returns its root.</summary>
    public static SceneObject Build(SceneObject parent, Palette palette, bool withCamera = true)
    {
        var root = new SceneObject("Tractor", parent);
        var body = root.AddComponent<RigidBody>(b =>
        {
            b.Mass = Mass;
            b.Drag = 0.4f;
            b.AngularDrag = 0.8f;
        });

        MachineParts.Visual(root, "Body", BodyModel(palette));
        MachineParts.Visual(root, "FrontLoader", LoaderModel(palette));
        MachineParts.Visual(root, "RearArm", RearArmModel(palette));

        MachineParts.Solid(root, "ChassisCollider", new Vector3(0f, 1.15f, 0.25f), new Vector3(1.3f, 0.8f, 3.9f));
        MachineParts.Solid(root, "CabCollider", new Vector3(0f, 2.1f, -0.55f), new Vector3(1.6f, 1.5f, 1.7f));
        MachineParts.Solid(root, "RearArmCollider", new Vector3(0f, 1.6f, -2.35f), new Vector3(1.0f, 1.6f, 0.9f));
        // The bucket is solid: a back plate, a floor and two cheeks, so pushed crates stay in front of it.
        MachineParts.Solid(root, "BucketBack", new Vector3(0f, 0.62f, 2.82f), new Vector3(2.7f, 0.9f, 0.12f));
        MachineParts.Solid(root, "BucketFloor", new Vector3(0f, 0.2f, 3.15f), new Vector3(2.7f, 0.08f, 0.7f));
        MachineParts.Solid(root, "BucketLeft", new Vector3(-1.3f, 0.6f, 3.15f), new Vector3(0.1f, 0.9f, 0.7f));
        MachineParts.Solid(root, "BucketRight", new Vector3(1.3f, 0.6f, 3.15f), new Vector3(0.1f, 0.9f, 0.7f));

        var fl = MachineParts.Wheel(root, "WheelFL", new Vector3(-0.88f, s_front.Radius, 1.35f), s_front, palette);
        var fr = MachineParts.Wheel(root, "WheelFR", new Vector3(0.88f, s_front.Radius, 1.35f), s_front, palette);
        var rl = MachineParts.Wheel(root, "WheelRL", new Vector3(-1.0f, s_rear.Radius, -0.95f), s_rear, palette);
        var rr = MachineParts.Wheel(root, "WheelRR", new Vector3(1.0f, s_rear.Radius, -0.95f), s_rear, palette);

        var com = MachineParts.Marker(root, "COM", new Vector3(0f, 0.55f, 0.1f));
        var camTarget = MachineParts.Marker(root, "CamTarget", new Vector3(0f, 1.6f, 0.4f));

        var engine = root.AddComponent<AudioSource>(a =>
        {
            a.Clip = MachineSounds.Engine(0.9f);
            a.Loop = true;
            a.Volume = 0.35f;
            a.PlayOnAwake = false;
        });

        var controller = root.AddComponent<CarControllerEX>(c =>
        {
            c.rg = body;
            c.WColForward = [fl.Collider, fr.Collider];
            c.WColBack = [rl.Collider, rr.Collider];
            c.wheelsF = [fl.Model, fr.Model];
            c.wheelsB = [rl.Model, rr.Model];
            c.wheelOffset = 0.1f;
            c.wheelRadius = s_rear.Radius;
            c.maxSteer = 32f;
            // Torque per driven wheel: with the body's drag it tops out near 8 m/s. The coasting brake must beat
            // the motor torque it leaves in place, or letting go of the accelerator would not stop the tractor.
            c.maxAccel = 5200f;
            c.maxBrake = 12000f;
            c.braking_on_the_go = 10000f;
            c.COM = com;
            c.minPitch = 0.8f;
            c.maxPitch = 1.5f;
            c.audioSourceCar = engine;
        });
        MachineParts.ParkingBrake(controller.WColBack, controller.maxBrake);
        MachineParts.CentreOfMass(body, com);

        if (!withCamera) return root;
        var camera = new SceneObject("TractorCamera", parent) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.NearClip = 0.2f;
            c.FarClip = 400f;
            c.UseSky = true;
        });
        camera.AddComponent<CameraOrbitEx>(c =>
        {
            c.target_Car = camTarget;
            c.distance = 13f;
            c.y = 28f;
        });

        return root;
    }

    private static MeshBuilder BodyModel(Palette p)
    {
        var m = new MeshBuilder();
        // Chassis rails and belly.
        m.AddBox(new Vector3(0f, 1.05f, 0.2f), new Vector3(1.2f, 0.45f, 4.1f), p.Black);
        // Engine bonnet in front of the cab, sloping down to the grille.
        m.AddBox(new Vector3(0f, 1.45f, 1.1f), new Vector3(1.05f, 0.55f, 1.7f), p.Yellow);
        m.AddWedge(new Vector3(0f, 1.82f, 1.1f), new Vector3(1.05f, 0.2f, 1.7f), p.Yellow);
        m.AddBox(new Vector3(0f, 1.35f, 1.97f), new Vector3(0.9f, 0.45f, 0.06f), p.Black);
        m.AddBox(new Vector3(-0.38f, 1.62f, 1.98f), new Vector3(0.16f, 0.1f, 0.04f), p.Lamp);
        m.AddBox(new Vector3(0.38f, 1.62f, 1.98f), new Vector3(0.16f, 0.1f, 0.04f), p.Lamp);
        // Exhaust stack.
        m.AddCylinder(new Vector3(0.4f, 2.3f, 0.75f), 0.06f, 0.9f, p.DarkSteel, segments: 8);
        // Cab: floor box, four corner posts, glass all round, a roof with an amber beacon.
        m.AddBox(new Vector3(0f, 1.35f, -0.55f), new Vector3(1.7f, 0.4f, 1.8f), p.Yellow);
        foreach (var (x, z) in new[] { (-0.8f, 0.3f), (0.8f, 0.3f), (-0.8f, -1.4f), (0.8f, -1.4f) })
        {
            m.AddBox(new Vector3(x, 2.15f, z), new Vector3(0.08f, 1.3f, 0.08f), p.Black);
        }

        m.AddBox(new Vector3(0f, 2.15f, -0.55f), new Vector3(1.56f, 1.22f, 1.62f), p.Glass);
        m.AddBox(new Vector3(0f, 2.86f, -0.55f), new Vector3(1.82f, 0.14f, 1.95f), p.Yellow);
        m.AddCylinder(new Vector3(0f, 3.0f, -0.7f), 0.1f, 0.14f, p.Amber, segments: 8);
        m.AddBox(new Vector3(0f, 1.9f, -0.75f), new Vector3(0.5f, 0.5f, 0.5f), p.Black);
        // Mudguards over the big rear wheels.
        foreach (var side in new[] { -1f, 1f })
        {
            m.AddBox(new Vector3(side * 1.0f, 1.64f, -0.95f), new Vector3(0.62f, 0.08f, 1.7f), p.Yellow);
            m.AddBox(new Vector3(side * 1.0f, 1.45f, -0.1f), new Vector3(0.62f, 0.4f, 0.08f), p.Yellow, new Vector3(-40f, 0f, 0f));
            m.AddBox(new Vector3(side * 0.88f, 1.02f, 1.35f), new Vector3(0.4f, 0.06f, 0.9f), p.Yellow);
        }

        // Counterweight and tail.
        m.AddBox(new Vector3(0f, 1.05f, -1.85f), new Vector3(1.7f, 0.5f, 0.4f), p.Yellow);
        return m;
    }

    private static MeshBuilder LoaderModel(Palette p)
    {
        var m = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            // Arm from the cab pivot down to the bucket, its lift ram below it.
            m.AddBeam(new Vector3(side * 0.98f, 2.0f, -0.1f), new Vector3(side * 1.05f, 1.3f, 2.1f), 0.2f, p.Yellow);
            m.AddBeam(new Vector3(side * 1.05f, 1.3f, 2.1f), new Vector3(side * 1.05f, 0.75f, 2.78f), 0.2f, p.Yellow);
            m.AddBeam(new Vector3(side * 0.8f, 1.15f, 0.5f), new Vector3(side * 1.0f, 1.45f, 1.6f), 0.1f, p.Steel);
        }

        m.AddBeam(new Vector3(-1.05f, 1.3f, 2.1f), new Vector3(1.05f, 1.3f, 2.1f), 0.16f, p.Yellow);
        // The bucket: back, floor, cheeks and a steel cutting edge.
        m.AddBox(new Vector3(0f, 0.62f, 2.82f), new Vector3(2.7f, 0.9f, 0.12f), p.Yellow);
        m.AddBox(new Vector3(0f, 1.1f, 3.0f), new Vector3(2.7f, 0.08f, 0.42f), p.Yellow, new Vector3(-20f, 0f, 0f));
        m.AddBox(new Vector3(0f, 0.2f, 3.15f), new Vector3(2.7f, 0.08f, 0.7f), p.Yellow);
        m.AddBox(new Vector3(0f, 0.18f, 3.52f), new Vector3(2.7f, 0.05f, 0.08f), p.Steel);
        m.AddBox(new Vector3(-1.3f, 0.6f, 3.15f), new Vector3(0.1f, 0.9f, 0.7f), p.Yellow);
        m.AddBox(new Vector3(1.3f, 0.6f, 3.15f), new Vector3(0.1f, 0.9f, 0.7f), p.Yellow);
        return m;
    }

    private static MeshBuilder RearArmModel(Palette p)
    {
        var m = new MeshBuilder();
        // Swing frame, then the boom folded up over itself, the dipper hanging down and a small bucket.
        m.AddBox(new Vector3(0f, 1.1f, -2.2f), new Vector3(0.7f, 0.6f, 0.5f), p.Yellow);
        m.AddBeam(new Vector3(0f, 1.2f, -2.35f), new Vector3(0f, 3.0f, -2.75f), 0.3f, p.Yellow);
        m.AddBeam(new Vector3(0f, 3.0f, -2.75f), new Vector3(0f, 1.5f, -2.55f), 0.22f, p.Yellow);
        m.AddBeam(new Vector3(0.2f, 1.3f, -2.25f), new Vector3(0.2f, 2.6f, -2.6f), 0.1f, p.Steel);
        m.AddBox(new Vector3(0f, 1.25f, -2.5f), new Vector3(0.6f, 0.5f, 0.45f), p.DarkSteel);
        // Stabiliser legs, tucked up.
        foreach (var side in new[] { -1f, 1f })
        {
            m.AddBeam(new Vector3(side * 0.6f, 1.3f, -1.95f), new Vector3(side * 1.15f, 0.65f, -2.0f), 0.18f, p.Yellow);
            m.AddBox(new Vector3(side * 1.2f, 0.55f, -2.0f), new Vector3(0.35f, 0.06f, 0.35f), p.DarkSteel);
        }

        return m;
    }
}
