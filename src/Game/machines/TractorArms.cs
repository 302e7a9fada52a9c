namespace CargoYard.Game.Machines;

/// <summary>The tractor's moving hydraulics: the front loader (arm, linkage, carrier plate, bucket), the rear
/// excavator (carriage, swing post, boom, dipper with its extension and thumb, bucket), two rear and two front
/// stabiliser legs, and every piston pair. Each moving part is its own object turning about its pivot, with its
/// colliders on it, and the components that move them share one hydraulic sound.</summary>
internal static class TractorArms
{
    /// <summary>The chord direction keys, shared by every motion: the enabling key chooses which one moves.</summary>
    public const KeyCode Plus = KeyCode.Equals;
    public const KeyCode Minus = KeyCode.Minus;

    /// <summary>Enabling keys, one per motion, none used by the driving or crane table or by a key every scene answers
    /// (help, camera follow, window mode, restart, the engines): levels with the tractor hold the other machines too.</summary>
    public static readonly (string Motion, KeyCode Key)[] EnablingKeys =
    [
        ("front arm down / up", KeyCode.U), ("front plate tilt down / back", KeyCode.O), ("front bucket open / close", KeyCode.Quote),
        ("left rear leg up / down", KeyCode.F2), ("right rear leg up / down", KeyCode.F3), ("rear carriage left / right", KeyCode.F4),
        ("rear arm swing", KeyCode.F5), ("rear boom up / out", KeyCode.F6), ("rear dipper out / in", KeyCode.F7),
        ("rear bucket curl / open", KeyCode.F8), ("rear extension out / in", KeyCode.F9), ("left front leg up / down", KeyCode.LeftBracket),
        ("right front leg up / down", KeyCode.RightBracket), ("rear thumb close / open", KeyCode.Semicolon),
    ];

    private static KeyCode Enabling(int i) => EnablingKeys[i].Key;

    /// <summary>The rear legs' foot travel: far enough down to lift the big wheels off level ground.</summary>
    private const float RearLegDrop = 1.0f;
    private const float FrontLegDrop = 0.55f;
    private static readonly Vector3 s_dipper = Vector3.Normalize(new Vector3(0f, -1.5f, 0.2f));

    public sealed record Parts(Transform FrontLoader, Transform RearArm, FrontArrow Front, FrontBucket Bucket, RearArron Rear, FrontLift Legs, Ticks Thumb);

    public static Parts Build(SceneObject root, Palette p)
    {
        var hydraulics = new SceneObject("Hydraulics", root);
        hydraulics.Transform.LocalPosition = new Vector3(0f, 1.5f, -1.5f);
        var sound = hydraulics.AddComponent<AudioSource>(a =>
        {
            a.Clip = MachineSounds.Hydraulic();
            a.Loop = true;
            a.Volume = 0.3f;
            a.PlayOnAwake = false;
        });

        var front = FrontLoader(root, hydraulics, p);
        var rear = RearExcavator(root, hydraulics, p);
        var (bucket, legs, thumb) = (front.Bucket, FrontLegs(root, hydraulics, rear.Rear, p), rear.Thumb);
        bucket.soundT = rear.Rear;
        return new Parts(front.Loader, rear.Arm, front.Arrow, bucket, rear.Rear, legs, thumb);
    }

    private static (Transform Loader, FrontArrow Arrow, FrontBucket Bucket) FrontLoader(SceneObject root, SceneObject hydraulics, Palette p)
    {
        var loader = new SceneObject("FrontLoader", root);
        var arm = Part("arm", loader, new Vector3(0f, 2.0f, -0.1f));
        var armModel = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            armModel.AddBeam(new Vector3(side * 0.98f, 0f, 0f), new Vector3(side * 1.05f, -0.7f, 2.2f), 0.2f, p.Yellow);
            armModel.AddBeam(new Vector3(side * 1.05f, -0.7f, 2.2f), new Vector3(side * 1.05f, -1.25f, 2.8f), 0.2f, p.Yellow);
        }

        armModel.AddBeam(new Vector3(-1.05f, -0.7f, 2.2f), new Vector3(1.05f, -0.7f, 2.2f), 0.16f, p.Yellow);
        foreach (var side in new[] { -1f, 1f }) armModel.AddBeam(new Vector3(side * 0.86f, 0.1f, 0.1f), new Vector3(side * 0.92f, -0.58f, 2.1f), 0.04f, p.Black);
        armModel.Render(arm.SceneObject);

