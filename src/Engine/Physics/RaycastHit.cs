namespace CargoYard.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit, metres.</summary>
    public Vector3 Point;
    /// <summary>World surface normal at the hit, unit length.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the ray's origin to <see cref="Point"/>, metres.</summary>
    public float Distance;
    /// <summary>The collider that was hit.</summary>
    public Collider? Collider;

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public readonly RigidBody? RigidBody => Collider?.AttachedRigidBody;

    /// <summary>The hit collider's transform.</summary>
    public readonly Transform? Transform => Collider?.Transform;
}
