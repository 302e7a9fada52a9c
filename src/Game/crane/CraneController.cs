/// <summary>Operates the crane on the carrier. So far it holds what the power switch works with: the operating
/// mode the switch sets and the hook state it reads, reported every frame from the hook's body.</summary>
public sealed class CraneController : Behaviour
{
    public KeyController? keyControllerScript;
    public ONOFFTruckCrane? oNOFFTruckCraneScripr;
    public InfoPanelCrane? InfoPanelCraneScript;
    public CarControllerCrane? carControllerCraneScript;
    /// <summary>The hook is stowed (as far as the hook key knows).</summary>
    public bool onHook_Bool = true;
    public SceneObject? hook;
    /// <summary>Crane operation switched on; the power switch writes it.</summary>
    public bool onOffCrane_Bool;

    /// <summary>Tells the power switch whether the hook is stowed: a stowed hook's body is kinematic.</summary>
    public void CheckIsKin()
    {
        if (oNOFFTruckCraneScripr is null || hook?.GetComponent<RigidBody>() is not { } body) return;
        oNOFFTruckCraneScripr.checkOoOffCraneTruck = body.IsKinematic;
    }

    protected override void Update() => CheckIsKin();
}
