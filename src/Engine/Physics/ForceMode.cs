namespace CargoYard.Engine;

/// <summary>How <see cref="RigidBody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step.</summary>
    Force,
    /// <summary>Metres per second squared regardless of mass, over the next physics step.</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at the start of the next physics step.</summary>
    Impulse,
    /// <summary>Metres per second regardless of mass, at the start of the next physics step.</summary>
    VelocityChange,
}
