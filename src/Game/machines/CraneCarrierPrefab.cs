/*
 * Assembles the crane carrier as one rigid body with visual models, simple box colliders, eight
 * wheels, sound, lamps and a driving controller. Build is the entry point: it creates the root and
 * body first, then the parts the controller refers to, then the controller, and last the steps
 * that read the controller or the markers. CabModel and ChassisModel only return geometry; physics
 * comes from the colliders and wheels added in Build. Positions are in the root's space, with
 * ground level at y = 0 and the front toward positive z, so numbers repeated between the models
 * and Build must be changed together.
 */
using CargoYard.Game.Crane;

namespace CargoYard.Game.Machines;

/// <summary>The crane carrier: a long yellow four-axle chassis with a low cab in front, two steered front
/// axles, two driven rear axles, outrigger boxes with hazard stripes and the slewing ring at
/// <c>CraneMount</c> carrying the crane. Its driving controller starts disabled.</summary>
internal sealed class CraneCarrierPrefab : IMachinePrefab
{
    public const string Kind = "crane";
    private const float ExhaustHeight = 1.5f;
    /// <summary>
    /// Height 1.55 is the top of the yellow chassis box (1.25 + 0.6 / 2), so the stack stands on
    /// the deck. Build and ChassisModel both use this point, which keeps the smoke over the pipe.
    /// </summary>
    private static readonly Vector3 s_exhaustFoot = new(1.0f, 1.55f, 3.55f);
    public const string PanelKind = "crane";
    public const float Mass = 16000f;

    private static readonly WheelTuning s_wheel = new()
    {
        Radius = 0.58f, Width = 0.48f, Travel = 0.25f, Spring = 160000f, Damper = 14000f, Mass = 110f, ForwardGrip = 1.0f, SideGrip = 1.15f,
    };

    /// <summary>
    /// Must stay below s_wheel: static fields initialise in textual order, and this one reads the
    /// wheel radius from it.
    /// </summary>
    private static readonly DriveTuning s_drive = new()
    {
        MaxSteer = 26f, MaxAccel = 5200f, MaxBrake = 16000f, Coasting = 12000f, WheelOffset = 0.12f, WheelRadius = s_wheel.Radius, MinPitch = 1f, MaxPitch = 1.5f,
    };

    /// <summary>
    /// The hinge has y = 0, so the heights here are heights above the ground. The panel spans 1.6
    /// to 2.5 and the glass 2.5 to 3.0, meeting the same edges as the body and window band in
    /// CabModel.
    /// </summary>
    private static readonly DoorShape s_door = new()
    {
        Hinge = new Vector3(1.27f, 0f, 5.2f),
        PanelCentre = new Vector3(0f, 2.05f, -0.5f),
        PanelSize = new Vector3(0.06f, 0.9f, 1.0f),
        GlassCentre = new Vector3(0f, 2.75f, -0.55f),
        GlassSize = new Vector3(0.05f, 0.5f, 0.85f),
        Handle = new Vector2(2.2f, 0.8f),
        HandleLength = 0.2f,
        VentPost = new Vector3(0f, 2.75f, -0.08f),
        VentSize = new Vector2(0.5f, 0.16f),
    };

    /// <summary>
    /// Implemented explicitly because a constant cannot satisfy an interface property, and the
    /// class already has a constant of that name.
    /// </summary>
    string IMachinePrefab.Kind => Kind;

