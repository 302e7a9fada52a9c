namespace CargoYard.Engine;

/// <summary>What one ray cast may hit: the layers, whether triggers count, a body it passes through, and whether a
/// collider the ray starts inside counts (at distance 0).</summary>
internal readonly record struct RayFilter(int LayerMask, bool HitTriggers, Jitter2.Dynamics.RigidBody? Ignore, bool AcceptInside)
{
    /// <summary>A wheel's ray: solid colliders of other bodies, a start inside the ground counting as fully compressed.</summary>
    public static RayFilter Wheel(Jitter2.Dynamics.RigidBody own) => new(Physics.AllLayers, HitTriggers: false, own, AcceptInside: true);

    public bool Accepts(IColliderShape shape, Jitter2.Dynamics.RigidBody body)
    {
        if (shape.IsTrigger && !HitTriggers) return false;
        if (Ignore is not null && ReferenceEquals(body, Ignore)) return false;
        return LayerMask == Physics.AllLayers || (LayerMask & (1 << (shape.Collider.SceneObject.Layer & 31))) != 0;
    }
}
