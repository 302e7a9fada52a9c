namespace CargoYard.Game.Machines;

/// <summary>Pieces every machine prefab uses: wheels (collider and model), solid boxes and markers.</summary>
internal static class MachineParts
{
    /// <summary>How a machine's wheels sit and grip. The spring is relaxed at full extension, so a wheel carrying
    /// its share of the weight sits at mid-travel when the stiffness is twice that share over the travel.</summary>
    public sealed record WheelSetup(float Radius, float Width, float Travel, float Spring, float Damper, float WheelMass, float ForwardGrip, float SideGrip, bool Lugs);

    /// <summary>A wheel collider (named <paramref name="name"/>) and its model ("<paramref name="name"/>Model") at
    /// the rest position <paramref name="rest"/> of the wheel's centre, both children of the vehicle root.</summary>
    public static (WheelCollider Collider, Transform Model) Wheel(SceneObject root, string name, Vector3 rest, WheelSetup setup, Palette palette)
    {
        var collider = new SceneObject(name, root).AddComponent<WheelCollider>(w =>
        {
            w.Radius = setup.Radius;
            w.SuspensionDistance = setup.Travel;
            w.Center = rest + new Vector3(0f, setup.Travel * 0.5f, 0f);
            w.Mass = setup.WheelMass;
            w.SuspensionSpring = new JointSpring { Spring = setup.Spring, Damper = setup.Damper, TargetPosition = 0f };
            w.ForwardFriction = WheelFrictionCurve.DefaultForward with { Stiffness = setup.ForwardGrip };
            w.SidewaysFriction = WheelFrictionCurve.DefaultSideways with { Stiffness = setup.SideGrip };
        });

        var model = new SceneObject(name + "Model", root);
        model.Transform.LocalPosition = rest;
        model.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, 90f);
        WheelModel(setup, palette, rest.X < 0f).Render(model);
        return (collider, model.Transform);
    }

    /// <summary>A tyre along its own y (the controllers lay it on its side), the hub on the outer face.</summary>
    private static MeshBuilder WheelModel(WheelSetup setup, Palette palette, bool leftSide)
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

    /// <summary>Headlights (spots along +z) and indicator lamps (amber points), switched off: the power switch lights them.</summary>
    public static (Light[] Headlights, Light[] Indicators) Lamps(SceneObject root, Vector3[] headlights, Vector3[] indicators)
    {
        var heads = headlights.Select((at, i) => Lamp(root, "Headlight" + (i + 1), at, l =>
        {
            l.Type = LightType.Spot;
            l.Color = Color.FromHex("#fff3d6");
            l.Intensity = 1.6f;
            l.Range = 35f;
            l.SpotAngle = 55f;
        })).ToArray();
        var blinkers = indicators.Select((at, i) => Lamp(root, "Indicator" + (i + 1), at, l =>
        {
            l.Type = LightType.Point;
            l.Color = Color.FromHex("#ff9a1f");
            l.Intensity = 1.2f;
            l.Range = 3f;
        })).ToArray();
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

    /// <summary>The cab's door and vent-window opener with the speaker its door sound plays from; both cabs
    /// open their doors and windows the same way, so the hinge angles live here once.</summary>
    public static Cabin Cabin(SceneObject cab, Transform doorLeft, Transform windowLeft, Transform doorRight, Transform windowRight)
    {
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
