using Jitter2.LinearMath;

namespace CargoYard.Engine;

/// <summary>Sums inertia tensors of a body's shapes about its centre of mass (kg·m²).</summary>
internal struct InertiaSum
{
    private float _xx, _xy, _xz, _yy, _yz, _zz;

    /// <summary>Adds a shape with <paramref name="principal"/> moments (kg·m²) along axes turned by
    /// <paramref name="rotation"/>, centred at <paramref name="offset"/> from the centre of mass.</summary>
    public void AddBox(Vector3 principal, Quaternion rotation, Vector3 offset, float mass)
    {
        AddAxis(Vector3.Transform(Vector3.UnitX, rotation), principal.X);
        AddAxis(Vector3.Transform(Vector3.UnitY, rotation), principal.Y);
        AddAxis(Vector3.Transform(Vector3.UnitZ, rotation), principal.Z);
        var d2 = offset.LengthSquared();
        _xx += mass * (d2 - offset.X * offset.X);
        _yy += mass * (d2 - offset.Y * offset.Y);
        _zz += mass * (d2 - offset.Z * offset.Z);
        _xy -= mass * offset.X * offset.Y;
        _xz -= mass * offset.X * offset.Z;
        _yz -= mass * offset.Y * offset.Z;
    }

    public readonly JSymmetricMatrix ToJitter()
    {
        const float floor = 1e-6f;
        var m = JSymmetricMatrix.Zero;
        m.M11 = MathF.Max(_xx, floor);
        m.M22 = MathF.Max(_yy, floor);
        m.M33 = MathF.Max(_zz, floor);
        m.M12 = _xy;
        m.M13 = _xz;
        m.M23 = _yz;
        return m;
    }

    public static JSymmetricMatrix Uniform(float moment)
    {
        var m = JSymmetricMatrix.Zero;
        m.M11 = m.M22 = m.M33 = MathF.Max(moment, 1e-6f);
        return m;
    }

    private void AddAxis(Vector3 axis, float moment)
    {
        _xx += moment * axis.X * axis.X;
        _yy += moment * axis.Y * axis.Y;
        _zz += moment * axis.Z * axis.Z;
        _xy += moment * axis.X * axis.Y;
        _xz += moment * axis.X * axis.Z;
        _yz += moment * axis.Y * axis.Z;
    }
}
