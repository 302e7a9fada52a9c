namespace CargoYard.Engine;

/// <summary>Something a canvas draws: an image or a text, with a colour and whether it takes pointer hits.</summary>
public abstract class Graphic : Behaviour, IAlphaTarget
{
    /// <summary>The authored colour; alpha 0 is invisible but still takes hits when <see cref="RaycastTarget"/> is set.</summary>
    public Color Color = Color.White;
    /// <summary>Whether the pointer hits this graphic (and so the elements that own it).</summary>
    public bool RaycastTarget = true;

    /// <summary>A button's state tint, multiplied into <see cref="Color"/> when drawn.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour's alpha; animators fade through it.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public RectTransform RectTransform => SceneObject.Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on \"{Name}\" needs a RectTransform.");

    /// <summary>The colour as drawn: authored colour × tint × the alphas of enclosing canvas groups.</summary>
    public Color DrawnColor
    {
        get
        {
            var color = new Color(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
            for (var current = SceneObject; current is not null; current = current.Parent)
            {
                var group = current.GetComponent<CanvasGroup>();
                if (group is { IsActiveAndEnabled: true }) color = color.WithAlpha(color.A * group.Alpha);
            }

            return color;
        }
    }
}
