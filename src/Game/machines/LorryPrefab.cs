/*
 * Assembles the lorry from code and returns it as one Machine: rigid body, box colliders, meshes,
 * six wheels, cab doors, lamps, sounds and driving controller. Build does the assembly, calling
 * ChassisModel, CabModel and FifthWheel for the shapes and MachineParts for what machines share.
 * Positions are metres from the root, with the ground at y 0, +z forward and −x left. The chassis
 * and cab meshes are separate from the colliders, so a moved part must be moved in both. The
 * controller, tailboard collider and fifth wheel plate leave Build switched off; the last two are
 * reached through the Parts roles.
 */
namespace CargoYard.Game.Machines;

/// <summary>The lorry: a red cab over a steered front axle, two driven rear axles with twin tyres and a
/// flat bed for cargo. The cab's two doors and two vent windows open by <see cref="Cabin"/>. Its driving
/// controller starts disabled: the power switch enables it when the engine starts.</summary>
internal sealed class LorryPrefab : IMachinePrefab
{
    public const string Kind = "lorry";
    private const float ExhaustHeight = 1.95f;
    /// <summary>
    /// Foot of the exhaust pipe, shared by ChassisModel, which draws the stack, and Build, which
    /// places the smoke. The mouth is at y = 1.3 + 1.95 + 0.05 = 3.3, the same sum ExhaustStack
    /// uses for its return value.
    /// </summary>
    private static readonly Vector3 s_exhaustFoot = new(1.26f, 1.3f, 2.2f);
    /// <summary>
    /// Equal to Kind in text but used for another choice: Kind names the machine in a level's list,
    /// this picks the lower control panel.
    /// </summary>
    public const string PanelKind = "lorry";
    /// <summary>
    /// Tied to the wheels' spring rate. Under gravity of 9.81 the average load on six wheels is
    /// about 14.7 kN, which presses a 120000 N/m spring in by about 0.12 m, close to the half
    /// travel by which MachineParts.Wheel raises the collider's centre. A much heavier or lighter
    /// body needs other springs to keep its height.
    /// </summary>
    public const float Mass = 9000f;
    /// <summary>Height of the bed's top above the ground at rest.</summary>
    public const float BedTop = 1.42f;
    /// <summary>The fifth wheel on the bed over the tandem axle: its plate's top, and the coupling point in its jaw.</summary>
    public const float FifthWheelZ = -2.0f;
    /// <summary>The plate stands on a pedestal high enough for a trailer's kingpin to pass over the raised tailboard.</summary>
    public const float FifthWheelTop = BedTop + 0.76f;
    /// <summary>
    /// Half the plate's 0.18 m thickness below its top: 2.18 − 0.09 = 2.09. That is also 0.07 m
    /// above the tailboard collider's top edge at 2.02.
    /// </summary>
    public const float CouplingHeight = FifthWheelTop - 0.09f;

    /// <summary>
    /// Must stay above s_rear and s_drive: static fields initialise in textual order, and both read
    /// this one.
    /// </summary>
    private static readonly WheelTuning s_front = new()
    {
        Radius = 0.52f, Width = 0.34f, Travel = 0.25f, Spring = 120000f, Damper = 11000f, Mass = 80f, ForwardGrip = 1.0f, SideGrip = 1.15f,
    };

    /// <summary>
    /// Twin tyres are one wide wheel here. Radius, travel, springs and grip come from the front
    /// wheel, so a change there reaches all six.
    /// </summary>
    private static readonly WheelTuning s_rear = s_front with { Width = 0.62f, Mass = 120f };

    private static readonly DriveTuning s_drive = new()
    {
        MaxSteer = 30f, MaxAccel = 3600f, MaxBrake = 12000f, Coasting = 7200f, WheelOffset = 0.12f, WheelRadius = s_front.Radius, MinPitch = 0.75f, MaxPitch = 1.6f,
    };

