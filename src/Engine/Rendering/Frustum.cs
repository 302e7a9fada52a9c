/*
 * Derives six inward-facing planes from a view-projection matrix once, so testing a bounding
 * sphere takes at most six signed distances compared with its radius.
 */
namespace CargoYard.Engine;

/// <summary>The six planes of a view volume, for skipping objects that cannot be seen.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // System.Numerics multiplies row vectors, so each clip coordinate is the point's dot
        // product with a column; c4 yields w.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // Inside means -w <= x <= w, so w + x >= 0 bounds the left and w - x >= 0 the right; y and
        // z likewise.
        _left = Normalize(c4 + c1);
        _right = Normalize(c4 - c1);
        _bottom = Normalize(c4 + c2);
        _top = Normalize(c4 - c2);
        _near = Normalize(c4 + c3);
        _far = Normalize(c4 - c3);
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Distance(_left, center) >= -radius && Distance(_right, center) >= -radius &&
        Distance(_bottom, center) >= -radius && Distance(_top, center) >= -radius &&
        Distance(_near, center) >= -radius && Distance(_far, center) >= -radius;

    private static float Distance(Vector4 plane, Vector3 point) => plane.X * point.X + plane.Y * point.Y + plane.Z * point.Z + plane.W;

    private static Vector4 Normalize(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        // Unit normals make Distance comparable with a radius; a zero normal is left undivided to
        // avoid NaN.
        return length > 0f ? plane / length : plane;
    }
}
