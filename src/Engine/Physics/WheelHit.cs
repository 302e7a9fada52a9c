namespace CargoYard.Engine;

/// <summary>A wheel's contact with the ground in the last physics sub-step.</summary>
public struct WheelHit
{
    /// <summary>World contact point, metres.</summary>
    public Vector3 Point;
    /// <summary>World ground normal at the contact.</summary>
    public Vector3 Normal;
    /// <summary>World direction the tyre rolls in, on the ground plane.</summary>
    public Vector3 ForwardDir;
    /// <summary>World direction across the tyre (to its right), on the ground plane.</summary>
    public Vector3 SidewaysDir;
    /// <summary>Suspension load, newtons.</summary>
    public float Force;
    /// <summary>Slip ratio along the tyre: (spin speed − ground speed) / ground speed, the speed floored at 0.5 m/s.</summary>
    public float ForwardSlip;
    /// <summary>Slip angle across the tyre, radians.</summary>
    public float SidewaysSlip;
    /// <summary>The collider the wheel stands on.</summary>
    public Collider? Collider;
}
