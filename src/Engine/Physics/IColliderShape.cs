namespace CargoYard.Engine;

/// <summary>A Jitter2 shape that knows the collider it stands for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }

    /// <summary>Captured when built: a change of the collider's flag rebuilds the shape.</summary>
    bool IsTrigger { get; }
}
