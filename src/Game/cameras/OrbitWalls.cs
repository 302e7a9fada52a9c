/// <summary>Keeps an orbit camera on the machine's side of walls and fences: the camera is pulled in along the view
/// ray to just before the first fixed collider between the target and it, or between the ground under the target
/// and the ground under the camera, since a view from high up passes over a fence that still fills the foreground.
/// Moving bodies (the machine itself, its cargo) are looked through, so a crate passing the lens does not make the
/// view jump.</summary>
internal static class OrbitWalls
{
    /// <summary>Gap kept between the camera and the wall, metres, so the near plane does not cut into it.</summary>
    public const float Clearance = 0.3f;
    /// <summary>How high over the ground under the target the line along the ground runs: over kerbs and markings,
    /// through the yard fence.</summary>
    public const float GroundLineHeight = 1f;
    /// <summary>How far below the target the ground is looked for, metres.</summary>
    private const float GroundDepth = 30f;
    private const int MaxPassThroughs = 4;

    public static Vector3 PullIn(Vector3 target, Vector3 camera)
    {
        var toCamera = camera - target;
        var length = toCamera.Length();
        if (length < 1e-4f) return camera;
        var direction = toCamera / length;
        var allowed = MathF.Min(length, FirstWall(target, direction, length + Clearance) - Clearance);

        var across = toCamera with { Y = 0f };
        var acrossLength = across.Length();
        var ground = FirstWall(target, -Vector3.UnitY, GroundDepth);
        if (acrossLength > 1e-4f && ground < GroundDepth)
        {
            var low = target with { Y = target.Y - ground + GroundLineHeight };
            // Back along the view ray by the share of the way across the wall stands at.
            var wall = FirstWall(low, across / acrossLength, acrossLength + Clearance);
            allowed = MathF.Min(allowed, (wall - Clearance) / acrossLength * length);
        }

        return allowed >= length ? camera : target + direction * MathF.Max(0f, allowed);
    }

    /// <summary>How far along the ray the first fixed collider is (past any moving bodies); infinity for none.</summary>
    private static float FirstWall(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var travelled = 0f;
        for (var i = 0; i < MaxPassThroughs; i++)
        {
            if (!Physics.Raycast(origin + direction * travelled, direction, out var hit, maxDistance - travelled)) return float.PositiveInfinity;
            travelled += hit.Distance;
            if (hit.RigidBody is not { IsKinematic: false }) return travelled;
            // Step just past the moving body's surface and look on.
            travelled += 0.01f;
        }

        return float.PositiveInfinity;
    }
}