    /// <summary>
    /// Written for the right door; MachineParts mirrors the hinge's x for the left. The other
    /// points are relative to the hinge, whose y is 0, so heights still count from the ground. The
    /// panel runs from z 3.95 − 1.3 = 2.65 forward to the hinge, and its inner face, at x 1.22 −
    /// 0.03 = 1.19, meets the side of the cab shell.
    /// </summary>
    private static readonly DoorShape s_door = new()
    {
        Hinge = new Vector3(1.22f, 0f, 3.95f),
        PanelCentre = new Vector3(0f, 1.75f, -0.65f),
        PanelSize = new Vector3(0.06f, 1.1f, 1.3f),
        GlassCentre = new Vector3(0f, 2.62f, -0.75f),
        GlassSize = new Vector3(0.05f, 0.62f, 1.1f),
        Handle = new Vector2(1.95f, 1.05f),
        HandleLength = 0.22f,
        StripeHeight = 1.22f,
        VentPost = new Vector3(0f, 2.62f, -0.1f),
        VentSize = new Vector2(0.6f, 0.2f),
    };

    /// <summary>
    /// Explicit because the constant above already takes the name Kind in this class.
    /// </summary>
    string IMachinePrefab.Kind => Kind;

    public Machine Build(SceneObject parent, MachineKit kit)
    {
        var palette = kit.Palette;
        var root = new SceneObject("Lorry", parent);
        var body = root.AddComponent<RigidBody>(b =>
        {
            b.Mass = Mass;
            b.Drag = 0.15f;
            b.AngularDrag = 0.6f;
        });

        MachineParts.Visual(root, "Chassis", ChassisModel(palette));
        MachineParts.Solid(root, "FrameCollider", new Vector3(0f, 1.0f, 0f), new Vector3(1.1f, 0.4f, 8.2f));
        // Centred half its thickness below BedTop, so its upper face lies exactly there. The Bed
        // role hands out this object's transform, whose origin is therefore at 1.34, not on the
        // surface.
        var bed = MachineParts.Solid(root, "BedCollider", new Vector3(0f, BedTop - 0.08f, -1.0f), new Vector3(2.5f, 0.16f, 5.8f));
        MachineParts.Solid(root, "HeadboardCollider", new Vector3(0f, 2.0f, 2.05f), new Vector3(2.5f, 1.1f, 0.1f));
        MachineParts.Solid(root, "CabCollider", new Vector3(0f, 2.15f, 3.2f), new Vector3(2.4f, 2.1f, 2.0f));
        var tailboard = MachineParts.Solid(root, MachineRole.Tailboard, new Vector3(0f, BedTop + 0.3f, -3.93f), new Vector3(2.5f, 0.6f, 0.08f));
        // Off at the start, so nothing blocks the rear edge of the bed until the part is enabled
        // through its role.
        tailboard.Enabled = false;

        // The same two lens materials go into the cab's mesh and to the lamp code: this one into
        // MachineLamps for the power switch, the other into Lamps to follow the indicators.
        // Separate instances would leave the drawn lenses dark.
        var headlamp = Palette.HeadlampLens(root.Name);
        var indicatorLens = Palette.IndicatorLens(root.Name);
        var cab = new SceneObject("Cab", root);
        MachineParts.Visual(cab, "CabShell", CabModel(palette, headlamp, indicatorLens));
        var cabin = MachineParts.Cab(cab, s_door, palette.LorryRed, palette);

        var fl = MachineParts.Wheel(root, "WheelFL", new Vector3(-1.02f, s_front.Radius, 3.0f), s_front, palette);
        var fr = MachineParts.Wheel(root, "WheelFR", new Vector3(1.02f, s_front.Radius, 3.0f), s_front, palette);
        // The rear wheels sit further in than the front because they are wider: 0.9 + 0.31 = 1.21
        // m to the outer face, against 1.02 + 0.17 = 1.19 m in front.
        var ml = MachineParts.Wheel(root, "WheelML", new Vector3(-0.9f, s_rear.Radius, -1.5f), s_rear, palette);
        var mr = MachineParts.Wheel(root, "WheelMR", new Vector3(0.9f, s_rear.Radius, -1.5f), s_rear, palette);
        var rl = MachineParts.Wheel(root, "WheelRL", new Vector3(-0.9f, s_rear.Radius, -2.85f), s_rear, palette);
        var rr = MachineParts.Wheel(root, "WheelRR", new Vector3(0.9f, s_rear.Radius, -2.85f), s_rear, palette);

        var com = MachineParts.Marker(root, "COM", new Vector3(0f, 0.75f, 0.4f));
        var truckCam = MachineParts.Marker(root, "truckCam", new Vector3(0f, 2.2f, 0f));
        var cabina = MachineParts.Marker(root, "cabina", new Vector3(-0.55f, 2.55f, 3.35f));
        var (fifthWheel, fifthWheelPlate) = FifthWheel(root, palette);

        var engine = root.AddComponent<AudioSource>(a =>
        {
            a.Clip = MachineSounds.Engine(0.7f);
            a.Loop = true;
            a.Volume = 0.35f;
            a.PlayOnAwake = false;
        });
        // Given the same audio source as the controller's audioSourceCar below, so the smoke
        // follows the engine sound without a link to the controller.
        MachineParts.ExhaustSmoke(root, s_exhaustFoot + new Vector3(0f, ExhaustHeight + 0.05f, 0f), engine, palette);
        var soundSus = new SceneObject("SoundSus", root);
        soundSus.AddComponent<AudioSource>(a =>
        {
            a.Volume = 0.7f;
            a.PlayOnAwake = false;
        });

        var controller = root.AddComponent<CarControllerTruck>(c =>
        {
            c.keyControllerScript = kit.Keys;
            c.rg = body;
            // Colliders and models are listed in the same order, so one index means the same wheel
            // in both; keep them in step.
            c.WColForward = [fl.Collider, fr.Collider];
            c.WColBack = [ml.Collider, mr.Collider, rl.Collider, rr.Collider];
            c.wheelsF = [fl.Model, fr.Model];
            c.wheelsB = [ml.Model, mr.Model, rl.Model, rr.Model];
            ((IDrivingController)c).Tuning = s_drive;
            c.COM = com;
            c.audioSourceCar = engine;
            // Ride height: the front wheel centres move between these heights (lower centre = body up).
            c.maxWheelCol = fl.Collider.Center.Y + 0.15f;
            c.minWheelCol = fl.Collider.Center.Y - 0.15f;
            c.speedWheelCol = 0.1f;
            // Starts midway between the limits: the centre is 0.52 + 0.25 / 2 = 0.645, and the
            // range 0.495 to 0.795.
            c.maxminWheel = fl.Collider.Center.Y;
            c.suspension = MachineSounds.Suspension();
            c.suspensionStop = MachineSounds.SuspensionStop();
            c.SoundSus = soundSus;
            c.horn = MachineSounds.Horn();
            c.Enabled = false;
        });
        // Comes after the controller is set up, because the torque and the rear wheel list are
        // read back from it. The front wheels get no parking torque.
        MachineParts.ParkingBrake(controller.WColBack, controller.maxBrake);
        MachineParts.WheelDust(root, body, controller.WColBack, palette);
        // Finds the wheels by searching the root, so it must follow their creation. The six wheels
        // give four tracks: x × 5 rounds to ±5 in front and ±4 for both rear axles, which share a
        // line on each side.
        MachineParts.WheelTracks(root, palette);
        ContactShadowBuilder.Attach(root, body, new Vector2(3.0f, 8.8f), 0f, palette);
        MachineParts.CentreOfMass(body, com);

        // The first indicator, front left, is the one the lens material follows. Headlights stand
        // at z 4.12, just ahead of the lens boxes that end at 4.09.
        var (headlights, indicators) = MachineParts.Lamps(root, palette,
            [new Vector3(-0.95f, 1.3f, 4.12f), new Vector3(0.95f, 1.3f, 4.12f)],
            [new Vector3(-1.25f, 1.3f, 4.02f), new Vector3(1.25f, 1.3f, 4.02f), new Vector3(-1.1f, 1.05f, -4.02f), new Vector3(1.1f, 1.05f, -4.02f)], indicatorLens);
        return new Machine(Kind, root, body, controller, new CameraAnchors(truckCam, cabina, Distance: 14f, Pitch: 16f), cabin,
            new MachineLamps(headlamp, headlights, indicators), PanelKind,
            MachineParts.Roles((MachineRole.CentreOfMass, com), (MachineRole.Bed, bed.Transform), (MachineRole.Tailboard, tailboard.Transform),
                (MachineRole.FifthWheel, fifthWheel), (MachineRole.FifthWheelPlate, fifthWheelPlate)));
    }

