namespace CargoYard.Game.Machines;

/// <summary>Plugs the machines, their control panels and the yard into the level scene, and registers the test-drive yards.</summary>
internal static class MachineRegistry
{
    public static void Register(GameEngine engine)
    {
        var prefabs = LevelPrefabs.Of(engine);
        prefabs.RegisterVehicle(TractorPrefab.Kind, group => TractorPrefab.Build(group, new Palette()));
        prefabs.RegisterPanel(TractorPanel.Kind, TractorPanel.Build);
        prefabs.RegisterScenery(() => YardBuilder.Build(null, new Palette()));
        YardScene.Register(engine);
    }
}
