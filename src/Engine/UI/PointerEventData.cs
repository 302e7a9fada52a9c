namespace CargoYard.Engine;

/// <summary>One pointer event delivered to a UI handler.</summary>
public sealed class PointerEventData
{
    public PointerButton Button { get; init; }
    /// <summary>Where the pointer is, in canvas units (origin bottom-left, y up).</summary>
    public Vector2 Position { get; init; }
    /// <summary>Pointer motion since the last frame, in canvas units (drags).</summary>
    public Vector2 Delta { get; init; }
    /// <summary>Wheel notches this frame, positive away from the user (scrolls).</summary>
    public float ScrollDelta { get; init; }
}