    /// <summary>The fifth wheel: a plate whose throat opens rearward in a V and narrows to the jaw, so a kingpin met
    /// off-centre is steered in, and backing on stops with the kingpin in the jaw over the coupling point.</summary>
    private static (Transform Point, Transform Plate) FifthWheel(SceneObject root, Palette palette)
    {
        const float thickness = 0.18f;
        var y = FifthWheelTop - thickness / 2f;
        // The jaw's slot is 0.2 m wide and ends just ahead of the coupling point; the V flares from 0.2 to 1.3 m.
        const float slotHalf = 0.1f, mouthHalf = 0.65f, plateHalf = 0.8f, slotLength = 0.28f, flareLength = 0.7f;
        // Measured back from the coupling point at z −2.0: the jaw's face is at −1.92, the slot
        // runs to −2.2 and the V to its mouth at −2.9. The 0.08 m ahead of the point leaves room
        // for the kingpin.
        var jawEnd = FifthWheelZ + 0.08f;
        var slotStart = jawEnd - slotLength;
        var mouth = slotStart - flareLength;
        // Angle and length of one side of the V: 0.55 m sideways over 0.7 m gives about 38° and
        // 0.89 m.
        var flareYaw = MathF.Atan2(mouthHalf - slotHalf, flareLength) * EulerMath.Rad2Deg;
        var flare = new Vector2(mouthHalf - slotHalf, flareLength).Length();
        var plate = new SceneObject("FifthWheelPlate", root);
        var model = new MeshBuilder();
        var jaw = new Vector3(0f, y, jawEnd + 0.275f);
        var jawSize = new Vector3(plateHalf * 2f, thickness, 0.55f);
        // Collider and mesh take the same centre and size, here and for the slot and guides, so
        // what is seen is what the kingpin hits.
        MachineParts.Solid(plate, "FifthWheelJaw", jaw, jawSize);
        model.AddBox(jaw, jawSize, palette.Black);
        foreach (var side in new[] { -1f, 1f })
        {
            var slotSide = new Vector3(side * (slotHalf + plateHalf) / 2f, y, slotStart + slotLength / 2f);
            var slotSize = new Vector3(plateHalf - slotHalf, thickness, slotLength);
            MachineParts.Solid(plate, side < 0f ? "FifthWheelSlotL" : "FifthWheelSlotR", slotSide, slotSize);
            model.AddBox(slotSide, slotSize, palette.Black);
            // A guide whose inner face runs along the flare, from the slot's end out to the mouth.
            var middle = new Vector3(side * (slotHalf + mouthHalf) / 2f, y, (slotStart + mouth) / 2f);
            // Perpendicular to the flare, pointing away from the throat. Moving the centre out by
            // 0.15, half the guide's 0.3 m width, puts its inner face on the flare line.
            var outward = Vector3.Normalize(new Vector3(side * flareLength, 0f, mouthHalf - slotHalf));
            var guide = middle + outward * 0.15f;
            var guideSize = new Vector3(0.3f, thickness, flare);
            // The right guide turns by −38° and the left by +38°, so the front ends meet the slot
            // and the rear ends spread to the mouth.
            var guideTurn = new Vector3(0f, -side * flareYaw, 0f);
            MachineParts.Solid(plate, side < 0f ? "FifthWheelGuideL" : "FifthWheelGuideR", guide, guideSize, guideTurn);
            model.AddBox(guide, guideSize, palette.Black, guideTurn);
            // The pedestal under the plate, on the bed.
            var pedestal = FifthWheelTop - thickness - BedTop;
            // Drawn only, without a collider, but part of the plate's mesh, so it appears and
            // disappears with the plate. Its height is 2.18 − 0.18 − 1.42 = 0.58 m.
            model.AddBox(new Vector3(side * 0.45f, BedTop + pedestal / 2f, FifthWheelZ - 0.2f), new Vector3(0.2f, pedestal, 1.2f), palette.DarkSteel);
            model.AddBeam(new Vector3(side * 0.45f, BedTop + 0.02f, FifthWheelZ - 0.8f), new Vector3(side * 0.45f, FifthWheelTop - thickness, FifthWheelZ - 1.1f), 0.1f, palette.DarkSteel);
        }

        MachineParts.Visual(plate, "FifthWheel", model);
        plate.SetActive(false);
        // The marker hangs on the root, not on the plate, so it stays active while the plate is
        // hidden.
        return (MachineParts.Marker(root, "pointTruck", new Vector3(0f, CouplingHeight, FifthWheelZ)), plate.Transform);
    }

