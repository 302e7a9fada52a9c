namespace CargoYard.Game.Machines;

/// <summary>What both trailers stand on: the running gear of a semi-trailer with its kingpin, coupling joint,
/// landing legs, tandem rear axle and the <see cref="Trailer"/> that couples it. The body above the deck is each
/// prefab's own.
/// <para>The front rides over the lorry's bed: its flat underside clears the fifth-wheel plate, and the kingpin
/// hangs into the plate's throat, so backing straight under the trailer steers the pin into the jaw and stops
/// the lorry with the two coupling points together.</para></summary>
internal static class TrailerChassis
{
    public const float Mass = 3500f;
    /// <summary>Kingpin, ahead of the trailer's origin.</summary>
    public const float KingpinZ = 4.0f;
    /// <summary>How far above its nominal heights the lorry rests on its springs, and the trailer's front settles
    /// on its pin, together (measured).</summary>
    private const float LorryRide = 0.035f;
    /// <summary>Height of the coupling point above level ground: the lorry's coupling point at rest.</summary>
    public const float CouplingHeight = LorryPrefab.CouplingHeight + LorryRide;
    /// <summary>The flat underside of the front, just clear of the fifth-wheel plate.</summary>
    public const float Underside = LorryPrefab.FifthWheelTop + LorryRide + 0.06f;
    /// <summary>How far the kingpin reaches below the underside: into the plate's throat, and over the lorry's tailboard.</summary>
    public const float KingpinLength = 0.16f;
    public const float DeckTop = Underside + 0.2f;
    public const float FrontZ = 5.2f;
    public const float RearZ = -4.8f;
    public const float Width = 2.5f;
    /// <summary>How far the landing legs rise while coupled.</summary>
    public const float LegLift = 0.8f;
    private const float LegsZ = 1.4f;

    private static readonly WheelTuning s_wheel = new()
    {
        Radius = 0.5f, Width = 0.6f, Travel = 0.22f, Spring = 47000f, Damper = 4000f, Mass = 110f, ForwardGrip = 1.0f, SideGrip = 1.15f,
    };

    /// <summary>The chassis of a trailer named <paramref name="name"/> and its coupling, uncoupled with its legs down.</summary>
    public static Built Build(SceneObject parent, MachineKit kit, string name)
    {
        var palette = kit.Palette;
        var root = new SceneObject(name, parent);
        var body = root.AddComponent<RigidBody>(b =>
        {
            b.Mass = Mass;
            b.Drag = 0.15f;
            b.AngularDrag = 0.6f;
        });

        MachineParts.Visual(root, "Frame", FrameModel(palette));
        var deckLength = FrontZ - RearZ;
        var deck = MachineParts.Solid(root, "DeckCollider", new Vector3(0f, Underside + 0.1f, (FrontZ + RearZ) / 2f), new Vector3(Width, 0.2f, deckLength));
        MachineParts.Solid(root, "FrameCollider", new Vector3(0f, Underside - 0.175f, -1.4f), new Vector3(1.2f, 0.35f, 6.4f));
        // The kingpin is solid: the fifth wheel's throat guides it and its jaw stops it.
        MachineParts.Solid(root, "KingpinCollider", new Vector3(0f, Underside - KingpinLength / 2f, KingpinZ), new Vector3(0.16f, KingpinLength, 0.16f));
        var kingpin = new SceneObject("pointTrailer", root);
        kingpin.Transform.LocalPosition = new Vector3(0f, CouplingHeight, KingpinZ);

        var legs = new SceneObject("standTrailer", root);
        legs.Transform.LocalPosition = new Vector3(0f, 0f, LegsZ);
        MachineParts.Visual(legs, "Legs", LegModel(palette));

        var wheels = new[] { (-0.95f, -2.5f), (0.95f, -2.5f), (-0.95f, -3.75f), (0.95f, -3.75f) }
            .Select((at, i) => Wheel(root, $"Wheel{(at.Item1 < 0f ? 'L' : 'R')}{i / 2 + 1}", new Vector3(at.Item1, s_wheel.Radius, at.Item2), palette))
            .ToArray();
        var com = MachineParts.Marker(root, "COM", new Vector3(0f, 1.4f, -0.3f));
        var orbit = MachineParts.Marker(root, "trailerCam", new Vector3(0f, 2.4f, 0f));
        MachineParts.CentreOfMass(body, com);

        var joint = root.AddComponent<ConfigurableJoint>(j =>
        {
            // A fifth wheel: the kingpin held in the jaw, the trailer free to turn about it and to pitch over
            // crests and ramps, rolling with the lorry.
            j.Anchor = kingpin.Transform.LocalPosition;
            j.XMotion = ConfigurableJointMotion.Locked;
            j.YMotion = ConfigurableJointMotion.Locked;
            j.ZMotion = ConfigurableJointMotion.Locked;
            j.AngularXMotion = ConfigurableJointMotion.Limited;
            j.AngularYMotion = ConfigurableJointMotion.Free;
            j.AngularZMotion = ConfigurableJointMotion.Locked;
            j.AngularLimit = new SoftJointLimit { Limit = 20f };
        });
        var sound = root.AddComponent<AudioSource>(a =>
        {
            a.Volume = 0.8f;
            a.PlayOnAwake = false;
        });
        var icon = CouplingHint.Build(parent);
        var trailer = root.AddComponent<Trailer>(t =>
        {
            t.keyControllerScript = kit.Keys;
            t.rbTrailer = body;
            t.wCol = wheels.Select(w => w.Collider).ToArray();
            t.wTransform = wheels.Select(w => w.Model).ToArray();
            t.centerOfMass = com;
            t.iconPoint = icon;
            t.pointTrailer = kingpin;
            t.trailerJoint = joint;
            t.standTrailer = legs;
            t.standTrailer_DOWN = legs.Transform.LocalPosition;
            t.standTrailer_UP = legs.Transform.LocalPosition + new Vector3(0f, LegLift, 0f);
            t.soundTrailer = sound;
            t.soundTrailer_Clip = MachineSounds.Coupling();
        });
        return new Built(root, body, trailer, com, orbit, kingpin.Transform, deck.Transform);
    }

