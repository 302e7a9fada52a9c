using Tarvex.Game.Common;

/// <summary>Registers the game's scenes and templates with an engine.</summary>
internal static class GameSetup
{
    public static void Register(GameEngine engine)
    {
        // Made on workers while the engine starts, for the home screen's build (and every other) to find ready.
        GameSounds.MakeAhead();
        TarvexManager.PrepareStartUp();
        GameSettings.ReadAtStartUp(engine);
        PlayerOptions.ApplyAtStartUp(engine);
        GamepadBindings.Apply();
        GraphicsOptions.ApplyAtStartUp(engine);
        // Drawn only in a window; a first start there would otherwise paint them one by one before the home screen shows.
        if (!engine.IsHeadless) SurfaceTextures.PaintAhead(engine.Options.DataDirectory);
        GirisScene.Register(engine);
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        LevelSelectsScene.Register(engine);
        LevelsScene.Register(engine);
        FreeRideScene.Register(engine);
        var levelPrefabs = LevelPrefabs.Of(engine);
        levelPrefabs.RegisterPanel(TractorPanel.Kind, TractorPanel.Build);
        levelPrefabs.RegisterPanel(LorryPanel.Kind, LorryPanel.Build);
        levelPrefabs.RegisterPanel(LorryPanel.TrailerKind, LorryPanel.BuildWithTrailer);
        levelPrefabs.RegisterPanel(CranePanel.Kind, CranePanel.Build);
        levelPrefabs.RegisterPanel(CraneLorryPanel.Kind, CraneLorryPanel.Build);
        levelPrefabs.RegisterPanel(CraneLorryPanel.AllKind, CraneLorryPanel.BuildAll);
        levelPrefabs.RegisterScenery(() => YardBuilder.Build(null, new Palette()));
        YardScene.Register(engine);
        engine.Scenes.Register(LiftScene.Name, LiftScene.Build);
        engine.Scenes.Register(UiCheckScene.Name, UiCheckScene.Build);
    }
}
