/// <summary>Keeps an orbit camera on the machine's side of walls and fences: the camera is pulled in along the view
/// ray to just before the first fixed collider between the target and it. Moving bodies (the machine itself, its
/// cargo) are looked through, so a crate passing the lens does not make the view jump.</summary>
internal static class OrbitWalls
{
    /// <summary>Gap kept between the camera and the wall, metres, so the near plane does not cut into it.</summary>
    public const float Clearance = 0.3f;
    private const int MaxPassThroughs = 4;

    public static Vector3 PullIn(Vector3 target, Vector3 camera)
    {
        var toCamera = camera - target;
        var length = toCamera.Length();
        if (length < 1e-4f) return camera;
        var direction = toCamera / length;
        var origin = target;
        var travelled = 0f;
        for (var i = 0; i < MaxPassThroughs; i++)
        {
            if (!Physics.Raycast(origin, direction, out var hit, length + Clearance - travelled)) return camera;
            travelled += hit.Distance;
            if (hit.RigidBody is not { IsKinematic: false })
                return target + direction * MathF.Max(0f, MathF.Min(length, travelled - Clearance));
            // Step just past the moving body's surface and look on.
            travelled += 0.01f;
            origin = target + direction * travelled;
        }

        return camera;
    }
}
