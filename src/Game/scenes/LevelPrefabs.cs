namespace CargoYard.Game.Scenes;

/// <summary>
/// What the "Levels" builder asks other parts of the game for: machines by kind and the lower control
/// panel of a level by panel kind. Kept per engine, filled in <c>GameSetup.Register</c>; a kind nobody
/// registered builds nothing, so the level loop runs before the machines exist.
/// </summary>
internal sealed class LevelPrefabs
{
    private readonly Dictionary<string, Func<SceneObject, SceneObject>> _vehicles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<SceneObject, IReadOnlyList<SceneObject>>> _panels = new(StringComparer.Ordinal);

    public static LevelPrefabs Of(GameEngine engine) => engine.GetOrAddSystem(_ => new LevelPrefabs());

    /// <summary><paramref name="build"/> gets the level group and returns the machine's root object made under it;
    /// the level builder then places the root at the pose the level table gives.</summary>
    public void RegisterVehicle(string kind, Func<SceneObject, SceneObject> build) => _vehicles[kind] = build;

    /// <summary><paramref name="build"/> gets the panel object (<c>DownPanelN</c>, a full-canvas UI object) and the
    /// level's machines in table order, and adds the buttons bound to them.</summary>
    public void RegisterPanel(string kind, Action<SceneObject, IReadOnlyList<SceneObject>> build) => _panels[kind] = build;

    public bool HasVehicle(string kind) => _vehicles.ContainsKey(kind);

    internal SceneObject? BuildVehicle(string kind, SceneObject levelGroup) =>
        _vehicles.TryGetValue(kind, out var build) ? build(levelGroup) : null;

    internal void BuildPanel(string kind, SceneObject panel, IReadOnlyList<SceneObject> vehicles)
    {
        if (_panels.TryGetValue(kind, out var build)) build(panel, vehicles);
    }
}
