namespace CargoYard.Game.Tests.Support;

/// <summary>A headless game opened on one level, its first-drive card already seen, so a script can play it at once.</summary>
internal static class PlayedLevel
{
    public static HeadlessHost Open(int level)
    {
        var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Store.SetInt("LevelAc", level);
        host.Store.SetInt(ControlsOverlay.SeenKey, 1);
        host.Engine.OpenFirstScene("Levels");
        host.Step(3);
        return host;
    }
}
