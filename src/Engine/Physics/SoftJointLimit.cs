namespace CargoYard.Engine;

/// <summary>A joint limit.</summary>
public struct SoftJointLimit
{
    /// <summary>Allowed distance from the anchor along each limited axis, metres (negative counts as 0).</summary>
    public float Limit;
    /// <summary>Kept as authored; the limit is solved as an inelastic stop.</summary>
    public float Bounciness;
    /// <summary>Kept as authored; the solver does not need a contact margin.</summary>
    public float ContactDistance;
}
