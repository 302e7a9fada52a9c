namespace CargoYard.Engine;

public enum LightType
{
    /// <summary>Parallel light from far away along the object's +z (the sun); only one is used, the brightest.</summary>
    Directional,
    /// <summary>Light in all directions from the object's position, fading to nothing at its range.</summary>
    Point,
    /// <summary>A cone along the object's +z (headlights), fading with distance like a point light.</summary>
    Spot,
}
