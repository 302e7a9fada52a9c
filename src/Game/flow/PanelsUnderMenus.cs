/// <summary>Hides a canvas of play controls (the lower control panels, the driving HUD) while a menu is over play: the
/// pause menu with the settings opened from it, the restarting note, or another full menu of the scene (free ride's
/// garage). The panels are translucent and reach under the menu's card, so dimming them is not enough. Only the canvas
/// stops drawing and taking hits: its components keep running, and a hold button pressed before the menu opened still
/// gets its release. (The finish panel's own dimmed backdrop already takes every hit over play.)</summary>
public sealed class PanelsUnderMenus : Behaviour
{
    public PauseMenu? pause;
    public List<SceneObject> menus = [];

    private Canvas? _canvas;

    protected override void Start() => _canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (_canvas is null || pause is null) return;
        var shown = !pause.CoversPlay && !menus.Exists(m => m.ActiveInHierarchy);
        if (_canvas.Enabled != shown) _canvas.Enabled = shown;
    }
}
