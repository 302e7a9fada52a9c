/// <summary>How a driving controller handles, by name: every member of the family takes the same set.</summary>
internal sealed record DriveTuning
{
    /// <summary>Steer angle of the front wheels at full "Horizontal", degrees.</summary>
    public required float MaxSteer { get; init; }
    /// <summary>Motor torque per driven wheel at full "Vertical".</summary>
    public required float MaxAccel { get; init; }
    /// <summary>Hand-brake torque per driven wheel.</summary>
    public required float MaxBrake { get; init; }
    /// <summary>Brake torque per driven wheel while the accelerator is at rest.</summary>
    public required float Coasting { get; init; }
    /// <summary>How far a wheel model hangs below its start height off the ground.</summary>
    public required float WheelOffset { get; init; }
    /// <summary>Radius the wheel models are set on when a collider gives none.</summary>
    public required float WheelRadius { get; init; }
    /// <summary>Engine pitch at idle and while driving.</summary>
    public required float MinPitch { get; init; }
    public required float MaxPitch { get; init; }
}
