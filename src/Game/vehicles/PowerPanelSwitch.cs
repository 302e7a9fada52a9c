/// <summary>On a level with both the lorry and the crane carrier, shows the controls of the machine whose engine
/// runs and, while neither runs, the row that starts either; the power switch's lamp icons follow the row shown.</summary>
public sealed class PowerPanelSwitch : Behaviour
{
    public ONOFFTruckCrane? power;
    public SceneObject? idleControls;
    public SceneObject? lorryControls;
    public SceneObject? craneControls;

    private SceneObject? _shown;

    protected override void Update()
    {
        if (power is null) return;
        var shown = !power.startTruck_Bool ? lorryControls : power.carControllerCrane is { Enabled: true } ? craneControls : idleControls;
        if (shown == _shown) return;
        _shown = shown;
        idleControls?.SetActive(shown == idleControls);
        lorryControls?.SetActive(shown == lorryControls);
        craneControls?.SetActive(shown == craneControls);
        // Each row has its own lamp icons; the switch lights those in view.
        if (shown?.Transform.Find("PowerGroup/PowerIcons/headlightsImage")?.SceneObject.GetComponent<Image>() is { } headlights) power.headlightsImage = headlights;
        if (shown?.Transform.Find("PowerGroup/PowerIcons/turnIndicatorImage")?.SceneObject.GetComponent<Image>() is { } indicators) power.turnIndicatorImage = indicators;
    }
}
