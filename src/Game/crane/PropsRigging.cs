namespace CargoYard.Game.Crane;

/// <summary>Makes a cargo piece liftable by a crane: a trigger volume over its top where the hook reaches it, the
/// four sling points at its top corners, the holder of its slings, and its <see cref="Props"/>.</summary>
internal static class PropsRigging
{
    /// <summary>How far the reach volume stands out around the piece and above its top.</summary>
    public const float Reach = 0.5f;
    public const float ReachHeight = 1.2f;

    public static Props Rig(SceneObject piece, Vector3 size, CraneController crane, Material slings)
    {
        var reach = new SceneObject("HookReach", piece);
        reach.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f + ReachHeight * 0.5f - 0.2f, 0f);
        reach.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(size.X + 2f * Reach, ReachHeight, size.Z + 2f * Reach);
            b.IsTrigger = true;
        });
        var top = size.Y * 0.5f;
        Transform Corner(int n, float x, float z) => MachineParts.Marker(piece, "pointCargo" + n, new Vector3(x * size.X * 0.45f, top, z * size.Z * 0.45f));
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
}
