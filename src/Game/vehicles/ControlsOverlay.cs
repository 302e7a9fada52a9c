/// <summary>The controls help: F1 (or the pad's Back) shows or hides it, listing the bindings of the machine being
/// driven for the device the player used last (the keys, or the pad's buttons). The first time a machine is ready to
/// drive, a small card names the few keys to start with (remembered in the store) and closes on the next press. Neither
/// shows while a menu or panel is over play.</summary>
public sealed class ControlsOverlay : Behaviour
{
    public const string SeenKey = "ControlsShown";
    public const KeyCode ToggleKey = KeyCode.F1;

    public SceneObject? panel;
    public Text? text;
    /// <summary>The first-drive card and its text.</summary>
    public SceneObject? card;
    public Text? cardText;
    /// <summary>A group of on-screen controls on the same right edge (the crane's hold buttons): while it shows, the
    /// help opens to its left instead of over it.</summary>
    public RectTransform? beside;

    private const float BesideGap = 12f;
    private float _rightOffset = float.NaN;

    private InputDevice _sheetDevice;

    public bool IsShown => panel is not null && panel.ActiveSelf;
    public bool IsCardShown => card is not null && card.ActiveSelf;

    protected override void Start()
    {
        panel?.SetActive(false);
        card?.SetActive(false);
    }

    protected override void Update()
    {
        if (Engine.Ui.Focus.ActiveScope is not null)
        {
            panel?.SetActive(false);
            card?.SetActive(false);
            return;
        }

        if (IsCardShown && Input.AnyPress) card!.SetActive(false);
        if (Input.GetKeyDown(ToggleKey)) SetShown(!IsShown);
        else if (IsShown && _sheetDevice != Input.LastDevice) SetShown(true);

        if (Prefs.GetInt(SeenKey) == 1 || CurrentVehicle() is null) return;
        Prefs.SetInt(SeenKey, 1);
        if (IsShown) return;
        if (cardText is not null) cardText.Value = ControlsSheet.FirstDriveCard(Input.LastDevice, CurrentVehicle() is CarControllerEX);
        card?.SetActive(true);
    }

    private void SetShown(bool shown)
    {
        if (shown && text is not null)
        {
            _sheetDevice = Input.LastDevice;
            text.Value = SheetForCurrentVehicle(_sheetDevice);
            FitPanel(text);
            StandClearOfBeside();
        }

        panel?.SetActive(shown);
    }

    /// <summary>The panel grows or shrinks to the sheet's line count.</summary>
    private void FitPanel(Text sheet)
    {
        if (panel?.Transform is not RectTransform rect) return;
        var lines = sheet.Value.Count(c => c == '\n') + 1;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, lines * sheet.FontSize * 1.35f + 28f);
    }

    private void StandClearOfBeside()
    {
        if (panel?.Transform is not RectTransform rect) return;
        if (float.IsNaN(_rightOffset)) _rightOffset = rect.AnchoredPosition.X;
        var x = beside is { SceneObject.ActiveInHierarchy: true } ? beside.AnchoredPosition.X - beside.SizeDelta.X - BesideGap : _rightOffset;
        if (rect.AnchoredPosition.X != x) rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }

    /// <summary>The running controller: the one enabled on an active machine.</summary>
    private static Behaviour? CurrentVehicle()
    {
        foreach (var truck in SceneObject.FindObjectsOfType<CarControllerTruck>()) if (truck.IsActiveAndEnabled) return truck;
        foreach (var crane in SceneObject.FindObjectsOfType<CarControllerCrane>()) if (crane.IsActiveAndEnabled) return crane;
        foreach (var tractor in SceneObject.FindObjectsOfType<CarControllerEX>()) if (tractor.IsActiveAndEnabled) return tractor;
        return null;
    }

    private static string SheetForCurrentVehicle(InputDevice device) => (CurrentVehicle(), device) switch
    {
        (CarControllerTruck, InputDevice.Gamepad) => ControlsSheet.ForGamepad("Lorry", ControlsSheet.LorryActions),
        (CarControllerCrane, InputDevice.Gamepad) => ControlsSheet.ForGamepad("Crane carrier", ControlsSheet.CraneActions, craneMode: true),
        (CarControllerEX, InputDevice.Gamepad) => ControlsSheet.ForGamepad("Tractor", ControlsSheet.TractorActions),
        (null, InputDevice.Gamepad) => ControlsSheet.ForGamepad("No machine is running", ControlsSheet.LorryActions),
        (CarControllerTruck { keyControllerScript: { } keys } truck, _) => ControlsSheet.ForLorry(keys, truck.GetComponentInChildren<Cabin>()),
        (CarControllerCrane { keyControllerScript: { } keys } crane, _) => ControlsSheet.ForCraneCarrier(keys, crane.GetComponentInChildren<Cabin>()),
        (CarControllerEX, _) => ControlsSheet.ForTractor(),
        _ => ControlsSheet.ForNoVehicle(),
    };
}
