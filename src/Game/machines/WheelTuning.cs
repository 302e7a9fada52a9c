namespace CargoYard.Game.Machines;

/// <summary>How a machine's wheels sit and grip. The spring is relaxed at full extension, so a wheel carrying
/// its share of the weight sits at mid-travel when the stiffness is twice that share over the travel.</summary>
internal sealed record WheelTuning
{
    public required float Radius { get; init; }
    public required float Width { get; init; }
    /// <summary>Suspension travel, metres.</summary>
    public required float Travel { get; init; }
    public required float Spring { get; init; }
    public required float Damper { get; init; }
    public required float Mass { get; init; }
    /// <summary>Stiffness factors of the forward and sideways friction curves.</summary>
    public required float ForwardGrip { get; init; }
    public required float SideGrip { get; init; }
    /// <summary>Tractor tyres with lugs; road tyres with spoked hubs otherwise.</summary>
    public bool Lugs { get; init; }
}
