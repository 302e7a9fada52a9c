/// <summary>ESC opens and closes a level's pause menu; game time stands still while it is open. The menu's
/// navigation buttons wait in real time, so they still run while paused. Panels that beat the pause menu (the
/// finish panel) keep it shut while they are shown, so only one panel is ever over play.</summary>
public sealed class PauseMenu : Behaviour
{
    public SceneObject? Menu;
    public List<SceneObject> panelsAbove = [];

    private bool _paused;
    private float _scaleBeforePause = 1f;

    public bool IsPaused => _paused;

    protected override void Update()
    {
        // Losing the window pauses play; coming back leaves the menu open for the player to resume.
        if (!Application.IsFocused) SetPaused(true);
        else if (Input.GetKeyDown(KeyCode.Escape)) SetPaused(!_paused);
    }

    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

    // Replay and home leave the scene from inside the menu: the next scene must not start frozen.
    protected override void OnDisable() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        if (paused && panelsAbove.Exists(p => p.ActiveInHierarchy)) return;
        _paused = paused;
        if (paused) _scaleBeforePause = Time.TimeScale;
        Time.TimeScale = paused ? 0f : _scaleBeforePause;
        Menu?.SetActive(paused);
    }
}