    /// <summary>
    /// The Cab object has no offset, so these are lorry coordinates, comparable with the colliders
    /// and lamps in Build.
    /// </summary>
    private static MeshBuilder CabModel(Palette p, Material headlamp, Material indicator)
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
        m.AddBox(new Vector3(-0.95f, 1.3f, 4.06f), new Vector3(0.38f, 0.18f, 0.06f), headlamp);
        m.AddBox(new Vector3(0.95f, 1.3f, 4.06f), new Vector3(0.38f, 0.18f, 0.06f), headlamp);
        m.AddBox(new Vector3(-1.2f, 1.3f, 4.0f), new Vector3(0.06f, 0.12f, 0.12f), indicator);
        m.AddBox(new Vector3(1.2f, 1.3f, 4.0f), new Vector3(0.06f, 0.12f, 0.12f), indicator);
        // Repeats the centre and size of the lens boxes above; the bezel adds 0.05 m around them,
        // so all three change together.
        foreach (var x in new[] { -0.95f, 0.95f }) MachineParts.LampBezel(m, new Vector3(x, 1.3f, 4.06f), new Vector3(0.38f, 0.18f, 0.06f), 1f, p);
        MachineParts.NumberPlate(m, new Vector3(0f, 1.0f, 4.22f), 1f, p);
        // Twin air horns on the roof and a sun visor over the windscreen.
        foreach (var x in new[] { -0.35f, -0.15f }) m.AddCylinderZ(new Vector3(x, 3.42f, 3.3f), 0.05f, 0.5f, p.Chrome, segments: 8);
        m.AddBox(new Vector3(0f, 3.02f, 4.08f), new Vector3(2.3f, 0.06f, 0.22f), p.Black, new Vector3(-12f, 0f, 0f));
        // Mirrors on arms, steps below the doors and the white stripe along the sides.
        foreach (var side in new[] { -1f, 1f })
        {
            MachineParts.Mirror(m, new Vector3(side * 1.2f, 2.5f, 3.9f), side, p);
            MachineParts.Steps(m, new Vector3(side * 1.08f, 0.85f, 3.45f), side, 2, p);
            // At the doors' StripeHeight of 1.22 and reaching z 2.7, it overlaps the door's
            // stripe, which starts at 2.65, and the line looks unbroken.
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
        // Seven cross members, from −3.6 to 3.6. The limit of 3.7 leaves room for rounding in the
        // repeated float additions, which could otherwise drop the last.
        for (var z = -3.6f; z <= 3.7f; z += 1.2f) m.AddBox(new Vector3(0f, 0.95f, z), new Vector3(0.9f, 0.2f, 0.12f), p.Chassis);
        // Flat bed with low side boards and a headboard against the cab.
        m.AddBox(new Vector3(0f, BedTop - 0.08f, -1.0f), new Vector3(2.5f, 0.16f, 5.8f), p.Deck);
        foreach (var side in new[] { -1f, 1f })
        {
            // Drawn only: Build gives the side boards no collider.
            m.AddBox(new Vector3(side * 1.23f, BedTop + 0.12f, -1.0f), new Vector3(0.05f, 0.26f, 5.8f), p.LorryRed);
            m.AddBox(new Vector3(side * 1.05f, 0.95f, 0.9f), new Vector3(0.1f, 0.1f, 0.6f), p.Chassis);
            m.AddCylinderZ(new Vector3(side * 1.0f, 0.95f, 0.9f), 0.28f, 1.1f, p.Chrome, segments: 14);
            // Mudguards over the twin rear axles.
            m.AddBox(new Vector3(side * 0.95f, 1.15f, -2.17f), new Vector3(0.7f, 0.06f, 2.6f), p.Black);
        }

        // The low board that is seen, reaching 1.54; the switchable Tailboard collider stands at
        // the same z but reaches 2.02.
        m.AddBox(new Vector3(0f, BedTop - 0.08f + 0.1f, -3.93f), new Vector3(2.5f, 0.2f, 0.06f), p.LorryRed);
        m.AddBox(new Vector3(0f, 2.0f, 2.05f), new Vector3(2.5f, 1.1f, 0.1f), p.Chassis);
        for (var i = 0; i < 5; i++) m.AddBox(new Vector3(-1.0f + i * 0.5f, 2.0f, 2.0f), new Vector3(0.08f, 1.1f, 0.04f), p.Steel);
        MachineParts.NumberPlate(m, new Vector3(0f, 0.78f, -4.02f), -1f, p);
        m.AddBox(new Vector3(-0.9f, 1.05f, -3.98f), new Vector3(0.3f, 0.14f, 0.06f), p.RearLamp);
        m.AddBox(new Vector3(0.9f, 1.05f, -3.98f), new Vector3(0.3f, 0.14f, 0.06f), p.RearLamp);
        m.AddBox(new Vector3(0f, 0.78f, -3.95f), new Vector3(2.2f, 0.1f, 0.1f), p.Chassis);
        m.AddCylinderZ(new Vector3(0f, 0.55f, -1.5f), 0.08f, 0.2f, p.DarkSteel, segments: 8);
        // The axle tubes repeat the wheels' z positions and their 0.52 radius as plain numbers, so
        // they must follow any change to the wheels.
        m.AddCylinderX(new Vector3(0f, 0.52f, -1.5f), 0.12f, 1.4f, p.DarkSteel, segments: 8);
        m.AddCylinderX(new Vector3(0f, 0.52f, -2.85f), 0.12f, 1.4f, p.DarkSteel, segments: 8);
        m.AddCylinderX(new Vector3(0f, 0.52f, 3.0f), 0.08f, 1.8f, p.DarkSteel, segments: 8);
        m.AddBeam(new Vector3(0f, 0.55f, -1.5f), new Vector3(0f, 0.8f, 2.0f), 0.1f, p.DarkSteel);
        MachineParts.ExhaustStack(m, s_exhaustFoot, ExhaustHeight, p);
        return m;
    }
}
