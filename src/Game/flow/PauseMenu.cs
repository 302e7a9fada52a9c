/// <summary>ESC (or the pad's Start) opens a level's pause menu; game time stands still while it is open. The menu's
/// own focus closes it again (Escape, B or Start act there as Resume). The navigation buttons wait in real time, so
/// they still run while paused. Panels that beat the pause menu (the finish panel) keep it shut while they are shown
/// and close it when they appear, so only one panel is ever over play.</summary>
public sealed class PauseMenu : Behaviour
{
    public SceneObject? Menu;
    public List<SceneObject> panelsAbove = [];
    /// <summary>Shown in place of the menu from a restart until the level loads again.</summary>
    public SceneObject? RestartingNote;
    public GameManagerA? manager;

    private bool _paused;
    private bool _restarting;
    private float _scaleBeforePause = 1f;

    public bool IsPaused => _paused;

    /// <summary>The menu (with the settings opened from it) or the restarting note is over play.</summary>
    public bool CoversPlay => Menu is { ActiveInHierarchy: true } || RestartingNote is { ActiveInHierarchy: true };

    protected override void Update()
    {
        if (_restarting) return;
        if (_paused && AnyPanelAbove()) SetPaused(false);
        // Losing the window pauses play; coming back leaves the menu open for the player to resume.
        if (!Application.IsFocused) SetPaused(true);
        else if (!_paused && Input.GetKeyDown(KeyCode.Escape)) SetPaused(true);
    }

    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

    /// <summary>The menu's restart: the replay keeps its timing, but the menu goes at once and a note says what comes,
    /// with play still frozen so nothing the player sees is lost to the reload.</summary>
    public void RestartLevel()
    {
        _restarting = true;
        Menu?.SetActive(false);
        RestartingNote?.SetActive(true);
        manager?.ReplayButton();
    }

    // Replay and home leave the scene from inside the menu: the next scene must not start frozen.
    protected override void OnDisable() => SetPaused(false);

    private bool AnyPanelAbove() => panelsAbove.Exists(p => p.ActiveInHierarchy);

    private void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        if (paused && AnyPanelAbove()) return;
        _paused = paused;
        if (paused) _scaleBeforePause = Time.TimeScale;
        Time.TimeScale = paused ? 0f : _scaleBeforePause;
        Menu?.SetActive(paused);
    }
}
