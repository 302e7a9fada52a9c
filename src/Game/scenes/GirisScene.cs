using Tarvex.Core;
using Tarvex.Game.Common;

/// <summary>The home screen "Giris": the first scene the app opens.</summary>
internal static class GirisScene
{
    public const string Name = "Giris";

    public static void Register(GameEngine engine)
    {
        AppObjectTemplate.Register(engine);
        engine.Scenes.Register(Name, Build);
    }

    private static void Build()
    {
        new SceneObject("Loader").AddComponent<Loader>(loader => loader.gameManager = AppObjectTemplate.Load());
        new SceneObject("SetFps").AddComponent<SetFps>();
        HomeBackdrop.Build();
    }
}
