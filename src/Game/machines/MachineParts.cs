using System.Runtime.CompilerServices;

namespace CargoYard.Game.Machines;

/// <summary>The parts machines share, each built here once: wheels (collider and model), cab doors and their opener,
/// wing mirrors, lamps, solid boxes and markers.</summary>
internal static class MachineParts
{
    private static readonly ConditionalWeakTable<Palette, Dictionary<(float Radius, float Width, bool Lugs, bool LeftSide), (Mesh Mesh, IReadOnlyList<Material> Materials)>> s_wheelModels = new();

    /// <summary>A wheel collider (named <paramref name="name"/>) and its model ("<paramref name="name"/>Model") at
    /// the rest position <paramref name="rest"/> of the wheel's centre, both children of the vehicle root.</summary>
    public static (WheelCollider Collider, Transform Model) Wheel(SceneObject root, string name, Vector3 rest, WheelTuning setup, Palette palette)
    {
        var collider = new SceneObject(name, root).AddComponent<WheelCollider>(w =>
        {
            w.Radius = setup.Radius;
            w.SuspensionDistance = setup.Travel;
            w.Center = rest + new Vector3(0f, setup.Travel * 0.5f, 0f);
            w.Mass = setup.Mass;
            w.SuspensionSpring = new JointSpring { Spring = setup.Spring, Damper = setup.Damper, TargetPosition = 0f };
            w.ForwardFriction = WheelFrictionCurve.DefaultForward with { Stiffness = setup.ForwardGrip };
            w.SidewaysFriction = WheelFrictionCurve.DefaultSideways with { Stiffness = setup.SideGrip };
        });

        var model = new SceneObject(name + "Model", root);
        model.Transform.LocalPosition = rest;
        model.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, 90f);
        var (mesh, materials) = SharedWheelModel(setup, palette, leftSide: rest.X < 0f);
        model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Materials = materials.ToArray();
        });
        return (collider, model.Transform);
    }

    /// <summary>Wheels of one size and kind on one side share their model, so they draw instanced: a lorry and its
    /// trailer have a dozen wheels of a few sizes, and each draw costs a software renderer tens of microseconds.</summary>
    private static (Mesh Mesh, IReadOnlyList<Material> Materials) SharedWheelModel(WheelTuning setup, Palette palette, bool leftSide)
    {
        var models = s_wheelModels.GetOrCreateValue(palette);
        var key = (setup.Radius, setup.Width, setup.Lugs, leftSide);
        if (models.TryGetValue(key, out var shared)) return shared;
        var builder = WheelModel(setup, palette, leftSide);
        return models[key] = (builder.Build(leftSide ? "WheelModelLeft" : "WheelModelRight"), builder.Materials());
    }

    /// <summary>A tyre along its own y (the controllers lay it on its side), the hub on the outer face.</summary>
    private static MeshBuilder WheelModel(WheelTuning setup, Palette palette, bool leftSide)
    {
        var model = new MeshBuilder();
        var r = setup.Radius;
        var w = setup.Width;
        model.AddCylinder(Vector3.Zero, r * (setup.Lugs ? 0.93f : 1f), w, palette.Tyre, segments: 18);
        // After the quarter turn about z the wheel's +y points to the vehicle's left.
        var outward = leftSide ? 1f : -1f;
        model.AddCylinder(new Vector3(0f, outward * w * 0.06f, 0f), r * 0.55f, w * 0.98f, palette.Hub, segments: 12);
        model.AddCylinder(new Vector3(0f, outward * w * 0.1f, 0f), r * 0.18f, w * 1.02f, palette.DarkSteel, segments: 8);
        if (setup.Lugs)
        {
            const int count = 14;
            for (var i = 0; i < count; i++)
            {
                var angle = 360f * i / count;
                var a = angle * EulerMath.Deg2Rad;
                var at = new Vector3(MathF.Sin(a) * r * 0.95f, 0f, MathF.Cos(a) * r * 0.95f);
                model.AddBox(at, new Vector3(r * 0.12f, w * 0.95f, r * 0.16f), palette.Tyre, new Vector3(0f, angle + 25f, 0f));
            }
        }
        else
        {
            for (var i = 0; i < 6; i++)
            {
                var angle = 60f * i;
                var a = angle * EulerMath.Deg2Rad;
                model.AddBox(new Vector3(MathF.Sin(a) * r * 0.36f, outward * w * 0.1f, MathF.Cos(a) * r * 0.36f), new Vector3(r * 0.1f, w, r * 0.1f), palette.DarkSteel);
            }
        }

        return model;
    }

    /// <summary>The wheels a machine is parked on hold it until its controller drives them: a disabled controller
    /// leaves its wheels the torques they last had, and a machine whose engine never ran would roll away.</summary>
    public static void ParkingBrake(WheelCollider[] driven, float torque)
    {
        foreach (var wheel in driven) wheel.BrakeTorque = torque;
    }

    /// <summary>The body's centre of mass authored at the <c>COM</c> marker. The controller moves it there again when
    /// it starts, but a machine whose controller has not yet been switched on must not stand on the colliders' centre.</summary>
    public static void CentreOfMass(RigidBody body, Transform com) => body.CenterOfMass = com.LocalPosition;

    /// <summary>A solid box collider on its own child object, part of the root's rigid body.</summary>
    public static BoxCollider Solid(SceneObject root, string name, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var part = new SceneObject(name, root);
        part.Transform.LocalPosition = center;
        part.Transform.LocalRotation = EulerMath.FromEuler(euler);
        return part.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>Headlights (spots along +z) and indicator lamps (amber points), switched off: the power switch lights
    /// them. The indicators blink together, so <paramref name="indicatorLens"/> follows the first.</summary>
    public static (Light[] Headlights, Light[] Indicators) Lamps(SceneObject root, Palette palette, Vector3[] headlights, Vector3[] indicators, Material indicatorLens)
    {
        var heads = headlights.Select((at, i) => Lamp(root, "Headlight" + (i + 1), at, l =>
        {
            l.Type = LightType.Spot;
            l.Color = palette.HeadlightBeam;
            l.Intensity = 1.6f;
            l.Range = 35f;
            l.SpotAngle = 55f;
        })).ToArray();
        var blinkers = indicators.Select((at, i) => Lamp(root, "Indicator" + (i + 1), at, l =>
        {
            l.Type = LightType.Point;
            l.Color = palette.IndicatorGlow;
            l.Intensity = 1.2f;
            l.Range = 3f;
        })).ToArray();
        root.AddComponent<LampLens>(l =>
        {
            l.lamp = blinkers[0];
            l.lens = indicatorLens;
        });
        return (heads, blinkers);
    }

    private static Light Lamp(SceneObject root, string name, Vector3 at, Action<Light> setup)
    {
        var lamp = new SceneObject(name, root);
        lamp.Transform.LocalPosition = at;
        lamp.Transform.LocalRotation = EulerMath.FromEuler(8f, 0f, 0f);
        var light = lamp.AddComponent(setup);
        light.Enabled = false;
        return light;
    }

    /// <summary>The cab's two doors with their vent windows and the opener with the speaker its door sound plays
    /// from; every cab opens its doors and windows the same way, so the hinge angles live here once.</summary>
    public static Cabin Cab(SceneObject cab, DoorShape shape, Material paint, Palette palette)
    {
        var (doorLeft, windowLeft) = Door(cab, left: true, shape, paint, palette);
        var (doorRight, windowRight) = Door(cab, left: false, shape, paint, palette);
        cab.AddComponent<AudioSource>(a =>
        {
            a.Volume = 0.6f;
            a.PlayOnAwake = false;
        });
        return cab.AddComponent<Cabin>(c =>
        {
            c.Door_Left = doorLeft;
            c.angelFB_LeftDoor = 70f;
            c.Door_Right = doorRight;
            c.angelFB_RightDoor = -70f;
            c.Window_Left = windowLeft;
            c.angelFB_LeftWindow = 35f;
            c.Window_Right = windowRight;
            c.angelFB_RightWindow = -35f;
            c.doorS = MachineSounds.Door();
            KeyTable.ApplyCabin(c);
        });
    }

    /// <summary>A door hinged at its front edge with its vent window hinged on its own post.</summary>
    private static (Transform Door, Transform Window) Door(SceneObject cab, bool left, DoorShape shape, Material paint, Palette p)
    {
        var side = left ? -1f : 1f;
        var door = new SceneObject(left ? "Door_Left" : "Door_Right", cab);
        door.Transform.LocalPosition = shape.Hinge with { X = side * shape.Hinge.X };
        var panel = new MeshBuilder()
            .AddBox(shape.PanelCentre, shape.PanelSize, paint)
            .AddBox(shape.GlassCentre, shape.GlassSize, p.Glass)
            .AddBox(new Vector3(side * 0.04f, shape.Handle.X, -shape.Handle.Y), new Vector3(0.04f, 0.05f, shape.HandleLength), p.Chrome);
        if (shape.StripeHeight is { } stripe) panel.AddBox(new Vector3(0f, stripe, shape.PanelCentre.Z), new Vector3(0.07f, 0.06f, shape.PanelSize.Z), p.White);
        var badge = new Vector3(side * (shape.PanelSize.X / 2f + 0.004f), shape.PanelCentre.Y - shape.PanelSize.Y * 0.12f, shape.PanelCentre.Z);
        Wordmark(panel, badge, new Vector3(side, 0f, 0f), shape.PanelSize.Z * 0.8f, paint, p);
        Visual(door, door.Name + "Panel", panel);

        var vent = new SceneObject(left ? "Window_Left" : "Window_Right", door);
        vent.Transform.LocalPosition = shape.VentPost;
        var (height, depth) = (shape.VentSize.X, shape.VentSize.Y);
        var pane = new MeshBuilder()
            .AddBox(new Vector3(0f, 0f, -depth / 2f), new Vector3(0.05f, height, depth), p.Glass)
            .AddBox(new Vector3(0f, 0f, -depth), new Vector3(0.06f, height + 0.02f, 0.03f), p.Black);
        Visual(vent, "Pane", pane);
        return (door.Transform, vent.Transform);
    }

    /// <summary>A wing mirror on its arm, reaching out and back from <paramref name="mount"/> on the cab's
    /// <paramref name="side"/> (−1 left, 1 right).</summary>
    public static void Mirror(MeshBuilder model, Vector3 mount, float side, Palette p)
    {
        model.AddBeam(mount, mount + new Vector3(side * 0.25f, 0.05f, -0.05f), 0.04f, p.Black);
        model.AddBox(mount + new Vector3(side * 0.28f, -0.05f, -0.05f), new Vector3(0.06f, 0.42f, 0.2f), p.Black);
    }

    /// <summary>Treads up to a cab door on <paramref name="side"/>: <paramref name="count"/> black steps with steel
    /// nosings below <paramref name="top"/>, each 0.35 m lower and a little further in.</summary>
    public static void Steps(MeshBuilder model, Vector3 top, float side, int count, Palette p)
    {
        for (var i = 0; i < count; i++)
        {
            var at = top + new Vector3(-side * 0.04f * i, -0.35f * i, 0f);
            model.AddBox(at, new Vector3(0.26f, 0.05f, 0.5f), p.Black);
            model.AddBox(at + new Vector3(side * 0.13f, 0.01f, 0f), new Vector3(0.03f, 0.06f, 0.5f), p.Steel);
        }

        model.AddBox(top + new Vector3(side * 0.12f, -0.35f * (count - 1) / 2f, 0.26f), new Vector3(0.04f, 0.35f * count, 0.03f), p.Black);
        model.AddBox(top + new Vector3(side * 0.12f, -0.35f * (count - 1) / 2f, -0.26f), new Vector3(0.04f, 0.35f * count, 0.03f), p.Black);
    }

    /// <summary>An upright exhaust pipe from <paramref name="foot"/> with a chrome heat shield and a rain cap; returns its mouth.</summary>
    public static Vector3 ExhaustStack(MeshBuilder model, Vector3 foot, float height, Palette p)
    {
        model.AddCylinder(foot + new Vector3(0f, height / 2f, 0f), 0.07f, height, p.DarkSteel, segments: 10);
        model.AddCylinder(foot + new Vector3(0f, height * 0.45f, 0f), 0.1f, height * 0.45f, p.Chrome, segments: 10);
        model.AddBox(foot + new Vector3(0f, height + 0.02f, -0.03f), new Vector3(0.16f, 0.02f, 0.18f), p.Black, new Vector3(-20f, 0f, 0f));
        return foot + new Vector3(0f, height + 0.05f, 0f);
    }

    /// <summary>Smoke from an exhaust's <paramref name="mouth"/> while <paramref name="engine"/> runs (see <see cref="ExhaustSmoke"/>).</summary>
    public static void ExhaustSmoke(SceneObject root, Vector3 mouth, AudioSource engine, Palette p)
    {
        var smoke = new SceneObject("ExhaustSmoke", root);
        smoke.Transform.LocalPosition = mouth;
        var emitter = smoke.AddComponent<ParticleEmitter>(e =>
        {
            e.Color = p.Smoke with { A = 0.35f };
            e.Rate = 0f;
            e.Lifetime = 1.6f;
            e.Speed = 1.4f;
            e.Spread = 0.2f;
            e.StartSize = 0.18f;
            e.SizeGrowth = 0.55f;
            e.MaxParticles = 40;
            e.PlayOnAwake = false;
        });
        smoke.AddComponent<ExhaustSmoke>(x =>
        {
            x.engineSound = engine;
            x.smoke = emitter;
        });
    }

    /// <summary>Dust behind <paramref name="wheels"/> on dirt (see <see cref="WheelDust"/>).</summary>
    public static void WheelDust(SceneObject root, RigidBody body, WheelCollider[] wheels, Palette p)
    {
        var dust = new SceneObject("WheelDust", root);
        var emitter = dust.AddComponent<ParticleEmitter>(e =>
        {
            DeliveryZoneBuilder.Dust(e, p);
            e.Spread = 0.6f;
            e.Speed = 0.9f;
            e.MaxParticles = 80;
        });
        root.AddComponent<WheelDust>(w =>
        {
            w.body = body;
            w.wheels = wheels;
            w.dust = emitter;
            w.dirt = p.Dirt;
        });
    }

    /// <summary>Metres along a face for one yellow and black pair of hazard stripes.</summary>
    private const float HazardPitch = 0.35f;

    /// <summary>The "CARGOYARD" wordmark <paramref name="width"/> metres wide on a face turned to <paramref name="normal"/>:
    /// letters on the face's own <paramref name="paint"/>, or a yellow plate where the atlas has no band of that paint.</summary>
    public static void Wordmark(MeshBuilder model, Vector3 center, Vector3 normal, float width, Material paint, Palette p)
    {
        var livery = 0;
        while (livery < SceneryAtlas.Liveries.Count - 1 && Color.FromHex(SceneryAtlas.Liveries[livery].Paint).ToBytes() != paint.Color.ToBytes()) livery++;
        var (min, max, aspect) = SceneryAtlas.WordmarkUv(livery);
        model.AddDecal(center, normal, Vector3.UnitY, new Vector2(width, width / aspect), p.SceneryAtlas, min, max);
    }

    /// <summary>Hazard stripes in <paramref name="stripes"/> (one of the palette's hazard materials) over a face turned
    /// to <paramref name="normal"/>, <paramref name="size"/> metres, at a fixed pitch whatever the face's size.</summary>
    public static void HazardStripes(MeshBuilder model, Vector3 center, Vector3 normal, Vector2 size, Material stripes) =>
        model.AddDecal(center, normal, Vector3.UnitY, size, stripes, Vector2.Zero, size / (2f * HazardPitch));

    /// <summary>Tracks on dirt behind the machine under <paramref name="root"/> (see <see cref="WheelTracks"/>): one wheel
    /// for each line its wheels roll along, since the wheels of a tandem axle press the same track again.</summary>
    public static void WheelTracks(SceneObject root, Palette p)
    {
        var wheels = root.GetComponentsInChildren<WheelCollider>(includeInactive: true)
            .GroupBy(w => MathF.Round((w.Transform.LocalPosition.X + w.Center.X) * 5f))
            .Select(line => line.First())
            .ToArray();
        root.AddComponent<WheelTracks>(t =>
        {
            t.wheels = wheels;
            t.dirt = p.Dirt;
            t.fades = p.TrackFades;
            t.width = wheels.Length > 0 ? wheels.Max(w => w.Radius) * 0.8f : t.width;
        });
    }

    /// <summary>A registration plate facing along <paramref name="facing"/> (+1 forward, −1 back): white with a
    /// dark rim and a row of dark characters.</summary>
    public static void NumberPlate(MeshBuilder model, Vector3 at, float facing, Palette p)
    {
        model.AddBox(at, new Vector3(0.52f, 0.13f, 0.02f), p.Black);
        model.AddBox(at + new Vector3(0f, 0f, facing * 0.006f), new Vector3(0.48f, 0.1f, 0.02f), p.White);
        for (var i = 0; i < 6; i++)
        {
            model.AddBox(at + new Vector3(-0.19f + i * 0.076f + (i > 2 ? 0.02f : 0f), 0f, facing * 0.012f), new Vector3(0.045f, 0.065f, 0.02f), p.Black);
        }
    }

    /// <summary>A chrome bezel just behind a lamp lens of <paramref name="size"/> at <paramref name="lens"/>.</summary>
    public static void LampBezel(MeshBuilder model, Vector3 lens, Vector3 size, float facing, Palette p) =>
        model.AddBox(lens - new Vector3(0f, 0f, facing * 0.015f), size + new Vector3(0.05f, 0.05f, 0f), p.Chrome);

    /// <summary>A machine's parts by role, in the order given.</summary>
    public static IReadOnlyDictionary<string, Transform> Roles(params (string Role, Transform Part)[] parts) =>
        parts.ToDictionary(p => p.Role, p => p.Part, StringComparer.Ordinal);

    public static Transform Marker(SceneObject parent, string name, Vector3 localPosition)
    {
        var marker = new SceneObject(name, parent);
        marker.Transform.LocalPosition = localPosition;
        return marker.Transform;
    }

    /// <summary>A child object drawn with <paramref name="model"/>, placed at <paramref name="localPosition"/>.</summary>
    public static SceneObject Visual(SceneObject parent, string name, MeshBuilder model, Vector3 localPosition = default, bool castShadows = true)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        model.Render(part, castShadows);
        return part;
    }
}
