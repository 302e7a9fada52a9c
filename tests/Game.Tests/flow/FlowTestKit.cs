namespace CargoYard.Game.Tests.Flow;

/// <summary>Small helpers for driving the level loop headless.</summary>
internal static class FlowTestKit
{
    /// <summary>Registers the scenes the loop loads as empty builders, so a load can be seen without building them.</summary>
    public static void RegisterEmptyScenes(HeadlessHost host, params string[] names)
    {
        foreach (var name in names) host.Engine.Scenes.Register(name, () => { });
    }

    /// <summary>Steps frames until a scene load is asked for; false when none came within <paramref name="maxSeconds"/> of real time.</summary>
    public static bool StepUntilLoadRequest(HeadlessHost host, double maxSeconds)
    {
        var start = host.Engine.Time.RealTimeSinceStartup;
        while (!host.Engine.Scenes.HasPendingLoad)
        {
            if (host.Engine.Time.RealTimeSinceStartup - start > maxSeconds) return false;
            host.Step();
        }

        return true;
    }

    public static SceneObject Inactive(string name, SceneObject? parent = null)
    {
        var target = new SceneObject(name, parent);
        target.SetActive(false);
        return target;
    }
}
