using Tarvex.Game.Common;

namespace CargoYard.Game.Scenes;

/// <summary>"Levels": the play scene of all forty levels, built from the level table. Every level group and
/// level panel is built inactive; <see cref="LevelOyun"/> switches on the one stored in "LevelAc".</summary>
internal static class LevelsScene
{
    public const string Name = "Levels";

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    private static void Build()
    {
        var engine = GameEngine.Current;
        new SceneObject("Loader").AddComponent<Loader>(loader => loader.gameManager = AppObjectTemplate.Load());
        Build(LevelTable.Load(engine.Resources, engine.Log));
    }

    /// <summary>Builds the scene from <paramref name="table"/> (tests pass their own content).</summary>
    internal static void Build(LevelTable table)
    {
        var prefabs = LevelPrefabs.Of(GameEngine.Current);
        var setup = new SceneObject("LevelOyun").AddComponent<LevelOyun>();
        var manager = new SceneObject("GameManagerA").AddComponent<GameManagerA>();
        var palette = new Palette();
        prefabs.BuildScenery(palette);

        var controls = MenuKit.Canvas("Controls", 1);
        // The shared lower panel stays an empty frame: a band across the bottom would hide the yard.
        var shared = MenuKit.Element("DownPanel", controls, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1280f, 120f));
        new SceneObject("RestartKey").AddComponent<RestartKey>();

        var pause = PauseMenuBuilder.Build(manager);
        controls.AddComponent<PanelsUnderMenus>(p => p.pause = pause);
        var groups = new SceneObject[LevelTable.LevelCount + 1];
        var panels = new SceneObject[LevelTable.LevelCount + 1];
        foreach (var level in table.Levels)
        {
            var (group, vehicles) = LevelGroupBuilder.Build(level, manager, setup, pause, palette);
            var panel = MenuKit.Fill("DownPanel" + level.Number, controls);
            panel.SetActive(false);
            prefabs.BuildPanel(level.Panel, panel, vehicles);
            ZoneGuideHud.KeepClearOf(group, panel);
            groups[level.Number] = group;
            panels[level.Number] = panel;
        }

        var (loading, wait) = MenuKit.LoadingTexts(MenuKit.Canvas("LoadingCanvas", 10));
        manager.LoadingText = loading;
        manager.WaitText = wait;
        setup.DownPanel = shared;
        for (var n = 1; n <= LevelTable.LevelCount; n++)
        {
            typeof(LevelOyun).GetField("Level" + n)!.SetValue(setup, groups[n]);
            typeof(LevelOyun).GetField("DownPanel" + n)!.SetValue(setup, panels[n]);
        }
    }
}
