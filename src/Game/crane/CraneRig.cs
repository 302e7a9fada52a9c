/*
 * Assembles the crane as a chain of scene objects: mount, superstructure, boom, four telescope
 * sections, then the boom tip. A motion of one link therefore carries everything beyond it. Build
 * creates the controller first and fills its fields as the parts appear; helpers add the pistons,
 * outriggers, hook and cables. The hook is parented to the world instead, because physics moves it
 * once it is released. Order matters: the tip and its stow marker must exist before Hook runs, and
 * the list of boom colliders must be complete by then.
 */
namespace CargoYard.Game.Crane;

/// <summary>Builds the mobile crane on the carrier's slewing ring and wires its controller: the superstructure with
/// the operator cab, the boom on its piston with four telescopic sections nested in it, the tip sheave the hook hangs
/// from, four outriggers with beams and jacks, the hook block and the five drawn cables. Positions are in the
/// mount's space; the boom rests forward over the carrier's cab with the hook stowed ahead of the windscreen.</summary>
internal static class CraneRig
{
    public const float HookMass = 300f;
    public const float CableWidth = 0.05f;
    /// <summary>The second fall is drawn with the controller's fixed width multiplier, so its authored width is scaled up to match.</summary>
    public const float ScaledCableWidth = CableWidth / 0.017f;

    /// <summary>
    /// The boom's hinge in the superstructure's space, 1.6 behind the slewing axis, so the resting
    /// boom passes over that axis.
    /// </summary>
    private static readonly Vector3 s_pivot = new(0f, 1.75f, -1.6f);
    private const float BaseLength = 8.6f;
    private const float SectionLength = 8.2f;
    /// <summary>
    /// Travel of one section within its parent. Fully out, a section starts at 0.2 + 6.5 = 6.7
    /// inside an 8.2 long parent, leaving 1.5 of overlap; a travel above 8.0 would pull the
    /// sections apart.
    /// </summary>
    private const float SectionTravel = 6.5f;
    /// <summary>
    /// Each width must stay below the one before it, starting from the boom's 0.8. The mouth band
    /// adds 0.04, so section 0 is 0.72 at its widest and still fits.
    /// </summary>
    private static readonly float[] s_sectionWidth = [0.68f, 0.58f, 0.48f, 0.4f];
    private static readonly float[] s_sectionStart = [0.3f, 0.2f, 0.2f, 0.2f];

