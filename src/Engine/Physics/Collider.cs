namespace CargoYard.Engine;

/// <summary>A shape of a scene object for collisions and trigger volumes. Without a rigid body on the
/// object or a parent it is static. Its tag is its scene object's tag.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger { get; set; }
}
