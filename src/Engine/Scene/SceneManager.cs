namespace CargoYard.Engine;

/// <summary>Scenes by name, each made by a builder. A load replaces the current scene at the start of the next frame.</summary>
public sealed class SceneManager
{
    /// <summary>Opened when the requested first scene has no builder yet.</summary>
    public const string EmptySceneName = "Empty";

    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(GameEngine engine) => _engine = engine;

    public string CurrentName { get; private set; } = EmptySceneName;
    public int LoadCount { get; private set; }
    public bool HasPendingLoad => _pending is not null;
    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the start of the next frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name) && name != EmptySceneName)
        {
            _engine.Log.Error($"Scene \"{name}\" is not registered.");
            return;
        }

        _pending = name;
    }

    /// <summary>Step 1 of the frame.</summary>
    internal void ApplyPending()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    internal void LoadNow(string name)
    {
        _engine.Store.Flush();
        _engine.Objects.UnloadScene();
        _engine.CursorRules.Release();
        CurrentName = name;
        LoadCount++;
        _engine.Log.Info($"Scene \"{name}\" loaded.");
        if (_builders.TryGetValue(name, out var builder)) _engine.Objects.Build(builder);
    }
}
