namespace CargoYard.Game.Machines;

/// <summary>The backhoe loader's tractor: big driven rear wheels, small steered front wheels, a cab with
/// glass, the front loader whose bucket pushes cargo at rest, and the rear excavator folded up (see <see cref="TractorArms"/>).
/// Local +z is forward; the root sits on the ground between the axles.</summary>
internal sealed class TractorPrefab : IMachinePrefab
{
    public const string Kind = "tractor";
    public const float Mass = 4200f;
    private const float ExhaustHeight = 0.95f;
    private static readonly Vector3 s_exhaustFoot = new(0.4f, 1.85f, 0.75f);

    private static readonly WheelTuning s_rear = new()
    {
        Radius = 0.78f, Width = 0.55f, Travel = 0.22f, Spring = 100000f, Damper = 8200f, Mass = 60f, ForwardGrip = 1.1f, SideGrip = 1.2f, Lugs = true,
    };

    private static readonly WheelTuning s_front = s_rear with { Radius = 0.48f, Width = 0.36f, Spring = 80000f, Damper = 6500f, Mass = 30f, ForwardGrip = 1.0f };

    // Torque per driven wheel: with the body's drag it tops out near 8 m/s. The coasting brake must beat
    // the motor torque it leaves in place, or letting go of the accelerator would not stop the tractor.
    private static readonly DriveTuning s_drive = new()
    {
        MaxSteer = 32f, MaxAccel = 5200f, MaxBrake = 12000f, Coasting = 10000f, WheelOffset = 0.1f, WheelRadius = s_rear.Radius, MinPitch = 0.8f, MaxPitch = 1.5f,
    };

    string IMachinePrefab.Kind => Kind;

    public Machine Build(SceneObject parent, MachineKit kit)
    {
        var palette = kit.Palette;
        var root = new SceneObject("Tractor", parent);
        var body = root.AddComponent<RigidBody>(b =>
        {
            b.Mass = Mass;
            b.Drag = 0.4f;
            b.AngularDrag = 0.8f;
        });

        MachineParts.Visual(root, "Body", BodyModel(palette));
        var arms = TractorArms.Build(root, palette);

        MachineParts.Solid(root, "ChassisCollider", new Vector3(0f, 1.15f, 0.25f), new Vector3(1.3f, 0.8f, 3.9f));
        MachineParts.Solid(root, "CabCollider", new Vector3(0f, 2.1f, -0.55f), new Vector3(1.6f, 1.5f, 1.7f));
        var fl = MachineParts.Wheel(root, "WheelFL", new Vector3(-0.88f, s_front.Radius, 1.35f), s_front, palette);
        var fr = MachineParts.Wheel(root, "WheelFR", new Vector3(0.88f, s_front.Radius, 1.35f), s_front, palette);
        var rl = MachineParts.Wheel(root, "WheelRL", new Vector3(-1.0f, s_rear.Radius, -0.95f), s_rear, palette);
        var rr = MachineParts.Wheel(root, "WheelRR", new Vector3(1.0f, s_rear.Radius, -0.95f), s_rear, palette);

        var com = MachineParts.Marker(root, "COM", new Vector3(0f, 0.55f, 0.1f));
        // The camera looks at the bucket from high behind, so the pieces ahead and the zone beyond show over the cab.
        var camTarget = MachineParts.Marker(root, "CamTarget", new Vector3(0f, 1.4f, 2.5f));

        var engine = root.AddComponent<AudioSource>(a =>
        {
            a.Clip = MachineSounds.Engine(0.9f);
            a.Loop = true;
            a.Volume = 0.35f;
            a.PlayOnAwake = false;
        });

        MachineParts.ExhaustSmoke(root, s_exhaustFoot + new Vector3(0f, ExhaustHeight + 0.05f, 0f), engine, palette);
        var controller = root.AddComponent<CarControllerEX>(c =>
        {
            c.rg = body;
            c.WColForward = [fl.Collider, fr.Collider];
            c.WColBack = [rl.Collider, rr.Collider];
            c.wheelsF = [fl.Model, fr.Model];
            c.wheelsB = [rl.Model, rr.Model];
            ((IDrivingController)c).Tuning = s_drive;
            c.COM = com;
            c.audioSourceCar = engine;
        });
        MachineParts.ParkingBrake(controller.WColBack, controller.maxBrake);
        MachineParts.WheelDust(root, body, controller.WColBack, palette);
        MachineParts.WheelTracks(root, palette);
        ContactShadowBuilder.Attach(root, body, new Vector2(2.7f, 5.0f), 0f, palette);
        MachineParts.CentreOfMass(body, com);

        return new Machine(Kind, root, body, controller, new CameraAnchors(camTarget, Cab: null, Distance: 15f, Pitch: 32f), Cab: null,
            MachineLamps.Unlit(palette.Yellow), TractorPanel.Kind,
            MachineParts.Roles((MachineRole.CentreOfMass, com), (MachineRole.FrontLoader, arms.FrontLoader), (MachineRole.RearArm, arms.RearArm)));
    }

