namespace CargoYard.Engine;

/// <summary>Something whose opacity an <see cref="Animator"/> tween can drive (UI graphics, canvas groups).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity from 0 (invisible) to 1.</summary>
    float Alpha { get; set; }
}
