/// <summary>Switches the gamepad between driving and crane work: while a running crane carrier stands in crane mode
/// (it cannot drive then), the crane's pad actions hold their chords' keys; otherwise the driving buttons are back.</summary>
public sealed class CraneModePad : Behaviour
{
    private CarControllerCrane[] _carriers = [];
    private bool _craneMode;

    protected override void Start() => _carriers = [.. SceneObject.FindObjectsOfType<CarControllerCrane>(includeInactive: true)];

    protected override void Update()
    {
        var craneMode = false;
        foreach (var carrier in _carriers) craneMode |= InCraneMode(carrier);
        if (craneMode == _craneMode) return;
        _craneMode = craneMode;
        GamepadBindings.Apply(craneMode);
    }

    protected override void OnDisable()
    {
        if (!_craneMode) return;
        _craneMode = false;
        GamepadBindings.Apply(craneMode: false);
    }

    /// <summary>Whether a carrier in the scene works its crane now.</summary>
    public static bool AnyInCraneMode()
    {
        foreach (var carrier in SceneObject.FindObjectsOfType<CarControllerCrane>()) if (InCraneMode(carrier)) return true;
        return false;
    }

    private static bool InCraneMode(CarControllerCrane carrier) => carrier.IsActiveAndEnabled && !carrier.blockCarController;
}
