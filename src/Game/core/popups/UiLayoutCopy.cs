namespace Tarvex.Game.Scenes;

/// <summary>
/// Puts a template's UI layout back onto its copy. The engine's clone lays a copied element's children
/// out before their own anchors and positions are copied, so every nested element of a copy ends up at
/// its parent's centre; this undoes that until the clone keeps nested layouts itself.
/// </summary>
internal static class UiLayoutCopy
{
    public static void Apply(Transform template, Transform copy)
    {
        if (template is RectTransform from && copy is RectTransform to)
        {
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
            to.Pivot = from.Pivot;
            to.SizeDelta = from.SizeDelta;
            to.AnchoredPosition = from.AnchoredPosition;
        }

        for (var i = 0; i < template.ChildCount && i < copy.ChildCount; i++) Apply(template.GetChild(i), copy.GetChild(i));
    }
}
