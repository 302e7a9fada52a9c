namespace CargoYard.Engine;

/// <summary>The object-space axis a capsule or cylinder runs along.</summary>
public enum ColliderAxis
{
    X,
    Y,
    Z,
}
