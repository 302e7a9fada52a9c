using System.Collections;

/// <summary>The controls help: F1 shows or hides it, and it opens by itself the first time the player
/// drives (remembered in the store). It lists the bindings of the machine being driven, read from
/// that machine's key table and cab.</summary>
public sealed class ControlsOverlay : Behaviour
{
    public const string SeenKey = "ControlsShown";
    public const KeyCode ToggleKey = KeyCode.F1;
    /// <summary>How long the first automatic showing stays up, real seconds.</summary>
    public const float FirstShowSeconds = 12f;

    public SceneObject? panel;
    public Text? text;

    private Coroutine? _autoHide;

    public bool IsShown => panel is not null && panel.ActiveSelf;

    protected override void Start() => panel?.SetActive(false);

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey))
        {
            SetShown(!IsShown);
            return;
        }

        if (Prefs.GetInt(SeenKey) == 1 || !IsDriving()) return;
        Prefs.SetInt(SeenKey, 1);
        SetShown(true);
        _autoHide = StartCoroutine(HideLater());
    }

    private void SetShown(bool shown)
    {
        StopCoroutine(_autoHide);
        _autoHide = null;
        if (shown && text is not null)
        {
            text.Value = SheetForCurrentVehicle();
            FitPanel(text);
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

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(FirstShowSeconds);
        _autoHide = null;
        panel?.SetActive(false);
    }

    private static bool IsDriving() =>
        (Input.GetAxis("Vertical") != 0f || Input.GetAxis("Horizontal") != 0f) && CurrentVehicle() is not null;

    /// <summary>The running controller: the one enabled on an active machine.</summary>
    private static Behaviour? CurrentVehicle()
    {
        foreach (var truck in SceneObject.FindObjectsOfType<CarControllerTruck>()) if (truck.IsActiveAndEnabled) return truck;
        foreach (var crane in SceneObject.FindObjectsOfType<CarControllerCrane>()) if (crane.IsActiveAndEnabled) return crane;
        foreach (var tractor in SceneObject.FindObjectsOfType<CarControllerEX>()) if (tractor.IsActiveAndEnabled) return tractor;
        return null;
    }

    private static string SheetForCurrentVehicle() => CurrentVehicle() switch
    {
        CarControllerTruck { keyControllerScript: { } keys } truck => ControlsSheet.ForLorry(keys, truck.GetComponentInChildren<Cabin>()),
        CarControllerCrane { keyControllerScript: { } keys } crane => ControlsSheet.ForCraneCarrier(keys, crane.GetComponentInChildren<Cabin>()),
        CarControllerEX => ControlsSheet.ForTractor(),
        _ => ControlsSheet.ForNoVehicle(),
    };
}
