namespace CargoYard.Game.Levels;

/// <summary>The town's trees: each its own object drawing one of two shared models (a round broadleaf and a
/// conifer), so every tree of a kind is one instanced batch per material. Near the camera a tree shows a trunk under
/// a canopy of overlapping puffs or tiers; beyond <see cref="FarDistance"/> (scaled by the preset) a few-sided
/// stand-in of the same outline, which the fog and the distance hide the difference of. The trunk is solid, the
/// crown is not.</summary>
internal static class TreeBuilder
{
    public enum Kind { Broadleaf, Conifer }

    /// <summary>Metres from the camera within which trees show their detailed model, on a preset of scale 1.</summary>
    public const float FarDistance = 45f;

    /// <summary>A trunk's radius and height in metres, at a tree's usual size: what the model draws and the collider fills.</summary>
    public static (float Radius, float Height) Trunk(Kind kind) => kind == Kind.Broadleaf ? (0.18f, 2.8f) : (0.16f, 2.0f);

    /// <summary>A tree of <paramref name="kind"/> standing at <paramref name="at"/>, <paramref name="scale"/> times its
    /// usual size and turned by <paramref name="yaw"/> degrees, so a row of the same model does not look stamped out.</summary>
    public static MeshRenderer Plant(SceneObject parent, Kind kind, Vector3 at, float scale, float yaw, Palette p)
    {
        var tree = new SceneObject(kind.ToString(), parent);
        tree.Transform.LocalPosition = at;
        tree.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        tree.Transform.LocalScale = new Vector3(scale);
        var (near, far) = kind == Kind.Broadleaf ? Broadleaf(p) : Conifer(p);
        var renderer = near.Render(tree);
        renderer.FarMesh = far.Build(kind + "Far");
        renderer.FarDistance = FarDistance;
        // On the tree's own object, so it scales with the tree.
        var (radius, height) = Trunk(kind);
        tree.AddComponent<CylinderCollider>(c =>
        {
            c.Center = new Vector3(0f, height / 2f, 0f);
            c.Radius = radius;
            c.Height = height;
        });
        return renderer;
    }

    // Both models of a kind add the trunk first and the leaves second, so their sub-meshes share the material slots.
    private static (MeshBuilder Near, MeshBuilder Far) Broadleaf(Palette p)
    {
        var near = NearTrunk(Kind.Broadleaf, p);
        near.AddBeam(new Vector3(0f, 2.2f, 0f), new Vector3(0.7f, 3.1f, 0.2f), 0.12f, p.Trunk);
        near.AddEllipsoid(new Vector3(0f, 3.4f, 0f), new Vector3(1.8f, 1.2f, 1.8f), p.Leaves, segments: 10, rings: 6);
        near.AddEllipsoid(new Vector3(0.5f, 4.3f, -0.3f), new Vector3(1.3f, 1.0f, 1.3f), p.Leaves, segments: 9, rings: 5);
        near.AddEllipsoid(new Vector3(-0.6f, 4.1f, 0.5f), new Vector3(1.1f, 0.9f, 1.1f), p.Leaves, segments: 9, rings: 5);
        near.AddEllipsoid(new Vector3(0f, 5.0f, 0f), new Vector3(0.9f, 0.7f, 0.9f), p.Leaves, segments: 8, rings: 5);
        var far = new MeshBuilder().AddBox(new Vector3(0f, 1.3f, 0f), new Vector3(0.32f, 2.6f, 0.32f), p.Trunk);
        far.AddEllipsoid(new Vector3(0f, 4.0f, 0f), new Vector3(1.9f, 1.7f, 1.9f), p.Leaves, segments: 6, rings: 4);
        return (near, far);
    }

    private static (MeshBuilder Near, MeshBuilder Far) Conifer(Palette p)
    {
        var near = NearTrunk(Kind.Conifer, p);
        // Tiers narrowing upward, each a little turned so their edges do not line up.
        for (var i = 0; i < 4; i++)
        {
            var radius = 1.6f - i * 0.35f;
            near.AddCylinder(new Vector3(0f, 2.3f + i * 1.05f, 0f), radius, 1.0f, p.Leaves, new Vector3(0f, i * 17f, 0f), segments: 8);
            near.AddCylinder(new Vector3(0f, 2.75f + i * 1.05f, 0f), radius * 0.7f, 0.2f, p.Leaves, new Vector3(0f, i * 17f + 22f, 0f), segments: 8);
        }

        near.AddCylinder(new Vector3(0f, 6.5f, 0f), 0.15f, 0.7f, p.Leaves, segments: 5);
        var far = new MeshBuilder().AddBox(new Vector3(0f, 1.0f, 0f), new Vector3(0.3f, 2.0f, 0.3f), p.Trunk);
        far.AddCylinder(new Vector3(0f, 2.8f, 0f), 1.5f, 2.0f, p.Leaves, segments: 5);
        far.AddCylinder(new Vector3(0f, 4.8f, 0f), 0.9f, 2.2f, p.Leaves, segments: 5);
        return (near, far);
    }

    private static MeshBuilder NearTrunk(Kind kind, Palette p)
    {
        var (radius, height) = Trunk(kind);
        return new MeshBuilder().AddCylinder(new Vector3(0f, height / 2f, 0f), radius, height, p.Trunk, segments: 6);
    }
}
