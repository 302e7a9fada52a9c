/// <summary>The orbit rule the three camera controllers share.</summary>
internal static class OrbitMath
{
    /// <summary>Pointer motion is scaled by this fixed factor, not by the frame time.</summary>
    public const float PointerGain = 0.02f;
    public const float DefaultXSpeed = 250f;
    public const float DefaultYSpeed = 120f;

    /// <summary>One wrap by 360 toward the range, then a clamp; -800 wraps once to -440 and clamps to min.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>Puts <paramref name="camera"/> on the sphere of <paramref name="distance"/> about
    /// <paramref name="centre"/>, facing it; a negative distance puts it in front of the centre facing the same way.</summary>
    public static void Place(Transform camera, Vector3 centre, float pitch, float yaw, float distance)
    {
        var rotation = EulerMath.FromEuler(pitch, yaw, 0f);
        var position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + centre;
        camera.Rotation = rotation;
        camera.Position = position;
    }

    /// <summary><see cref="Place"/>, then pulled in before any wall between the centre and the camera.</summary>
    public static void PlaceClearOfWalls(Transform camera, Vector3 centre, float pitch, float yaw, float distance)
    {
        Place(camera, centre, pitch, yaw, distance);
        if (distance > 0f) camera.Position = OrbitWalls.PullIn(centre, camera.Position);
    }

    /// <summary>Whether the pointer turns the camera this frame (a frozen camera is not turned).</summary>
    public static bool PointerTurns(float xSpeed, float ySpeed) =>
        (xSpeed != 0f && OrbitPointer.Axis("Mouse X") != 0f) || (ySpeed != 0f && OrbitPointer.Axis("Mouse Y") != 0f);

    /// <summary>One step of 1 per frame toward the target for a wheel turned away from the user, whatever the amount.</summary>
    public static float Zoom(float distance)
    {
        var wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel > 0f) return distance - 1f;
        if (wheel < 0f) return distance + 1f;
        return distance;
    }
}