        // The linkage rocker on the cross beam and the carrier plate at the arm's tip, both counter-turned by the arm.
        var det = Part("Det", arm.SceneObject, new Vector3(0f, -0.7f, 2.2f));
        new MeshBuilder().AddBox(new Vector3(0f, 0.1f, 0.05f), new Vector3(0.3f, 0.35f, 0.22f), p.DarkSteel).Render(det.SceneObject);
        var plate = Part("plate", arm.SceneObject, new Vector3(0f, -1.25f, 2.8f));
        new MeshBuilder().AddBox(new Vector3(0f, 0f, -0.02f), new Vector3(1.9f, 0.7f, 0.08f), p.DarkSteel).Render(plate.SceneObject);

        // The bucket hinges on the plate; at rest its colliders sit exactly where the pushing levels expect them.
        var bucket = Part("Bucket", plate.SceneObject, Vector3.Zero);
        var offset = new Vector3(0f, 0.75f, 2.7f);
        var bucketModel = new MeshBuilder();
        bucketModel.AddBox(new Vector3(0f, 0.62f, 2.82f) - offset, new Vector3(2.7f, 0.9f, 0.12f), p.Yellow);
        bucketModel.AddBox(new Vector3(0f, 1.1f, 3.0f) - offset, new Vector3(2.7f, 0.08f, 0.42f), p.Yellow, new Vector3(-20f, 0f, 0f));
        bucketModel.AddBox(new Vector3(0f, 0.2f, 3.15f) - offset, new Vector3(2.7f, 0.08f, 0.7f), p.Yellow);
        bucketModel.AddBox(new Vector3(0f, 0.18f, 3.52f) - offset, new Vector3(2.7f, 0.05f, 0.08f), p.Steel);
        foreach (var (side, name) in new[] { (-1f, "BucketLeft"), (1f, "BucketRight") }) SidePlate(bucket.SceneObject, bucketModel, name, side, offset, p);
        bucketModel.Render(bucket.SceneObject);
        MachineParts.Solid(bucket.SceneObject, "BucketBack", new Vector3(0f, 0.62f, 2.82f) - offset, new Vector3(2.7f, 0.9f, 0.12f));
        MachineParts.Solid(bucket.SceneObject, "BucketFloor", new Vector3(0f, 0.2f, 3.15f) - offset, new Vector3(2.7f, 0.08f, 0.7f));

        var arrow = hydraulics.AddComponent<FrontArrow>(f =>
        {
            (f.KeyFOR1, f.KeyAB1, f.KeyBAK1) = (Plus, Enabling(0), Minus);
            (f.KeyFOR2, f.KeyAB2, f.KeyBAK2) = (Plus, Enabling(1), Minus);
            (f.arm, f.plate, f.Det) = (arm, plate, det);
            (f.armSpeed, f.plateSpeed, f.DetSpeed) = (18f, 30f, 18f);
            // Plus lowers: the arm rests on its lower limit's side and rises 40 degrees.
            (f.minArmAngle, f.maxArmAngle) = (-40f, 0.5f);
            (f.minPlateAngle, f.maxPlateAngle) = (-35f, 50f);
            (f.minDetAngle, f.maxDetAngle) = (-10f, 45f);
            // Lift rams from the chassis to the arm, tilt rams from the arm to the plate, the rocker's ram to the plate.
            (f.Pis1T, f.Pis2T) = Pair(loader, new Vector3(-0.8f, 1.15f, 0.5f), arm.SceneObject, new Vector3(-1.0f, -0.55f, 1.7f), 0.95f, p);
            (f.Pis1J, f.Pis2J) = Pair(loader, new Vector3(0.8f, 1.15f, 0.5f), arm.SceneObject, new Vector3(1.0f, -0.55f, 1.7f), 0.95f, p);
            (f.Pis1K, f.Pis2K) = Pair(arm.SceneObject, new Vector3(-0.75f, -0.2f, 0.9f), plate.SceneObject, new Vector3(-0.75f, 0.3f, -0.05f), 1.15f, p);
            (f.Pis1H, f.Pis2H) = Pair(arm.SceneObject, new Vector3(0.75f, -0.2f, 0.9f), plate.SceneObject, new Vector3(0.75f, 0.3f, -0.05f), 1.15f, p);
            (f.Pis1C, f.Pis2C) = Pair(det.SceneObject, new Vector3(0f, 0.2f, 0.1f), plate.SceneObject, new Vector3(0f, 0.3f, -0.05f), 0.5f, p);
        });

