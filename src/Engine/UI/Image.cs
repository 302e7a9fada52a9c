namespace CargoYard.Engine;

/// <summary>A coloured rectangle on a canvas, optionally shaped by a <see cref="Sprite"/>.</summary>
public sealed class Image : Graphic
{
    /// <summary>The shape drawn; none draws a plain rectangle.</summary>
    public Sprite? Sprite;
    /// <summary>The part shown from the left edge, 0 to 1 (progress bars).</summary>
    public float FillAmount = 1f;
}
