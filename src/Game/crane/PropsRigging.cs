namespace CargoYard.Game.Crane;

/// <summary>Makes a cargo piece liftable by a crane: a trigger volume over its top where the hook reaches it, the
/// four sling points at its top corners, the holder of its slings, and its <see cref="Props"/>. The top is the side
/// that faces up as the piece is placed, so a pipe laid on its side is slung along its length.</summary>
internal static class PropsRigging
{
    /// <summary>How far the reach volume stands out around the piece and above its top.</summary>
    public const float Reach = 0.5f;
    public const float ReachHeight = 1.2f;

    public static Props Rig(SceneObject piece, Vector3 size, CraneController crane, Material slings)
    {
        var (up, across, along) = Axes(piece.Transform.Rotation);
        float Extent(Vector3 axis) => MathF.Abs(Vector3.Dot(size, axis));
        var top = up * Extent(up) * 0.5f;

        var reach = new SceneObject("HookReach", piece);
        reach.Transform.LocalPosition = top + up * (ReachHeight * 0.5f - 0.2f);
        reach.AddComponent<BoxCollider>(b =>
        {
            b.Size = Abs(up) * ReachHeight + Abs(across) * (Extent(across) + 2f * Reach) + Abs(along) * (Extent(along) + 2f * Reach);
            b.IsTrigger = true;
        });
        Transform Corner(int n, float a, float b) =>
            MachineParts.Marker(piece, "pointCargo" + n, top + across * (a * Extent(across) * 0.45f) + along * (b * Extent(along) * 0.45f));
        return piece.AddComponent<Props>(p =>
        {
            p.keyControllerScript = crane.keyControllerScript;
            p.hookCraneR = crane.hook?.GetComponent<RigidBody>();
            p.pointHookCargo = crane.hook?.Transform.Find("pointHookCargo");
            p.pointHook = new SceneObject("Slings", piece);
            p.pointCargo1 = Corner(1, -1f, 1f);
            p.pointCargo2 = Corner(2, 1f, 1f);
            p.pointCargo3 = Corner(3, 1f, -1f);
            p.pointCargo4 = Corner(4, -1f, -1f);
            p.matLineRen = slings;
        });
    }

    /// <summary>The piece's own axis that points most nearly up (signed, so it points up), and the other two.</summary>
    private static (Vector3 Up, Vector3 Across, Vector3 Along) Axes(Quaternion rotation)
    {
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        var heights = axes.Select(a => Vector3.Transform(a, rotation).Y).ToArray();
        var k = Array.IndexOf(heights, heights.MaxBy(MathF.Abs));
        var up = axes[k] * MathF.Sign(heights[k]);
        var others = axes.Where((_, i) => i != k).ToArray();
        return (up, others[0], others[1]);
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
