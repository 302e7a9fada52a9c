namespace CargoYard.Engine;

/// <summary>
/// The matrices between the game's world and the display. The world is left-handed (+x right when looking
/// along +z); OpenGL's eye space is right-handed and looks along −z. The view below flips the eye's z axis:
/// that single reflection is the mirror that keeps a right turn on screen a right turn, and because a reflection
/// reverses triangle winding, the renderer culls front faces (see <see cref="SceneRenderer"/>). Row vectors,
/// as in System.Numerics: clip = world × View × Projection.
/// </summary>
internal static class ViewMath
{
    private static readonly Matrix4x4 s_flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space for an eye at <paramref name="position"/> looking along its rotated +z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var eye = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(eye, out var worldToEye);
        return worldToEye * s_flipZ;
    }

    /// <summary>OpenGL perspective (depth −1 at the near plane, +1 at the far plane).</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>OpenGL orthographic box of half extents <paramref name="halfWidth"/>, <paramref name="halfHeight"/> around the view axis.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>A world point in viewport fractions (0..1 from the bottom-left) and its distance in front of the eye.</summary>
    public static Vector3 WorldToViewport(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        var w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, clip.W);
    }

    /// <summary>Raylib keeps matrices for column vectors: the transpose of ours.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);
}
