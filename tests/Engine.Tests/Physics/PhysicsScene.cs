namespace CargoYard.Engine.Tests.Physics;

/// <summary>Builders for the physics tests: ground, boxes, a 1,500 kg four-wheel test vehicle.</summary>
internal static class PhysicsScene
{
    public const float VehicleMass = 1500f;
    public const float WheelBase = 2.8f;
    public const float WheelRadius = 0.35f;

    /// <summary>A static ground slab whose top face is at height 0 (before <paramref name="tilt"/>).</summary>
    public static SceneObject Ground(Quaternion? tilt = null)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Rotation = tilt ?? Quaternion.Identity;
        ground.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(400f, 1f, 400f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
        return ground;
    }

    public static RigidBody Box(string name, Vector3 position, float mass = 10f, float size = 1f)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>(c => c.Size = new Vector3(size));
        return box.AddComponent<RigidBody>(b => b.Mass = mass);
    }

    /// <summary>A static trigger box.</summary>
    public static BoxCollider Zone(string name, Vector3 position, Vector3 size)
    {
        var zone = new SceneObject(name);
        zone.Transform.Position = position;
        return zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
    }

    /// <summary>A four-wheel vehicle standing on its wheels at <paramref name="position"/> (ground height under it),
    /// facing +z turned by <paramref name="rotation"/>; front wheels first in <see cref="Vehicle.Wheels"/>.</summary>
    public static Vehicle Vehicle(Vector3 position, Quaternion? rotation = null)
    {
        var root = new SceneObject("Vehicle");
        var turn = rotation ?? Quaternion.Identity;
        root.Transform.SetPositionAndRotation(position + Vector3.Transform(new Vector3(0f, 0.7f, 0f), turn), turn);
        root.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 0.5f, 4.2f));
        var body = root.AddComponent<RigidBody>(b =>
        {
            b.Mass = VehicleMass;
            b.CenterOfMass = new Vector3(0f, -0.3f, 0f);
        });
        var wheels = new List<WheelCollider>();
        foreach (var (name, x, z) in new[] { ("FL", -0.85f, 1.4f), ("FR", 0.85f, 1.4f), ("RL", -0.85f, -1.4f), ("RR", 0.85f, -1.4f) })
        {
            var wheelObject = new SceneObject(name, root);
            wheelObject.Transform.LocalPosition = new Vector3(x, -0.2f, z);
            wheels.Add(wheelObject.AddComponent<WheelCollider>(w =>
            {
                w.Radius = WheelRadius;
                w.SuspensionDistance = 0.3f;
                w.Mass = 25f;
                w.SuspensionSpring = new JointSpring { Spring = 50000f, Damper = 5000f, TargetPosition = 0.4f };
            }));
        }

        return new Vehicle(body, wheels);
    }
}
