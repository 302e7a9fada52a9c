using Jitter2.Collision.Shapes;

namespace CargoYard.Engine;

/// <summary>A cylinder collider with flat ends: drums, pipes, wheels' visual bodies (set <see cref="AxialCollider.Direction"/>
/// to the axle's axis).</summary>
public sealed class CylinderCollider : AxialCollider
{
    /// <summary>A 1 m × 1 m cylinder until set, like the unit cylinder mesh.</summary>
    public CylinderCollider()
        : base(1f)
    {
    }

    private protected override RigidBodyShape CreateUprightShape(float radius, float height) => new ColliderCylinderShape(this, height, radius);

    private protected override float UprightVolume(float radius, float height) => MathF.PI * radius * radius * height;
}
