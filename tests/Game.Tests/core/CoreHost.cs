using Tarvex.Game.Common;

namespace CargoYard.Game.Tests.Core;

/// <summary>A headless engine with its own content folder, so a test can ship any game configuration.</summary>
internal sealed class CoreHost : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "cargoyard-content-" + Guid.NewGuid().ToString("N"));

    public CoreHost(string? configuration = DefaultConfiguration, string? dataDirectory = null)
    {
        Directory.CreateDirectory(_content);
        if (configuration is not null) File.WriteAllText(Path.Combine(_content, "game_configuration.json"), configuration);
        Host = new HeadlessHost(dataDirectory, contentDirectory: _content);
        AppObjectTemplate.Register(Host.Engine);
    }

    public const string DefaultConfiguration = """{ "initialCoins": 250 }""";

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public KeyValueStore Store => Host.Store;

    /// <summary>Opens a scene holding a loader with the app template, plus whatever <paramref name="extra"/> adds.</summary>
    public void OpenWithLoader(string scene = "Test", Action? extra = null)
    {
        Engine.Scenes.Register(scene, () =>
        {
            new SceneObject("Loader").AddComponent<Loader>(l => l.gameManager = AppObjectTemplate.Load());
            extra?.Invoke();
        });
        if (Engine.Scenes.CurrentName == SceneManager.EmptySceneName) Engine.OpenFirstScene(scene);
        else
        {
            Engine.Scenes.Load(scene);
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_content, recursive: true);
    }
}
