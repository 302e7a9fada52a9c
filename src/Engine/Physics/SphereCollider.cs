using Jitter2.Collision.Shapes;

namespace CargoYard.Engine;

/// <summary>A sphere collider: balls, boulders, round cargo. Its radius scales with the largest of the object's scale
/// components, so it stays a sphere.</summary>
public sealed class SphereCollider : Collider
{
    private const float MinimumRadius = 1e-3f;

    [Cloned] private Vector3 _center;
    [Cloned] private float _radius = 0.5f;

    /// <summary>Centre of the sphere in the object's local space, metres (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius in the object's local space, metres.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new ColliderSphereShape(this, ScaledRadius(scale));

    internal override float Volume(Vector3 scale)
    {
        var r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override Vector3 UnitInertia(Vector3 scale)
    {
        var r = ScaledRadius(scale);
        return new Vector3(0.4f * r * r);
    }

    private float ScaledRadius(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), MinimumRadius);
    }
}
