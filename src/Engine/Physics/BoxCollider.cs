using Jitter2.Collision.Shapes;

namespace CargoYard.Engine;

/// <summary>A box collider; static boxes make the ground, ramps (rotated boxes) and kerbs.</summary>
public sealed class BoxCollider : Collider
{
    private const float MinimumSize = 1e-3f;

    [Cloned] private Vector3 _center;
    [Cloned] private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space, metres (scaled with the object).</summary>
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

    /// <summary>Full edge lengths in the object's local space, metres (scaled with the object).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new ColliderBoxShape(this, Extent(scale).ToJitter());

    internal override float Volume(Vector3 scale)
    {
        var e = Extent(scale);
        return e.X * e.Y * e.Z;
    }

    internal override Vector3 UnitInertia(Vector3 scale)
    {
        var e = Extent(scale);
        var sq = e * e;
        return new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y) / 12f;
    }

    private Vector3 Extent(Vector3 scale) => Vector3.Max(Vector3.Abs(_size * scale), new Vector3(MinimumSize));
}
