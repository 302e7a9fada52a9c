namespace CargoYard.Engine;

/// <summary>How a quality preset smooths the stair-steps along edges.</summary>
public enum Antialiasing
{
    None,
    /// <summary>A full-screen pass that blends across edges it finds by contrast (about one pass over the picture).</summary>
    Smoothing,
    /// <summary>Four samples a pixel along every edge. The window is made with it, so it takes effect from the next
    /// start; until then edge smoothing stands in.</summary>
    Multisample,
}
