namespace CargoYard.Game.Levels;

/// <summary>What a prop builder draws into and makes solid. Parts are given in the prop's own space: origin on the
/// ground in the middle of its footprint, +z its front, +x its length. They land, placed and turned by the prop's
/// pose, in a model and a collider parent shared by all the props of a level (or of the yard), so a level's props
/// cost one draw per material.</summary>
internal sealed class PropParts(MeshBuilder model, SceneObject solids, Palette palette, Vector3 origin, float yaw)
{
    private readonly Quaternion _turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad);

    public Palette Palette => palette;

    public void Box(Vector3 center, Vector3 size, Material material, Vector3 euler = default) =>
        model.AddBox(Place(center), size, material, Turn(euler));

    /// <summary>A box whose top slopes down toward the part's +z.</summary>
    public void Wedge(Vector3 center, Vector3 size, Material material, Vector3 euler = default) =>
        model.AddWedge(Place(center), size, material, Turn(euler));

    /// <summary>An upright cylinder.</summary>
    public void Post(Vector3 center, float radius, float length, Material material, int segments = 8) =>
        model.AddCylinder(Place(center), radius, length, material, segments: segments);

    /// <summary>A cylinder along its own y, turned by <paramref name="euler"/> (a wheel: 90° about z lays it across).</summary>
    public void Cylinder(Vector3 center, float radius, float length, Material material, Vector3 euler, int segments = 12) =>
        model.AddCylinder(Place(center), radius, length, material, Turn(euler), segments);

    /// <summary>A picture facing the part's <paramref name="normal"/> (see <see cref="MeshBuilder.AddDecal"/>).</summary>
    public void Decal(Vector3 center, Vector3 normal, Vector3 up, Vector2 size, Material material, Vector2 uvMin, Vector2 uvMax, ReadOnlySpan<Vector2> outline = default) =>
        model.AddDecal(Place(center), Vector3.Transform(normal, _turn), Vector3.Transform(up, _turn), size, material, uvMin, uvMax, outline);

    /// <summary>A static box collider.</summary>
    public void Solid(Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var solid = new SceneObject("Solid", solids);
        solid.Transform.LocalPosition = Place(center);
        solid.Transform.LocalEulerAngles = Turn(euler);
        solid.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>A box that is drawn and solid.</summary>
    public void SolidBox(Vector3 center, Vector3 size, Material material, Vector3 euler = default)
    {
        Box(center, size, material, euler);
        Solid(center, size, euler);
    }

    /// <summary>An empty object at <paramref name="at"/>, turned with the prop, for a part that needs its own components.</summary>
    public SceneObject Part(string name, Vector3 at)
    {
        var part = new SceneObject(name, solids);
        part.Transform.LocalPosition = Place(at);
        part.Transform.LocalEulerAngles = Turn(Vector3.Zero);
        return part;
    }

    public Light Light(Vector3 at)
    {
        var lamp = new SceneObject("Lamp light", solids);
        lamp.Transform.LocalPosition = Place(at);
        return lamp.AddComponent<Light>();
    }

    private Vector3 Place(Vector3 local) => origin + Vector3.Transform(local, _turn);

    // Euler angles apply z, then x, then y: turning the whole prop about the vertical only adds to y.
    private Vector3 Turn(Vector3 euler) => euler + new Vector3(0f, yaw, 0f);
}