    public Machine Build(SceneObject parent, MachineKit kit)
    {
        var palette = kit.Palette;
        var root = new SceneObject("CraneCarrier", parent);
        var body = root.AddComponent<RigidBody>(b =>
        {
            b.Mass = Mass;
            b.Drag = 0.13f;
            b.AngularDrag = 0.6f;
        });

        MachineParts.Visual(root, "Chassis", ChassisModel(palette));
        // Spans heights 0.95 to 1.65, while the cab collider starts at 1.55; the overlap leaves no
        // gap between the two.
        MachineParts.Solid(root, "DeckCollider", new Vector3(0f, 1.3f, -0.4f), new Vector3(2.5f, 0.7f, 10.6f));
        MachineParts.Solid(root, "CabCollider", new Vector3(0f, 2.3f, 4.55f), new Vector3(2.5f, 1.5f, 1.8f));

        // One material instance serves both the lens geometry and the lamp set-up below. Passing
        // different instances would separate the visible lens from the lamp that is switched.
        var headlamp = Palette.HeadlampLens(root.Name);
        var indicatorLens = Palette.IndicatorLens(root.Name);
        var cab = new SceneObject("Cab", root);
        MachineParts.Visual(cab, "CabShell", CabModel(palette, headlamp, indicatorLens));
        var cabin = MachineParts.Cab(cab, s_door, palette.Yellow, palette);

        // Wheel centres sit one radius above the ground, so the tyres touch y = 0 when the root
        // stands at ground level.
        var r = s_wheel.Radius;
        var f1l = MachineParts.Wheel(root, "WheelF1L", new Vector3(-1.05f, r, 3.9f), s_wheel, palette);
        var f1r = MachineParts.Wheel(root, "WheelF1R", new Vector3(1.05f, r, 3.9f), s_wheel, palette);
        var f2l = MachineParts.Wheel(root, "WheelF2L", new Vector3(-1.05f, r, 2.45f), s_wheel, palette);
        var f2r = MachineParts.Wheel(root, "WheelF2R", new Vector3(1.05f, r, 2.45f), s_wheel, palette);
        var b1l = MachineParts.Wheel(root, "WheelB1L", new Vector3(-1.05f, r, -2.4f), s_wheel, palette);
        var b1r = MachineParts.Wheel(root, "WheelB1R", new Vector3(1.05f, r, -2.4f), s_wheel, palette);
        var b2l = MachineParts.Wheel(root, "WheelB2L", new Vector3(-1.05f, r, -3.85f), s_wheel, palette);
        var b2r = MachineParts.Wheel(root, "WheelB2R", new Vector3(1.05f, r, -3.85f), s_wheel, palette);

        // At 0.8 the centre of mass lies below the chassis box, whose underside is at 0.95;
        // raising it makes the carrier easier to tip.
        var com = MachineParts.Marker(root, "COM", new Vector3(0f, 0.8f, 0f));
        var craneCam = MachineParts.Marker(root, "craneCam", new Vector3(0f, 2.4f, 0f));
        var cabina = MachineParts.Marker(root, "cabina", new Vector3(-0.6f, 2.6f, 4.7f));
        var mount = MachineParts.Marker(root, MachineRole.CraneMount, new Vector3(0f, 1.85f, -1.6f));

        // The exhaust smoke and the controller both receive this same source, so it has to exist
        // before either.
        var engine = root.AddComponent<AudioSource>(a =>
        {
            a.Clip = MachineSounds.Engine(0.6f);
            a.Loop = true;
            a.Volume = 0.35f;
            a.PlayOnAwake = false;
        });
        MachineParts.ExhaustSmoke(root, s_exhaustFoot + new Vector3(0f, ExhaustHeight + 0.05f, 0f), engine, palette);
        var soundSus = new SceneObject("SoundSus", root);
        soundSus.AddComponent<AudioSource>(a =>
        {
            a.Volume = 0.7f;
            a.PlayOnAwake = false;
        });

        var controller = root.AddComponent<CarControllerCrane>(c =>
        {
            c.keyControllerScript = kit.Keys;
            c.rg = body;
            // Colliders and models are parallel lists: the order here must match wheelsF and
            // wheelsB, front axle before the next, left before right.
            c.WColForward = [f1l.Collider, f1r.Collider, f2l.Collider, f2r.Collider];
            c.WColBack = [b1l.Collider, b1r.Collider, b2l.Collider, b2r.Collider];
            c.wheelsF = [f1l.Model, f1r.Model, f2l.Model, f2r.Model];
            c.wheelsB = [b1l.Model, b1r.Model, b2l.Model, b2r.Model];
            ((IDrivingController)c).Tuning = s_drive;
            c.COM = com;
            c.audioSourceCar = engine;
            c.SoundSus = soundSus;
            c.horn = MachineSounds.Horn();
            // CraneModePad counts a carrier only when its controller is active and enabled, so a
            // freshly built one does not switch the gamepad to crane work.
            c.Enabled = false;
        });
        // Reads the collider list and brake limit from the controller, so it has to follow the
        // set-up above.
        MachineParts.ParkingBrake(controller.WColBack, controller.maxBrake);
        MachineParts.WheelDust(root, body, controller.WColBack, palette);
        MachineParts.WheelTracks(root, palette);
        ContactShadowBuilder.Attach(root, body, new Vector2(3.1f, 11.8f), 0f, palette);
        // Needs both the mount marker and the finished controller, hence its place after them.
        CraneRig.Build(mount.SceneObject, parent, kit, controller);
        MachineParts.CentreOfMass(body, com);

        // The light points sit just outside their lenses: the headlamp faces end at z = 5.38 and
        // the lights are at 5.42.
        var (headlights, indicators) = MachineParts.Lamps(root, palette,
            [new Vector3(-0.95f, 1.95f, 5.42f), new Vector3(0.95f, 1.95f, 5.42f)],
            [new Vector3(-1.3f, 1.95f, 5.3f), new Vector3(1.3f, 1.95f, 5.3f), new Vector3(-1.1f, 1.35f, -5.76f), new Vector3(1.1f, 1.35f, -5.76f)], indicatorLens);
        return new Machine(Kind, root, body, controller, new CameraAnchors(craneCam, cabina, Distance: 17f, Pitch: 16f), cabin,
            new MachineLamps(headlamp, headlights, indicators), PanelKind,
            MachineParts.Roles((MachineRole.CentreOfMass, com), (MachineRole.CraneMount, mount)));
    }