    /// <summary>The machine record of a built chassis: towed, so no controller, cab or lamps of its own; a level
    /// that tows it shows the lorry's panel with the trailer buttons.</summary>
    public static Machine Record(string kind, Built built, Palette palette, params (string Role, Transform Part)[] extra) =>
        new(kind, built.Root, built.Body, Controller: null, new CameraAnchors(built.Orbit, null, Distance: 18f, Pitch: 18f), Cab: null,
            MachineLamps.Unlit(palette.Steel), LorryPanel.TrailerKind,
            MachineParts.Roles([(MachineRole.CentreOfMass, built.Com), (MachineRole.Kingpin, built.Kingpin), (MachineRole.Bed, built.Deck), .. extra]));

    /// <summary>Points the trailer at the lorry that tows it and the power switch that runs the lorry: the lorry's body
    /// is the joint's partner and its fifth wheel, fitted now, the coupling point. The switch's trailer operations act on the
    /// first trailer hitched, and on its covered body if it carries one.</summary>
    public static void Hitch(Machine trailer, Machine lorry, ONOFFTruckCrane power)
    {
        var coupling = trailer.Root.GetComponent<Trailer>() ?? throw new ArgumentException($"The {trailer.Kind} has no coupling.", nameof(trailer));
        coupling.truck = lorry.Body;
        coupling.pointTruck = lorry.Part(MachineRole.FifthWheel).SceneObject;
        lorry.Part(MachineRole.FifthWheelPlate).SceneObject.SetActive(true);
        coupling.oNOFFTruckCraneScript = power;
        if (power.trailerTruck is not null) return;
        power.trailerTruck = coupling;
        if (!trailer.Parts.TryGetValue(MachineRole.AlternativeBody, out var body)) return;
        power.trailer2 = body.SceneObject;
        power.dop1 = trailer.Part(MachineRole.TrailerBed).SceneObject;
        power.dop2 = trailer.Part(MachineRole.TrailerHeadboard).SceneObject;
    }

    /// <summary>A wheel whose model hangs from a hub the trailer sets by ray cast; the hub turns the tyre on its side.</summary>
    private static (WheelCollider Collider, Transform Model) Wheel(SceneObject root, string name, Vector3 rest, Palette palette)
    {
        var (collider, tyre) = MachineParts.Wheel(root, name, rest, s_wheel, palette);
        var hub = new SceneObject(name + "Hub", root);
        hub.Transform.LocalPosition = rest;
        tyre.SetParent(hub.Transform, worldPositionStays: false);
        tyre.LocalPosition = Vector3.Zero;
        return (collider, hub.Transform);
    }

