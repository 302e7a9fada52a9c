/// <summary>The motions every backhoe component shares: a part sliding toward an authored local position, an
/// Euler angle turning between limits, the shared hydraulic pitch, and a piston pair aimed at each other.</summary>
internal static class Hydraulics
{
    /// <summary>Pitch of the hydraulic sound while a chord moves something.</summary>
    public const float WorkingPitch = 1.14f;
    public const float IdlePitch = 1f;

    /// <summary>Moves the part's local position toward <paramref name="target"/> by at most speed × dt, stopping on it.</summary>
    public static void Slide(Transform? part, Vector3 target, float speed, float dt)
    {
        if (part is null) return;
        var offset = target - part.LocalPosition;
        var distance = offset.Length();
        var step = speed * dt;
        part.LocalPosition = distance <= step || distance == 0f ? target : part.LocalPosition + offset / distance * step;
    }

    /// <summary>Turns the chosen component (0 x, 1 y, 2 z; anything else none) of <paramref name="euler"/> by
    /// <paramref name="delta"/>, clamped onto the limits, then rewrites the part's rotation from it.</summary>
    public static void Turn(Transform? part, ref Vector3 euler, int axis, float delta, float min, float max)
    {
        switch (axis)
        {
            case 0: euler.X = Math.Clamp(euler.X + delta, min, max); break;
            case 1: euler.Y = Math.Clamp(euler.Y + delta, min, max); break;
            case 2: euler.Z = Math.Clamp(euler.Z + delta, min, max); break;
        }

        if (part is not null) part.LocalRotation = EulerMath.FromEuler(euler);
    }

    /// <summary>A part's local Euler angles in (-180, 180]: the transform reports [0, 360), and a part authored
    /// a little below zero would read as 350 and be clamped onto its upper limit at the first step.</summary>
    public static Vector3 SignedEuler(Transform? part)
    {
        if (part is null) return Vector3.Zero;
        var e = part.LocalEulerAngles;
        return new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z));
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>The two halves of a cylinder look at each other, each keeping its own up, so the rod slides in
    /// and out of the cylinder as the parts they hang on move. A missing half leaves the pair alone.</summary>
    public static void Aim(Transform? cylinder, Transform? rod)
    {
        if (cylinder is null || rod is null) return;
        cylinder.LookAt(rod.Position, cylinder.Up);
        rod.LookAt(cylinder.Position, rod.Up);
    }

    /// <summary>One chord of the per-frame rule: true while the enabling key and the direction key are held (the
    /// caller runs the motion), at working pitch; otherwise the direction key's release sets the pitch back to idle.</summary>
    public static bool Chord(KeyCode enabling, KeyCode direction, AudioSource? sound)
    {
        if (Input.GetKey(enabling) && Input.GetKey(direction))
        {
            if (sound is not null) sound.Pitch = WorkingPitch;
            return true;
        }

        if (Input.GetKeyUp(direction) && sound is not null) sound.Pitch = IdlePitch;
        return false;
    }
}
