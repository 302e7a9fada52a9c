namespace CargoYard.Engine.Tests.Physics;

/// <summary>One collider of each kind, sized so that it rests with its origin <see cref="RestHeight"/> above the ground.</summary>
internal static class TestShapes
{
    public static readonly string[] Bodies = ["box", "sphere", "capsule", "cylinder", "drum", "hull"];

    public static readonly string[] Grounds = ["box ground", "mesh ground", "height field"];

    /// <summary>Height of the object's origin above the ground when it rests.</summary>
    public static float RestHeight(string kind) => kind switch
    {
        "capsule" => 0.4f,
        "drum" => 0.6f,
        _ => 0.5f,
    };

    /// <summary>How far the shape reaches from its object's origin along a world axis (as placed by <see cref="Add"/>).</summary>
    public static float Reach(string kind, Vector3 axis) => kind switch
    {
        "capsule" => axis == Vector3.UnitX ? 1f : 0.4f,
        "drum" => axis == Vector3.UnitZ ? 0.4f : 0.6f,
        _ => 0.5f,
    };

    /// <summary>Adds a collider of <paramref name="kind"/>: a 1 m box, a 0.5 m sphere, a capsule lying along x
    /// (radius 0.4 m), an upright 1 m cylinder, a drum lying along z (radius 0.6 m), a hull of the unit cylinder mesh.</summary>
    public static Collider Add(SceneObject target, string kind) => kind switch
    {
        "box" => target.AddComponent<BoxCollider>(),
        "sphere" => target.AddComponent<SphereCollider>(),
        "capsule" => target.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 2f;
            c.Direction = ColliderAxis.X;
        }),
        "cylinder" => target.AddComponent<CylinderCollider>(),
        "drum" => target.AddComponent<CylinderCollider>(c =>
        {
            c.Radius = 0.6f;
            c.Height = 0.8f;
            c.Direction = ColliderAxis.Z;
        }),
        "hull" => target.AddComponent<ConvexHullCollider>(c => c.Mesh = Mesh.UnitCylinder),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>A static ground whose surface under the origin (and 10 m around it) is at height 0.</summary>
    public static SceneObject Ground(string kind)
    {
        if (kind == "box ground") return PhysicsScene.Ground();
        var ground = new SceneObject("Ground");
        if (kind == "mesh ground") ground.AddComponent<MeshCollider>(c => c.Mesh = MeshBuilder.Plane(40f, 40f));
        else ground.AddComponent<HeightFieldCollider>(c =>
        {
            c.Size = new Vector3(40f, 1f, 40f);
            c.Heights = RimmedHeights(21);
        });
        return ground;
    }

    /// <summary>Flat within 10 m of the centre, rising 0.5 m per sample beyond.</summary>
    private static float[,] RimmedHeights(int samples)
    {
        var heights = new float[samples, samples];
        var middle = (samples - 1) / 2;
        for (var i = 0; i < samples; i++)
        {
            for (var j = 0; j < samples; j++)
            {
                var ring = Math.Max(Math.Abs(i - middle), Math.Abs(j - middle));
                heights[i, j] = Math.Max(0, ring - 5) * 0.5f;
            }
        }

        return heights;
    }
}
