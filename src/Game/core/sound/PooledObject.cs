namespace Tarvex.Core;

/// <summary>Marks a copy made by an <see cref="ObjectPool"/>, so it can be handed back.</summary>
public sealed class PooledObject : Component
{
    public ObjectPool? pool;
}
