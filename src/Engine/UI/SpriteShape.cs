namespace CargoYard.Engine;

/// <summary>How a sprite is drawn.</summary>
public enum SpriteShape
{
    /// <summary>A rectangle with rounded corners, its corners kept round at any size.</summary>
    RoundedRectangle,
    /// <summary>A circle (an ellipse when the element is not square).</summary>
    Circle,
    /// <summary>Pixels given by the game, stretched over the element.</summary>
    Pixels,
}
