using Tarvex.Core;

namespace CargoYard.Game.Levels;

/// <summary>
/// What the "Levels" builder asks other parts of the game for: the lower control panel of a level by panel
/// kind, and the shared scenery. Kept per engine, filled in <c>GameSetup.Register</c>; a kind nobody
/// registered builds nothing. Machines come from <see cref="MachineRegistry"/>.
/// </summary>
internal sealed class LevelPrefabs
{
    private readonly Dictionary<string, Action<SceneObject, IReadOnlyList<SceneObject>>> _panels = new(StringComparer.Ordinal);
    private Action? _scenery;

    public static LevelPrefabs Of(GameEngine engine) => EngineScoped<LevelPrefabs>.Get(engine, () => new LevelPrefabs());

    /// <summary><paramref name="build"/> gets the panel object (<c>DownPanelN</c>, a full-canvas UI object) and the
    /// level's machines in table order, and adds the buttons bound to them.</summary>
    public void RegisterPanel(string kind, Action<SceneObject, IReadOnlyList<SceneObject>> build) => _panels[kind] = build;

    /// <summary>The shared town and yard of the play scene, built once outside the level groups. Without one the
    /// scene gets a plain concrete yard so cargo has ground to rest on.</summary>
    public void RegisterScenery(Action build) => _scenery = build;

    internal void BuildScenery(Palette palette)
    {
        if (_scenery is not null)
        {
            _scenery();
            return;
        }

        var ground = new SceneObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(240f, 1f, 240f));
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Box(new Vector3(240f, 1f, 240f));
            r.Materials = [palette.Concrete];
            r.CastShadows = false;
        });
    }

    internal void BuildPanel(string kind, SceneObject panel, IReadOnlyList<SceneObject> vehicles)
    {
        if (_panels.TryGetValue(kind, out var build)) build(panel, vehicles);
    }
}
