using Jitter2.Collision.Shapes;

namespace CargoYard.Engine;

/// <summary>A capsule collider: a cylinder with a half-sphere on each end (poles, pipes that roll, a character's
/// body). <see cref="AxialCollider.Height"/> includes both ends; it is never less than the diameter.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    /// <summary>A 1 m × 2 m capsule until set.</summary>
    public CapsuleCollider()
        : base(2f)
    {
    }

    private protected override RigidBodyShape CreateUprightShape(float radius, float height) =>
        new ColliderCapsuleShape(this, radius, MathF.Max(height - 2f * radius, 0f));

    private protected override float UprightVolume(float radius, float height) =>
        MathF.PI * radius * radius * MathF.Max(height - 2f * radius, 0f) + 4f / 3f * MathF.PI * radius * radius * radius;
}
