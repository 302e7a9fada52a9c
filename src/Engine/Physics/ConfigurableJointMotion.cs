namespace CargoYard.Engine;

/// <summary>What a configurable joint lets one axis do.</summary>
public enum ConfigurableJointMotion
{
    /// <summary>No movement along or about the axis.</summary>
    Locked,
    /// <summary>Movement up to the joint's limit.</summary>
    Limited,
    /// <summary>Unconstrained.</summary>
    Free,
}
