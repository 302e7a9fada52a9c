namespace CargoYard.Services.Ads;

/// <summary>A banner's size in canvas units.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    /// <summary>The standard banner: a strip across the top of a phone held upright, scaled to the canvas.</summary>
    public static AdSize Banner => new(640f, 100f);
}