    private static MeshBuilder BodyModel(Palette p)
    {
        var m = new MeshBuilder();
        // Chassis rails and belly.
        m.AddBox(new Vector3(0f, 1.05f, 0.2f), new Vector3(1.2f, 0.45f, 4.1f), p.Black);
        // Engine bonnet in front of the cab, sloping down to the grille.
        m.AddBox(new Vector3(0f, 1.45f, 1.1f), new Vector3(1.05f, 0.55f, 1.7f), p.Yellow);
        m.AddWedge(new Vector3(0f, 1.82f, 1.1f), new Vector3(1.05f, 0.2f, 1.7f), p.Yellow);
        foreach (var side in new[] { -1f, 1f }) MachineParts.Wordmark(m, new Vector3(side * 0.529f, 1.47f, 1.1f), new Vector3(side, 0f, 0f), 1.25f, p.Yellow, p);
        m.AddBox(new Vector3(0f, 1.35f, 1.97f), new Vector3(0.9f, 0.45f, 0.06f), p.Black);
        m.AddBox(new Vector3(-0.38f, 1.62f, 1.98f), new Vector3(0.16f, 0.1f, 0.04f), p.Lamp);
        m.AddBox(new Vector3(0.38f, 1.62f, 1.98f), new Vector3(0.16f, 0.1f, 0.04f), p.Lamp);
        // Grille slats, lamp bezels, the exhaust stack and the rear plate.
        for (var i = 0; i < 4; i++) m.AddBox(new Vector3(0f, 1.2f + i * 0.1f, 2.01f), new Vector3(0.8f, 0.035f, 0.02f), p.DarkSteel);
        foreach (var x in new[] { -0.38f, 0.38f }) MachineParts.LampBezel(m, new Vector3(x, 1.62f, 1.98f), new Vector3(0.16f, 0.1f, 0.04f), 1f, p);
        MachineParts.ExhaustStack(m, s_exhaustFoot, ExhaustHeight, p);
        MachineParts.NumberPlate(m, new Vector3(0f, 1.05f, -2.06f), -1f, p);
        // Work lamps on the roof's front edge, mirrors on the front posts, steps up to the cab on the left.
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            m.AddBox(new Vector3(x, 2.99f, 0.3f), new Vector3(0.2f, 0.12f, 0.1f), p.Black);
            m.AddBox(new Vector3(x, 2.99f, 0.36f), new Vector3(0.16f, 0.09f, 0.02f), p.Lamp);
        }

        foreach (var side in new[] { -1f, 1f }) MachineParts.Mirror(m, new Vector3(side * 0.84f, 2.45f, 0.3f), side, p);
        MachineParts.Steps(m, new Vector3(-0.98f, 1.1f, -0.3f), -1f, 2, p);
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
}
