/// <summary>On the hook: applies the crane's rope length to the hook's joint, and keeps the small constant force on
/// the hanging hook.</summary>
public sealed class HookCrane : Behaviour
{
    public CraneController? craneControllerScript;

    /// <summary>The hook's constant force while it hangs.</summary>
    public static readonly Vector3 HangingForce = new(0f, 0.01f, 0f);

    public void UpDownHook()
    {
        if (GetComponent<ConfigurableJoint>() is not { } joint || craneControllerScript is null) return;
        joint.LinearLimit = new SoftJointLimit { Limit = craneControllerScript.limitHook, Bounciness = 0f, ContactDistance = 0f };
        Imp();
    }

    public void Imp()
    {
        if (GetComponent<ConstantForce>() is { } force) force.Force = HangingForce;
    }
}