    private static MeshBuilder CabModel(Palette p, Material headlamp, Material indicator)
    {
        var m = new MeshBuilder();
        // Stacked by height: body 1.5 to 2.5, glass 2.5 to 3.0, roof 3.0 to 3.16. Changing one
        // height means moving its neighbours and the door.
        m.AddBox(new Vector3(0f, 2.0f, 4.55f), new Vector3(2.5f, 1.0f, 1.6f), p.Yellow);
        m.AddBox(new Vector3(0f, 2.75f, 4.45f), new Vector3(2.44f, 0.5f, 1.4f), p.Glass);
        m.AddBox(new Vector3(0f, 2.75f, 5.34f), new Vector3(2.3f, 0.52f, 0.04f), p.Glass);
        m.AddBox(new Vector3(0f, 3.08f, 4.55f), new Vector3(2.55f, 0.16f, 1.7f), p.Yellow);
        m.AddBox(new Vector3(0f, 1.45f, 5.4f), new Vector3(2.55f, 0.4f, 0.2f), p.Black);
        m.AddBox(new Vector3(-0.95f, 1.95f, 5.36f), new Vector3(0.36f, 0.16f, 0.04f), headlamp);
        m.AddBox(new Vector3(0.95f, 1.95f, 5.36f), new Vector3(0.36f, 0.16f, 0.04f), headlamp);
        // Indicator lenses at the cab's front corners.
        m.AddBox(new Vector3(-1.27f, 1.95f, 5.3f), new Vector3(0.05f, 0.12f, 0.14f), indicator);
        m.AddBox(new Vector3(1.27f, 1.95f, 5.3f), new Vector3(0.05f, 0.12f, 0.14f), indicator);
        m.AddBox(new Vector3(0f, 1.95f, 5.37f), new Vector3(1.1f, 0.3f, 0.03f), p.Black);
        m.AddCylinder(new Vector3(0.9f, 3.22f, 4.0f), 0.1f, 0.14f, p.Amber, segments: 8);
        foreach (var side in new[] { -1f, 1f })
        {
            MachineParts.Mirror(m, new Vector3(side * 1.26f, 2.6f, 5.3f), side, p);
            // Takes the same centre and size as the headlamp lens above, so the two must be edited
            // together.
            MachineParts.LampBezel(m, new Vector3(side * 0.95f, 1.95f, 5.36f), new Vector3(0.36f, 0.16f, 0.04f), 1f, p);
            MachineParts.Steps(m, new Vector3(side * 1.12f, 1.15f, 4.2f), side, 2, p);
        }

        // Grille slats over the black panel and the plate on the bumper.
        for (var i = 0; i < 3; i++) m.AddBox(new Vector3(0f, 1.86f + i * 0.09f, 5.39f), new Vector3(1.0f, 0.03f, 0.02f), p.Chrome);
        MachineParts.NumberPlate(m, new Vector3(0f, 1.45f, 5.51f), 1f, p);
        return m;
    }

