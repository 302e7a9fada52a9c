namespace CargoYard.Game.Machines;

/// <summary>The shape of a cab door, in the door's own space: the door turns about its front edge at
/// <see cref="Hinge"/>, and its vent window about its own post. Sizes are thickness, height, length.</summary>
internal sealed record DoorShape
{
    /// <summary>Hinge on the cab's right side (x mirrored for the left door).</summary>
    public required Vector3 Hinge { get; init; }
    public required Vector3 PanelCentre { get; init; }
    public required Vector3 PanelSize { get; init; }
    public required Vector3 GlassCentre { get; init; }
    public required Vector3 GlassSize { get; init; }
    /// <summary>Height and distance behind the hinge of the handle.</summary>
    public required Vector2 Handle { get; init; }
    public required float HandleLength { get; init; }
    /// <summary>Height of a painted stripe along the panel's foot, if the cab has one.</summary>
    public float? StripeHeight { get; init; }
    /// <summary>The vent window's post, and its height and depth.</summary>
    public required Vector3 VentPost { get; init; }
    public required Vector2 VentSize { get; init; }
}