        var frontBucket = hydraulics.AddComponent<FrontBucket>(b =>
        {
            (b.KeyFOR, b.KeyAB, b.KeyBAK) = (Plus, Enabling(2), Minus);
            (b.speed, b.minValue, b.maxValue) = (30f, -30f, 20f);
            (b.target, b.myRotAxis) = (bucket, FrontBucket.RotAxis.XAxis);
            (b.Pis1T, b.Pis2T) = Pair(plate.SceneObject, new Vector3(0.5f, 0.3f, -0.06f), bucket.SceneObject, new Vector3(0.5f, -0.45f, 0.1f), 0.5f, p);
        });
        return (loader.Transform, arrow, frontBucket);
    }

    /// <summary>How far a bucket side plate runs on past the lip. The pushed pieces ride in front of the lip (the floor
    /// clears the ground), so the plates reach forward over them to keep them in front of the bucket through a turn.</summary>
    private const float SideReach = 0.5f;

    /// <summary>A bucket cheek: full height over the floor, then a lower plate on past the lip, tapering as a
    /// loader's side plate does.</summary>
    private static void SidePlate(SceneObject bucket, MeshBuilder model, string name, float side, Vector3 offset, Palette p)
    {
        var cheek = (Center: new Vector3(side * 1.3f, 0.6f, 3.15f) - offset, Size: new Vector3(0.1f, 0.9f, 0.7f));
        var reach = (Center: new Vector3(side * 1.3f, 0.42f, 3.5f + SideReach / 2f) - offset, Size: new Vector3(0.1f, 0.54f, SideReach));
        model.AddBox(cheek.Center, cheek.Size, p.Yellow).AddBox(reach.Center, reach.Size, p.Yellow);
        model.AddBox(reach.Center + new Vector3(0f, -0.25f, 0f), new Vector3(0.12f, 0.05f, SideReach), p.Steel);
        MachineParts.Solid(bucket, name, cheek.Center, cheek.Size);
        MachineParts.Solid(bucket, name + "Reach", reach.Center, reach.Size);
    }

    private static (Transform Arm, RearArron Rear, Ticks Thumb) RearExcavator(SceneObject root, SceneObject hydraulics, Palette p)
    {
        var rearArm = new SceneObject("RearArm", root);
        var frame = new MeshBuilder();
        frame.AddBox(new Vector3(0f, 1.2f, -2.15f), new Vector3(1.6f, 0.3f, 0.35f), p.Yellow);
        MachineParts.Solid(rearArm, "RearFrameCollider", new Vector3(0f, 1.2f, -2.15f), new Vector3(1.6f, 0.3f, 0.35f));

        // Legs: a sleeve on the frame, the leg sliding down through it.
        var legs = new Transform[2];
        foreach (var (side, i) in new[] { (-1f, 0), (1f, 1) })
        {
            frame.AddBox(new Vector3(side * 1.15f, 1.2f, -2.05f), new Vector3(0.26f, 0.5f, 0.26f), p.Yellow);
            var leg = Part(i == 0 ? "targetA_L" : "targetB_R", rearArm, new Vector3(side * 1.15f, 1.25f, -2.05f));
            var legModel = new MeshBuilder();
            legModel.AddBox(new Vector3(0f, -0.35f, 0f), new Vector3(0.18f, 0.7f, 0.18f), p.Steel);
            legModel.AddBox(new Vector3(0f, -0.72f, 0f), new Vector3(0.42f, 0.08f, 0.42f), p.DarkSteel);
            legModel.Render(leg.SceneObject);
            MachineParts.Solid(leg.SceneObject, "Foot", new Vector3(0f, -0.72f, 0f), new Vector3(0.42f, 0.08f, 0.42f));
            legs[i] = leg;
        }

        frame.Render(rearArm);

        var carriage = Part("arrow0", rearArm, new Vector3(0f, 1.2f, -2.4f));
        new MeshBuilder().AddBox(new Vector3(0f, 0f, -0.05f), new Vector3(0.7f, 0.6f, 0.3f), p.DarkSteel).Render(carriage.SceneObject);
        var swing = Part("Arrow1", carriage.SceneObject, new Vector3(0f, 0f, -0.35f));
        var swingModel = new MeshBuilder();
        swingModel.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(0.4f, 0.6f, 0.3f), p.Yellow);
        swingModel.Render(swing.SceneObject);

        var boomTip = new Vector3(0f, 1.8f, -0.4f);
        var boom = Part("Arrow2", swing.SceneObject, new Vector3(0f, 0.2f, -0.1f));
        var boomModel = new MeshBuilder().AddBeam(Vector3.Zero, boomTip, 0.3f, p.Yellow);
        Hoses(boomModel, new Vector3(0f, 0.1f, -0.2f), boomTip + new Vector3(0f, -0.05f, -0.2f), p);
        boomModel.Render(boom.SceneObject);
        MachineParts.Solid(boom.SceneObject, "BoomCollider", boomTip * 0.5f, new Vector3(0.3f, 0.3f, boomTip.Length()), Euler(boomTip));

        var dipper = Part("Arrow3", boom.SceneObject, boomTip);
        var dipperModel = new MeshBuilder().AddBeam(Vector3.Zero, s_dipper * 1.3f, 0.24f, p.Yellow);
        Hoses(dipperModel, new Vector3(0f, 0f, -0.17f), s_dipper * 1.2f + new Vector3(0f, 0f, -0.17f), p);
        dipperModel.Render(dipper.SceneObject);
        var extension = Part("arrow5", dipper.SceneObject, Vector3.Zero);
        new MeshBuilder().AddBeam(s_dipper * 0.6f, s_dipper * 1.6f, 0.16f, p.DarkSteel).Render(extension.SceneObject);
        MachineParts.Solid(extension.SceneObject, "DipperCollider", s_dipper * 1.1f, new Vector3(0.2f, 0.2f, 1.0f), Euler(s_dipper));

        var bucket = Part("Arrow4", extension.SceneObject, s_dipper * 1.6f);
        var bucketModel = new MeshBuilder();
        bucketModel.AddBox(new Vector3(0f, -0.25f, 0f), new Vector3(0.6f, 0.5f, 0.06f), p.Yellow);
        bucketModel.AddBox(new Vector3(0f, -0.5f, -0.22f), new Vector3(0.6f, 0.06f, 0.45f), p.Yellow);
        bucketModel.AddBox(new Vector3(-0.3f, -0.3f, -0.2f), new Vector3(0.05f, 0.45f, 0.45f), p.Yellow);
        bucketModel.AddBox(new Vector3(0.3f, -0.3f, -0.2f), new Vector3(0.05f, 0.45f, 0.45f), p.Yellow);
        bucketModel.AddBox(new Vector3(0f, -0.5f, -0.47f), new Vector3(0.6f, 0.05f, 0.08f), p.Steel);
        bucketModel.Render(bucket.SceneObject);
        MachineParts.Solid(bucket.SceneObject, "RearBucketBack", new Vector3(0f, -0.25f, 0f), new Vector3(0.6f, 0.5f, 0.06f));
        MachineParts.Solid(bucket.SceneObject, "RearBucketFloor", new Vector3(0f, -0.5f, -0.22f), new Vector3(0.6f, 0.06f, 0.45f));

        var thumb = Part("Thumb", dipper.SceneObject, s_dipper * 1.2f + new Vector3(0f, 0f, 0.12f));
        new MeshBuilder().AddBeam(Vector3.Zero, new Vector3(0f, -0.5f, 0.1f), 0.1f, p.DarkSteel).Render(thumb.SceneObject);

        var rear = hydraulics.AddComponent<RearArron>(r =>
        {
            (r.targetA_L, r.targetB_R, r.speed) = (legs[0], legs[1], 0.4f);
            (r.KeyFOR_L, r.KeyAB_L, r.KeyBAK_L) = (Plus, Enabling(3), Minus);
            (r.forwardPos_L, r.rearPos_L) = (legs[0].LocalPosition, legs[0].LocalPosition - new Vector3(0f, RearLegDrop, 0f));
            (r.KeyFOR_R, r.KeyAB_R, r.KeyBAK_R) = (Plus, Enabling(4), Minus);
            (r.forwardPos_R, r.rearPos_R) = (legs[1].LocalPosition, legs[1].LocalPosition - new Vector3(0f, RearLegDrop, 0f));
            r.arrow0 = carriage;
            (r.KeyFOR_Arrow, r.KeyAB_Arrow, r.KeyBAK_Arrow) = (Plus, Enabling(5), Minus);
            (r.forwardPos_Arrow, r.rearPos_Arrow, r.speedRear_Arron) = (carriage.LocalPosition - new Vector3(0.5f, 0f, 0f), carriage.LocalPosition + new Vector3(0.5f, 0f, 0f), 0.3f);
            (r.Arrow1, r.KeyFOR_Arrow1, r.KeyAB_Arrow1, r.KeyBAK_Arrow1) = (swing, Plus, Enabling(6), Minus);
            (r.speedRear_Arrow1, r.minValue_Arrow1, r.maxValue_Arrow1, r.myRotAxis_Arrow1) = (25f, -70f, 70f, RearArron.RotAxis_Arrow1.YAxis);
            (r.Arrow2, r.KeyFOR_Arrow2, r.KeyAB_Arrow2, r.KeyBAK_Arrow2) = (boom, Plus, Enabling(7), Minus);
            (r.speedRear_Arrow2, r.minValue_Arrow2, r.maxValue_Arrow2, r.myRotAxis_Arrow2) = (20f, -75f, 0f, RearArron.RotAxis_Arrow2.XAxis);
            (r.Arrow3, r.KeyFOR_Arrow3, r.KeyAB_Arrow3, r.KeyBAK_Arrow3) = (dipper, Plus, Enabling(8), Minus);
            (r.speedRear_Arrow3, r.minValue_Arrow3, r.maxValue_Arrow3, r.myRotAxis_Arrow3) = (25f, 0f, 140f, RearArron.RotAxis_Arrow3.XAxis);
            (r.Arrow4, r.KeyFOR_Arrow4, r.KeyAB_Arrow4, r.KeyBAK_Arrow4) = (bucket, Plus, Enabling(9), Minus);
            (r.speedRear_Arrow4, r.minValue_Arrow4, r.maxValue_Arrow4, r.myRotAxis_Arrow4) = (35f, -60f, 90f, RearArron.RotAxis_Arrow4.XAxis);
            r.arrow5 = extension;
            (r.KeyFOR_Arrow5, r.KeyAB_Arrow5, r.KeyBAK_Arrow5) = (Plus, Enabling(10), Minus);
            (r.forwardPos_Arrow5, r.rearPos_Arrow5, r.speedRear_Arron5) = (s_dipper * 0.7f, Vector3.Zero, 0.35f);
            // Boom ram from the swing post, dipper ram along the boom, bucket ram along the dipper, swing rams from the carriage.
            (r.Piston1F, r.Piston2F) = Pair(swing.SceneObject, new Vector3(0f, 0.1f, 0.2f), boom.SceneObject, new Vector3(0f, 1.0f, 0f), 0.75f, p);
            (r.Piston1G, r.Piston2G) = Pair(boom.SceneObject, new Vector3(0f, 0.8f, 0.05f), dipper.SceneObject, new Vector3(0f, 0.3f, 0.12f), 0.8f, p);
            (r.Piston1B, r.Piston2B) = Pair(extension.SceneObject, s_dipper * 0.5f + new Vector3(0f, 0f, 0.16f), bucket.SceneObject, new Vector3(0f, 0.12f, 0.1f), 1.0f, p);
            (r.Piston1C, r.Piston2C) = Pair(carriage.SceneObject, new Vector3(-0.3f, 0.1f, 0f), swing.SceneObject, new Vector3(-0.15f, 0.1f, -0.2f), 0.4f, p);
            (r.Piston1D, r.Piston2D) = Pair(carriage.SceneObject, new Vector3(0.3f, 0.1f, 0f), swing.SceneObject, new Vector3(0.15f, 0.1f, -0.2f), 0.4f, p);
            // The bucket's two links: from the dipper's tip to the bucket's heel, one each side.
            (r.Det1D, r.Det2D) = Pair(extension.SceneObject, s_dipper * 1.35f + new Vector3(-0.2f, 0f, 0.1f), bucket.SceneObject, new Vector3(-0.2f, 0.05f, 0.08f), 0.2f, p);
            (r.Det1C, r.Det2C) = Pair(extension.SceneObject, s_dipper * 1.35f + new Vector3(0.2f, 0f, 0.1f), bucket.SceneObject, new Vector3(0.2f, 0.05f, 0.08f), 0.2f, p);
        });

        var ticks = hydraulics.AddComponent<Ticks>(t =>
        {
            (t.KeyFOR, t.KeyAB, t.KeyBAK) = (Plus, Enabling(13), Minus);
            (t.speed, t.minValue, t.maxValue) = (30f, -80f, 0f);
            (t.target_Ticks, t.myRotAxis, t.soundR) = (thumb, Ticks.RotAxis.XAxis, rear);
            (t.Piston1A, t.Piston2A) = Pair(dipper.SceneObject, s_dipper * 0.5f + new Vector3(0f, 0f, 0.15f), thumb.SceneObject, new Vector3(0f, -0.2f, 0.08f), 0.55f, p);
        });
        return (rearArm.Transform, rear, ticks);
    }

    private static FrontLift FrontLegs(SceneObject root, SceneObject hydraulics, RearArron sound, Palette p)
    {
        var legs = new Transform[2];
        foreach (var (side, i) in new[] { (-1f, 0), (1f, 1) })
        {
            var leg = Part(i == 0 ? "FrontLegL" : "FrontLegR", root, new Vector3(side * 0.45f, 1.05f, 2.25f));
            var model = new MeshBuilder();
            model.AddBox(new Vector3(0f, -0.3f, 0f), new Vector3(0.14f, 0.6f, 0.14f), p.Steel);
            model.AddBox(new Vector3(0f, -0.62f, 0f), new Vector3(0.3f, 0.06f, 0.3f), p.DarkSteel);
            model.Render(leg.SceneObject);
            MachineParts.Solid(leg.SceneObject, "Foot", new Vector3(0f, -0.62f, 0f), new Vector3(0.3f, 0.06f, 0.3f));
            legs[i] = leg;
        }

        return hydraulics.AddComponent<FrontLift>(f =>
        {
            (f.targetA_L, f.targetB_R, f.speed, f.soundG) = (legs[0], legs[1], 0.3f, sound);
            (f.KeyFOR_L, f.KeyAB_L, f.KeyBAK_L) = (Plus, Enabling(11), Minus);
            (f.forwardPos_L, f.rearPos_L) = (legs[0].LocalPosition, legs[0].LocalPosition - new Vector3(0f, FrontLegDrop, 0f));
            (f.KeyFOR_R, f.KeyAB_R, f.KeyBAK_R) = (Plus, Enabling(12), Minus);
            (f.forwardPos_R, f.rearPos_R) = (legs[1].LocalPosition, legs[1].LocalPosition - new Vector3(0f, FrontLegDrop, 0f));
        });
    }

    /// <summary>A pair of hydraulic hoses running beside an arm from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Hoses(MeshBuilder model, Vector3 from, Vector3 to, Palette p)
    {
        foreach (var x in new[] { -0.07f, 0.07f })
        {
            var offset = new Vector3(x, 0f, 0f);
            model.AddBeam(from + offset, to + offset, 0.04f, p.Black);
        }
    }

    private static Transform Part(string name, SceneObject parent, Vector3 localPosition) =>
        new SceneObject(name, parent) { Transform = { LocalPosition = localPosition } }.Transform;

    /// <summary>A piston: the cylinder on one part, the rod on the other, each reaching <paramref name="length"/>
    /// along its own +z, aimed at each other now so the up each keeps is square to the ram.</summary>
    private static (Transform Cylinder, Transform Rod) Pair(SceneObject a, Vector3 atA, SceneObject b, Vector3 atB, float length, Palette p)
    {
        // One metre long and stretched to length, so every machine's rams share two meshes and draw instanced.
        var cylinder = Part("Cylinder", a, atA);
        new MeshBuilder().AddCylinderZ(new Vector3(0f, 0f, 0.5f), 0.07f, 1f, p.Black, segments: 10).Render(cylinder.SceneObject);
        cylinder.LocalScale = new Vector3(1f, 1f, length);
        var rod = Part("Rod", b, atB);
        new MeshBuilder().AddCylinderZ(new Vector3(0f, 0f, 0.5f), 0.035f, 1f, p.Chrome, segments: 8).Render(rod.SceneObject);
        rod.LocalScale = new Vector3(1f, 1f, length);
        var along = rod.Position - cylinder.Position;
        var hint = MathF.Abs(Vector3.Normalize(along).X) < 0.7f ? Vector3.UnitX : Vector3.UnitY;
        cylinder.LookAt(rod.Position, Vector3.Cross(along, hint));
        rod.LookAt(cylinder.Position, Vector3.Cross(along, hint));
        return (cylinder, rod);
    }

    /// <summary>Euler angles turning +z along <paramref name="direction"/> in the y-z plane.</summary>
    private static Vector3 Euler(Vector3 direction) => new(-MathF.Atan2(direction.Y, direction.Z) * EulerMath.Rad2Deg, 0f, 0f);
}
