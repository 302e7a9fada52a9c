namespace CargoYard.Game.Tests.Support;

/// <summary>A level made up for a test, opened through the level list's scene from a table of its own.</summary>
internal static class SingleLevel
{
    public static void Open(HeadlessHost host, LevelEntry level)
    {
        host.Engine.Scenes.Register("Levels", () => LevelsScene.Build(LevelTable.Of(level)));
        host.Store.SetInt("LevelAc", level.Number);
        host.Engine.OpenFirstScene("Levels");
    }
}
