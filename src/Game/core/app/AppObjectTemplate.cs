namespace Tarvex.Game.Common;

/// <summary>The template a <see cref="Loader"/> copies into the first scene: the application object with its wallet.</summary>
public static class AppObjectTemplate
{
    public const string Path = "TarvexManager";

    public static void Register(GameEngine engine) => engine.Resources.RegisterTemplate(Path, Build);

    /// <summary>The registered template's application object, for a scene's <see cref="Loader.gameManager"/>.</summary>
    public static TarvexManager Load() =>
        Resources.Load(Path)?.GetComponent<TarvexManager>() ?? throw new InvalidOperationException($"The template \"{Path}\" is not registered.");

    private static SceneObject Build()
    {
        var app = new SceneObject("TarvexManager");
        app.AddComponent<TarvexManager>();
        app.AddComponent<CoinsSystem>();
        SaveNotice.Build(app);
        FrameRateCounter.Build(app);
        FrameStatsOverlay.Build(app);
        return app;
    }
}