    private static MeshBuilder FrameModel(Palette p)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, Underside + 0.1f, (FrontZ + RearZ) / 2f), new Vector3(Width, 0.2f, FrontZ - RearZ), p.Deck);
        // The coupler plate under the front and the kingpin below it.
        m.AddBox(new Vector3(0f, Underside + 0.02f, (FrontZ + 1.9f) / 2f), new Vector3(Width - 0.1f, 0.04f, FrontZ - 1.9f), p.DarkSteel);
        m.AddCylinder(new Vector3(0f, Underside - KingpinLength / 2f, KingpinZ), 0.07f, KingpinLength, p.Chrome, segments: 10);
        m.AddCylinder(new Vector3(0f, Underside - KingpinLength + 0.03f, KingpinZ), 0.09f, 0.04f, p.Chrome, segments: 10);
        foreach (var side in new[] { -1f, 1f })
        {
            // Main beams, deep behind the lorry and stepping up over it.
            m.AddBox(new Vector3(side * 0.5f, Underside - 0.175f, -1.4f), new Vector3(0.16f, 0.35f, 6.4f), p.Chassis);
            m.AddWedge(new Vector3(side * 0.5f, Underside - 0.175f, 2.1f), new Vector3(0.16f, 0.35f, 0.6f), p.Chassis, new Vector3(180f, 180f, 0f));
            // Sleeves of the landing legs, braced to the beams.
            m.AddBox(new Vector3(side * 0.9f, Underside - 0.45f, LegsZ), new Vector3(0.2f, 0.9f, 0.2f), p.Black);
            m.AddBeam(new Vector3(side * 0.88f, Underside - 0.8f, LegsZ), new Vector3(side * 0.5f, Underside - 0.1f, LegsZ - 0.9f), 0.07f, p.Black);
            // Spring hangers from the beams down to the axles.
            foreach (var z in new[] { -2.5f, -3.75f }) m.AddBox(new Vector3(side * 0.5f, (s_wheel.Radius + Underside - 0.35f) / 2f, z), new Vector3(0.12f, Underside - 0.35f - s_wheel.Radius, 0.16f), p.DarkSteel);
            // Mudguards over the tandem axle and a rear lamp.
            m.AddBox(new Vector3(side * 0.95f, 1.12f, -3.12f), new Vector3(0.68f, 0.06f, 2.6f), p.Black);
            m.AddBox(new Vector3(side * 0.95f, 1.45f, -3.12f), new Vector3(0.08f, 0.6f, 0.08f), p.Black);
            m.AddBox(new Vector3(side * 0.95f, Underside - 0.08f, RearZ - 0.02f), new Vector3(0.32f, 0.14f, 0.06f), p.RearLamp);
        }

        m.AddBox(new Vector3(0f, 1.1f, -3.12f), new Vector3(1.9f, 0.12f, 1.8f), p.Chassis);
        m.AddCylinderX(new Vector3(0f, s_wheel.Radius, -2.5f), 0.1f, 1.5f, p.DarkSteel, segments: 8);
        m.AddCylinderX(new Vector3(0f, s_wheel.Radius, -3.75f), 0.1f, 1.5f, p.DarkSteel, segments: 8);
        m.AddCylinderX(new Vector3(0f, Underside - 0.6f, LegsZ), 0.04f, 1.8f, p.Steel, segments: 8);
        m.AddBox(new Vector3(0f, 0.85f, RearZ + 0.15f), new Vector3(2.2f, 0.12f, 0.12f), p.Chassis);
        for (var i = 0; i < 4; i++) m.AddBeam(new Vector3(-0.8f + i * 0.53f, 0.85f, RearZ + 0.15f), new Vector3(-0.8f + i * 0.53f, Underside - 0.2f, RearZ + 0.3f), 0.06f, p.Chassis);
        return m;
    }

    /// <summary>The moving part of the landing legs: two inner legs with their feet, reaching the ground when down.</summary>
    private static MeshBuilder LegModel(Palette p)
    {
        var m = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            var top = Underside - 0.85f;
            m.AddBox(new Vector3(side * 0.9f, (0.1f + top) / 2f, 0f), new Vector3(0.14f, top - 0.1f, 0.14f), p.Steel);
            m.AddBox(new Vector3(side * 0.9f, 0.05f, 0f), new Vector3(0.36f, 0.1f, 0.36f), p.DarkSteel);
        }

        return m;
    }

    /// <summary>A built chassis: its root and body, its coupling and the markers the record names.</summary>
    public sealed record Built(SceneObject Root, RigidBody Body, Trailer Trailer, Transform Com, Transform Orbit, Transform Kingpin, Transform Deck);
}
