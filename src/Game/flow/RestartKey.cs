/// <summary>The restart key (R unless the player rebound it) loads the play scene again at once, from play, the pause
/// menu or the finish panel; never while the settings panel is open, where keys are being chosen.</summary>
public sealed class RestartKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyBindings.Current(KeyBindings.RestartLevel)) || SettingsOpen()) return;
        Engine.Log.Info("Restarting " + Application.CurrentScene);
        Application.LoadScene(Application.CurrentScene);
    }

    private static bool SettingsOpen() =>
        SceneObject.FindObjectsOfType<SettingsMenu>().Any(menu => menu.SettingsPanel is { ActiveInHierarchy: true });
}
