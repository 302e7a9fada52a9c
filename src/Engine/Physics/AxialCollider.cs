using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>A round collider along one object axis (a capsule or a cylinder). Its height scales with the object's
/// scale along that axis, its radius with the larger of the other two.</summary>
public abstract class AxialCollider : Collider
{
    private const float MinimumSize = 1e-3f;

    [Cloned] private Vector3 _center;
    [Cloned] private float _radius = 0.5f;
    [Cloned] private float _height;
    [Cloned] private ColliderAxis _direction = ColliderAxis.Y;

    private protected AxialCollider(float height) => _height = height;

    /// <summary>Centre in the object's local space, metres (scaled with the object).</summary>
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

    /// <summary>Full length along <see cref="Direction"/> in the object's local space, metres.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The object axis the shape runs along; y (upright) by default.</summary>
    public ColliderAxis Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (radius, height) = Scaled(scale);
        var upright = CreateUprightShape(radius, height);
        return _direction == ColliderAxis.Y ? upright : new ColliderShape(this, upright, JVector.Zero, JMatrix.CreateFromQuaternion(AxisTurn().ToJitter()));
    }

    internal override float Volume(Vector3 scale)
    {
        var (radius, height) = Scaled(scale);
        return UprightVolume(radius, height);
    }

    internal override Vector3 UnitInertia(Vector3 scale)
    {
        var (radius, height) = Scaled(scale);
        CreateUprightShape(radius, height).CalculateMassInertia(out var inertia, out _, out var mass);
        var across = inertia.M11 / mass;
        var along = inertia.M22 / mass;
        return _direction switch
        {
            ColliderAxis.X => new Vector3(along, across, across),
            ColliderAxis.Z => new Vector3(across, across, along),
            _ => new Vector3(across, along, across),
        };
    }

    /// <summary>The shape along y, centred on its origin, carrying this collider.</summary>
    private protected abstract RigidBodyShape CreateUprightShape(float radius, float height);

    private protected abstract float UprightVolume(float radius, float height);

    /// <summary>Radius and full height in metres at the given world scale.</summary>
    private (float Radius, float Height) Scaled(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var (along, across) = _direction switch
        {
            ColliderAxis.X => (s.X, MathF.Max(s.Y, s.Z)),
            ColliderAxis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        return (MathF.Max(MathF.Abs(_radius) * across, MinimumSize), MathF.Max(MathF.Abs(_height) * along, MinimumSize));
    }

    /// <summary>Turns the shape's y axis onto <see cref="Direction"/>.</summary>
    private Quaternion AxisTurn() => _direction == ColliderAxis.X
        ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)
        : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
}
