namespace CargoYard.Engine;

/// <summary>A spring with a damper, as a wheel's suspension uses it.</summary>
public struct JointSpring
{
    /// <summary>Stiffness, newtons per metre of compression.</summary>
    public float Spring;
    /// <summary>Damping, newtons per metre per second of compression rate.</summary>
    public float Damper;
    /// <summary>Where along the travel the spring is relaxed, as a fraction: 0 = fully extended, 1 = fully compressed.</summary>
    public float TargetPosition;
}