    private static MeshBuilder ChassisModel(Palette p)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 1.25f, -0.4f), new Vector3(2.5f, 0.6f, 10.6f), p.Yellow);
        m.AddBox(new Vector3(0f, 0.9f, -0.4f), new Vector3(1.2f, 0.3f, 10.4f), p.Chassis);
        // Hazard-striped outrigger boxes front and rear; the beams and jacks slide out of them with the crane.
        foreach (var z in new[] { 1.4f, -4.9f })
        {
            m.AddBox(new Vector3(0f, 1.2f, z), new Vector3(2.56f, 0.5f, 0.7f), p.Black);
            foreach (var face in new[] { -1f, 1f })
            {
                // The box face is 0.35 from its centre, so 0.354 holds the stripes 4 mm clear and
                // avoids flicker between coplanar surfaces; the side stripes do the same with
                // 1.284 against 1.28.
                MachineParts.HazardStripes(m, new Vector3(0f, 1.2f, z + face * 0.354f), new Vector3(0f, 0f, face), new Vector2(2.5f, 0.46f), p.HazardStripesWhite);
                MachineParts.HazardStripes(m, new Vector3(face * 1.284f, 1.2f, z), new Vector3(face, 0f, 0f), new Vector2(0.66f, 0.46f), p.HazardStripesWhite);
            }
        }

        // Slewing ring at the mount, the boom rest over the cab, fenders and steps.
        m.AddCylinder(new Vector3(0f, 1.7f, -1.6f), 1.05f, 0.3f, p.DarkSteel, segments: 24);
        m.AddCylinder(new Vector3(0f, 1.87f, -1.6f), 0.9f, 0.04f, p.Steel, segments: 24);
        foreach (var side in new[] { -1f, 1f })
        {
            m.AddBeam(new Vector3(side * 0.5f, 1.55f, 3.2f), new Vector3(side * 0.35f, 3.1f, 3.2f), 0.14f, p.Black);
            // Runs from z = 1.88 to 4.48, covering both front tyres (2.45 - 0.58 to 3.9 + 0.58).
            // Its underside at 1.59 clears the tyre tops at 1.16 by more than the 0.25 travel.
            m.AddBox(new Vector3(side * 1.1f, 1.62f, 3.18f), new Vector3(0.55f, 0.06f, 2.6f), p.Black);
            m.AddBox(new Vector3(side * 1.1f, 1.62f, -3.12f), new Vector3(0.55f, 0.06f, 2.6f), p.Black);
            m.AddBox(new Vector3(side * 1.28f, 1.05f, -0.3f), new Vector3(0.06f, 0.12f, 1.8f), p.Steel);
            m.AddCylinderZ(new Vector3(side * 1.0f, 0.85f, -0.3f), 0.26f, 1.2f, p.Chrome, segments: 12);
        }

        // Crossbar of the boom rest, joining the tops of the two leaning posts at height 3.1.
        m.AddBox(new Vector3(0f, 3.1f, 3.2f), new Vector3(1.0f, 0.12f, 0.3f), p.Black);
        MachineParts.NumberPlate(m, new Vector3(0f, 1.1f, -5.72f), -1f, p);
        m.AddBox(new Vector3(-0.9f, 1.35f, -5.72f), new Vector3(0.3f, 0.14f, 0.06f), p.RearLamp);
        m.AddBox(new Vector3(0.9f, 1.35f, -5.72f), new Vector3(0.3f, 0.14f, 0.06f), p.RearLamp);
        MachineParts.ExhaustStack(m, s_exhaustFoot, ExhaustHeight, p);
        return m;
    }
}
