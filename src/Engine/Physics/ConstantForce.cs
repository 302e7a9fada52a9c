namespace CargoYard.Engine;

/// <summary>Pushes the rigid body on its object with a world-space force every physics step.</summary>
public sealed class ConstantForce : Component
{
    /// <summary>World-space force, newtons, applied every physics step.</summary>
    public Vector3 Force;

    protected internal override void OnEnable() => Engine.Physics.Motion.AddConstantForce(this);

    protected internal override void OnDisable() => Engine.Physics.Motion.RemoveConstantForce(this);
}
