namespace CargoYard.Engine;

/// <summary>Euler angles in degrees applied z, then x, then y; the world is left-handed with +z forward.</summary>
public static class EulerMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>The angles that <see cref="FromEuler(Vector3)"/> turns back into <paramref name="rotation"/>, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        // Rows of m are the rotated right, up and forward axes.
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        var x = MathF.Asin(sinX);
        // cos(x) scales the terms that carry z; only when it has all but vanished (pitch within a few
        // thousandths of a degree of ±90) are y and z one turn, which is then given wholly to y.
        var cosX = MathF.Sqrt(m.M12 * m.M12 + m.M22 * m.M22);
        float y, z;
        if (cosX < 1e-4f)
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }
        else
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }

        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>A rotation whose +z points along <paramref name="forward"/> and +y as near <paramref name="up"/> as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-10f)
        {
            // Looking straight along the up hint: any right axis at a right angle will do.
            right = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            right = Vector3.Cross(f, right);
        }

        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