    public static CraneController Build(SceneObject mount, SceneObject world, MachineKit kit, CarControllerCrane carrier)
    {
        var p = kit.Palette;
        // The info panel and power switch links are not set by this method. While they are null
        // the controller skips its readouts and stow report, and CanStowByKey stays false.
        var crane = mount.AddComponent<CraneController>(c =>
        {
            c.keyControllerScript = kit.Keys;
            c.carControllerCraneScript = carrier;
        });

        var super = new SceneObject("Superstructure", mount);
        MachineParts.Visual(super, "SuperstructureModel", SuperstructureModel(p));
        MachineParts.Solid(super, "SuperstructureCollider", new Vector3(0f, 0.55f, -1.2f), new Vector3(2.3f, 1.0f, 3.8f));
        // The parent is the mount, so SlewAngle is measured against the carrier and does not
        // change when the carrier itself turns.
        crane.rotationCrane = super.Transform;
        crane.pointCable_1A = MachineParts.Marker(super, "pointCable_1A", new Vector3(0f, 1.62f, -2.3f));

        var boom = new SceneObject("arrow0", super);
        boom.Transform.LocalPosition = s_pivot;
        // The tube runs from -0.6 to 8.0 along z, leaving a short tail behind the hinge. The
        // collider's centre, 4.3 - 0.6 = 3.7, gives it the same span, so change both together.
        var boomModel = Section(BaseLength, 0.8f, p.DarkSteel, p.Steel, start: -0.6f);
        foreach (var side in new[] { -1f, 1f }) MachineParts.Wordmark(boomModel, new Vector3(side * 0.404f, 0f, BaseLength * 0.4f), new Vector3(side, 0f, 0f), 2.6f, p.DarkSteel, p);
        MachineParts.Visual(boom, "BoomModel", boomModel);
        // Collects the boom's and sections' colliders for Hook to exempt from collision. A
        // collider added to the boom later must join this list, or the hook block can strike it.
        var boomSolids = new List<Collider>
        {
            MachineParts.Solid(boom, "BoomCollider", new Vector3(0f, 0f, BaseLength * 0.5f - 0.6f), new Vector3(0.8f, 0.8f, BaseLength)),
        };
        // Must be set before the controller's Start, which takes its commanded boom angle from
        // this transform.
        crane.arrow0 = boom.Transform;

        var sections = new Transform[4];
        var parent = boom;
        // Each section hangs in the previous one and moves in that one's space, so the travels add
        // up: four times 6.5 puts the tip 26 further out.
        for (var i = 0; i < 4; i++)
        {
            var section = new SceneObject("arrowFor" + i, parent);
            section.Transform.LocalPosition = new Vector3(0f, 0f, s_sectionStart[i]);
            var dark = i % 2 == 0 ? p.Chassis : p.DarkSteel;
            MachineParts.Visual(section, "SectionModel", Section(SectionLength, s_sectionWidth[i], dark, p.Steel, start: 0f));
            boomSolids.Add(MachineParts.Solid(section, "SectionCollider", new Vector3(0f, 0f, SectionLength * 0.5f), new Vector3(s_sectionWidth[i], s_sectionWidth[i], SectionLength)));
            sections[i] = section.Transform;
            parent = section;
        }

        crane.arrowFor = sections;
        // Repeats the positions set in the loop, so TelescopeExtended starts at 0. Section 0 goes
        // from 0.3 here to 6.8 in backArrow.
        crane.forArrow = [.. s_sectionStart.Select(z => new Vector3(0f, 0f, z))];
        crane.backArrow = [.. s_sectionStart.Select(z => new Vector3(0f, 0f, z + SectionTravel))];

        var tip = new SceneObject("BoomTip", parent);
        tip.Transform.LocalPosition = new Vector3(0f, 0f, SectionLength + 0.25f);
        MachineParts.Visual(tip, "SheaveModel", new MeshBuilder()
            .AddCylinderX(Vector3.Zero, 0.34f, 0.24f, p.Steel, segments: 16)
            .AddBox(new Vector3(0f, 0f, -0.2f), new Vector3(0.44f, 0.5f, 0.5f), p.Yellow));
        // The hook's joint connects to this body. Being kinematic, it follows the boom's
        // transforms and is not dragged by the load.
        crane.arrowToHook = tip.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.Mass = 50f;
        });
        crane.pointCable_2A = MachineParts.Marker(tip, "pointCable_2A", new Vector3(0f, 0.34f, 0f));
        // The hook's origin is held here while stowed. Its rope markers sit 0.6 above that origin,
        // at -0.4, so the falls from -0.3 are still 0.1 long.
        crane.onHookPoint = MachineParts.Marker(tip, "onHookPoint", new Vector3(0f, -1.0f, 0f));
        // A fixed piece of rope for the stowed hook; ToggleHook hides it on release and shows it
        // again on stowing.
        crane.dopCable = MachineParts.Visual(tip, "dopCable", new MeshBuilder().AddBeam(new Vector3(0f, -0.3f, -0.25f), new Vector3(0f, -0.4f, 0f), 0.05f, p.Black));

        Pistons(crane, super, boom, p);
        // Outriggers is an iterator that creates objects as it is enumerated. The spread runs it
        // once; a second enumeration would build another set.
        crane.outriggers = [.. Outriggers(mount, kit.Keys, p)];
        Hook(crane, tip, world, p, boomSolids);
        Cables(crane, tip, p);
        return crane;
    }

    /// <summary>
    /// The controller's LateUpdate turns barrel and rod to face each other, so both are modelled
    /// along +z from their own origin. Together they are 4.4 long. The origins are about 2.57 apart
    /// at rest and 3.99 with the boom raised 70 degrees, so the rod stays inside the barrel.
    /// </summary>
    private static void Pistons(CraneController crane, SceneObject super, SceneObject boom, Palette p)
    {
        var barrel = MachineParts.Visual(super, "pisA", new MeshBuilder().AddCylinderZ(new Vector3(0f, 0f, 1.1f), 0.2f, 2.2f, p.DarkSteel), new Vector3(0f, 0.7f, -0.9f));
        var rod = MachineParts.Visual(boom, "pisB", new MeshBuilder().AddCylinderZ(new Vector3(0f, 0f, 1.1f), 0.1f, 2.2f, p.Chrome), new Vector3(0f, -0.45f, 3.2f));
        crane.pisA = barrel.Transform;
        crane.pisB = rod.Transform;
    }

    private static IEnumerable<Outrigger> Outriggers(SceneObject mount, KeyController k, Palette p)
    {
        (string Corner, float Side, float Z, KeyCode[] Jack, KeyCode[] Beam)[] corners =
        [
            ("FL", -1f, 3.0f, [k.supportsFL_AB, k.supportsFL_A, k.supportsFL_B], [k.supportsLiftFL_AB, k.supportsLiftFL_A, k.supportsLiftFL_B]),
            ("FR", 1f, 3.0f, [k.supportsFR_AB, k.supportsFR_A, k.supportsFR_B], [k.supportsLiftFR_AB, k.supportsLiftFR_A, k.supportsLiftFR_B]),
            ("BL", -1f, -3.3f, [k.supportsBL_AB, k.supportsBL_A, k.supportsBL_B], [k.supportsLiftBL_AB, k.supportsLiftBL_A, k.supportsLiftBL_B]),
            ("BR", 1f, -3.3f, [k.supportsBR_AB, k.supportsBR_A, k.supportsBR_B], [k.supportsLiftBR_AB, k.supportsLiftBR_A, k.supportsLiftBR_B]),
        ];
        // The key arrays are read by position: enable, then up or widen, then down or narrow.
        // Swapping entries reverses a motion without any error.
        foreach (var (corner, side, z, jack, beam) in corners)
        {
            // The drawn-in position, which is also where the beam starts. Widening moves x from
            // 1.3 to 3.2 on the corner's own side and leaves y and z alone.
            var narrowed = new Vector3(side * 1.3f, -0.65f, z);
            var support = MachineParts.Visual(mount, "support" + corner, BeamModel(side, p), narrowed);
            // A child of the beam, so the jack travels outward with it and its own positions need
            // only the vertical stroke.
            var rack = MachineParts.Visual(support, "rack" + corner, JackModel(p));
            yield return new Outrigger
            {
                Corner = corner,
                rack = rack.Transform,
                uPRack = Vector3.Zero,
                downRack = new Vector3(0f, -0.6f, 0f),
                support = support.Transform,
                forSupport = narrowed with { X = side * 3.2f },
                backSupport = narrowed,
                jackEnable = jack[0],
                jackUp = jack[1],
                jackDown = jack[2],
                beamEnable = beam[0],
                beamWiden = beam[1],
                beamNarrow = beam[2],
            };
        }
    }

    /// <summary>The hook block on its rope. It passes through its own boom: hanging at the tip on a short rope it
    /// would otherwise wedge against the top section, which the joint holds fast, and shove the whole carrier over.</summary>
    private static void Hook(CraneController crane, SceneObject tip, SceneObject world, Palette p, IReadOnlyList<Collider> boom)
    {
        var hook = new SceneObject("CraneHook", world) { Tag = Props.HookTag };
        var stow = crane.onHookPoint!;
        // Reads the marker's world pose, so the boom and tip must already be in place.
        hook.Transform.SetPositionAndRotation(stow.Position, stow.Rotation);
        MachineParts.Visual(hook, "HookBlockModel", HookModel(p));
        var block = hook.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, 0.05f, 0f);
            b.Size = new Vector3(0.6f, 1.2f, 0.45f);
        });
        foreach (var section in boom) Physics.IgnoreCollision(block, section);
        // Starts kinematic to agree with the controller's onHook_Bool, which starts true. Update
        // keeps a kinematic hook at the stow point, and hokac frees it.
        hook.AddComponent<RigidBody>(b =>
        {
            b.Mass = HookMass;
            b.IsKinematic = true;
            b.AngularDrag = 2f;
        });
        crane.hook = hook;
        crane.hookCraneScript = hook.AddComponent<HookCrane>(h => h.craneControllerScript = crane);
        // Falls A to D each pair a 1 marker on the tip with a 2 marker on the hook at the same x
        // and z, so the ropes run parallel when the hook hangs straight below.
        Transform Fall(string name, SceneObject on, float x, float y, float z) => MachineParts.Marker(on, name, new Vector3(x, y, z));
        crane.pointHook1A = Fall("pointHook1A", tip, -0.1f, -0.3f, 0.1f);
        crane.pointHook1B = Fall("pointHook1B", tip, 0.1f, -0.3f, 0.1f);
        crane.pointHook1C = Fall("pointHook1C", tip, -0.1f, -0.3f, -0.1f);
        crane.pointHook1D = Fall("pointHook1D", tip, 0.1f, -0.3f, -0.1f);
        crane.pointHook2A = Fall("pointHook2A", hook, -0.1f, 0.6f, 0.1f);
        crane.pointHook2B = Fall("pointHook2B", hook, 0.1f, 0.6f, 0.1f);
        crane.pointHook2C = Fall("pointHook2C", hook, -0.1f, 0.6f, -0.1f);
        crane.pointHook2D = Fall("pointHook2D", hook, 0.1f, 0.6f, -0.1f);
        MachineParts.Marker(hook, "pointHookCargo", new Vector3(0f, -0.75f, 0f));
    }

    /// <summary>
    /// These lines get no end points here; the controller writes them from the markers in
    /// LateUpdate, after the motions.
    /// </summary>
    private static void Cables(CraneController crane, SceneObject tip, Palette p)
    {
        LineRenderer Line(string name, float width)
        {
            var holder = new SceneObject(name, tip);
            return holder.AddComponent<LineRenderer>(l =>
            {
                l.StartWidth = l.EndWidth = width;
                l.Material = p.Black;
                l.PositionCount = 2;
            });
        }

        crane.cableArrow1 = Line("cableArrow1", CableWidth);
        crane.cableHook1 = Line("cableHook1", CableWidth);
        // Starts about 2.94 wide; HookCableLine2 multiplies by 0.017, which brings it to 0.05 like
        // the other falls.
        crane.cableHook2 = Line("cableHook2", ScaledCableWidth);
        crane.cableHook3 = Line("cableHook3", CableWidth);
        crane.cableHook4 = Line("cableHook4", CableWidth);
    }

    /// <summary>A boom section: a box along +z from <paramref name="start"/>, lighter bands at its mouth.</summary>
    private static MeshBuilder Section(float length, float width, Material body, Material band, float start) =>
        new MeshBuilder()
            .AddBox(new Vector3(0f, 0f, start + length * 0.5f), new Vector3(width, width, length), body)
            .AddBox(new Vector3(0f, 0f, start + length - 0.12f), new Vector3(width + 0.04f, width + 0.04f, 0.24f), band);

    private static MeshBuilder SuperstructureModel(Palette p)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 0.3f, -1.0f), new Vector3(2.3f, 0.5f, 4.0f), p.Yellow);
        m.AddBox(new Vector3(0f, 0.95f, -2.75f), new Vector3(2.2f, 0.9f, 0.9f), p.Chassis);
        // The counterweight's rear face is at -2.75 - 0.45 = -3.2, so the stripes stand 0.004
        // clear of it and do not flicker against it.
        MachineParts.HazardStripes(m, new Vector3(0f, 0.95f, -3.204f), -Vector3.UnitZ, new Vector2(2.1f, 0.84f), p.HazardStripes);

        foreach (var side in new[] { -1f, 1f })
        {
            // Cheeks holding the boom's hinge. Their inner faces are at 0.41, just clear of the
            // boom's half width of 0.4, so a wider boom needs them moved out.
            m.AddBox(new Vector3(side * 0.46f, 1.15f, -1.6f), new Vector3(0.1f, 1.3f, 1.2f), p.Yellow);
        }

        m.AddCylinderX(new Vector3(0f, 1.35f, -2.1f), 0.3f, 0.7f, p.DarkSteel, segments: 14);
        // Operator cab beside the boom, glazed to the front and side.
        m.AddBox(new Vector3(0.9f, 1.2f, 0.1f), new Vector3(0.7f, 1.3f, 1.5f), p.Yellow);
        // Straddles the cab's front face at z 0.85, so the glass shows outside the solid box; the
        // side pane does the same at x 1.25.
        m.AddBox(new Vector3(0.9f, 1.35f, 0.86f), new Vector3(0.6f, 0.8f, 0.04f), p.Glass);
        m.AddBox(new Vector3(1.26f, 1.4f, 0.2f), new Vector3(0.04f, 0.6f, 1.1f), p.Glass);
        m.AddBox(new Vector3(0.9f, 1.9f, 0.1f), new Vector3(0.74f, 0.1f, 1.55f), p.Black);
        return m;
    }

    /// <summary>
    /// The origin is the beam's outer end, where the jack sits, and the 2.4 long box reaches inward
    /// from it. Multiplying by -side mirrors the model for left and right.
    /// </summary>
    private static MeshBuilder BeamModel(float side, Palette p)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(-side * 1.2f, 0f, 0f), new Vector3(2.4f, 0.36f, 0.46f), p.Yellow);
        for (var i = 0; i < 4; i++)
        {
            // Slightly thicker than the beam, 0.38 against 0.36, so the bands show on its surface.
            m.AddBox(new Vector3(-side * (0.2f + i * 0.3f), 0f, 0f), new Vector3(0.1f, 0.38f, 0.48f), p.Black, new Vector3(0f, 0f, 35f));
        }

        m.AddCylinder(new Vector3(0f, 0.1f, 0f), 0.17f, 0.6f, p.Yellow, segments: 12);
        return m;
    }

    private static MeshBuilder JackModel(Palette p) =>
        new MeshBuilder()
            .AddCylinder(new Vector3(0f, -0.1f, 0f), 0.12f, 0.8f, p.Chrome, segments: 10)
            .AddCylinder(new Vector3(0f, -0.55f, 0f), 0.3f, 0.08f, p.DarkSteel, segments: 14);

    private static MeshBuilder HookModel(Palette p)
    {
        var red = p.LorryRed;
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.56f, 0.8f, 0.4f), red);
        m.AddCylinderX(new Vector3(0f, 0.45f, 0f), 0.22f, 0.44f, p.Steel, segments: 14);
        // Two sheaves stand proud of the block's top, a dark groove round each, on a chrome pin through the cheeks.
        foreach (var x in new[] { -0.1f, 0.1f })
        {
            // The sheaves share x with the rope markers and, at 0.62, the height of the joint's
            // anchor in hokac. Move them together, or the ropes miss the wheels.
            m.AddCylinderX(new Vector3(x, 0.62f, 0f), 0.2f, 0.08f, p.DarkSteel, segments: 16);
            m.AddCylinderX(new Vector3(x, 0.62f, 0f), 0.16f, 0.1f, p.Black, segments: 16);
        }

        m.AddCylinderX(new Vector3(0f, 0.62f, 0f), 0.05f, 0.6f, p.Chrome, segments: 8);
        foreach (var x in new[] { -0.29f, 0.29f }) m.AddBox(new Vector3(x, 0.2f, 0f), new Vector3(0.02f, 0.6f, 0.3f), p.Yellow);
        m.AddBox(new Vector3(0f, 0.2f, 0.21f), new Vector3(0.4f, 0.14f, 0.02f), p.White);
        m.AddCylinder(new Vector3(0f, -0.3f, 0f), 0.06f, 0.25f, p.Steel);
        m.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(0.1f, 0.16f, 0.22f), p.DarkSteel);
        m.AddBox(new Vector3(0f, -0.6f, 0.1f), new Vector3(0.1f, 0.2f, 0.06f), p.DarkSteel);
        return m;
    }
}
