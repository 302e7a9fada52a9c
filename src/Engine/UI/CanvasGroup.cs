namespace CargoYard.Engine;

/// <summary>Fades and blocks a whole UI subtree: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    /// <summary>When false, the subtree's graphics take no pointer hits.</summary>
    public bool BlocksRaycasts = true;

    [Cloned] private float _alpha = 1f;

    /// <summary>Opacity from 0 to 1, multiplied into the graphics of this object and its children.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = value;
    }
}
