namespace CargoYard.Engine;

/// <summary>
/// A vertical list: the element's rectangle is the viewport, <see cref="Content"/> (anchored at its
/// top) moves up and down under the wheel and under a drag. Content outside the viewport is clipped
/// and takes no pointer hits.
/// </summary>
public sealed class ScrollArea : Behaviour, IScrollHandler, IDragHandler
{
    /// <summary>The moving list; the first child with a rect transform when not set.</summary>
    public RectTransform? Content;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity = 40f;

    /// <summary>How far the content is scrolled down from its top, in canvas units (0 = top).</summary>
    public float Offset => ResolveContent()?.AnchoredPosition.Y ?? 0f;

    /// <summary>The largest offset: how much taller the content is than the viewport.</summary>
    public float MaxOffset
    {
        get
        {
            var content = ResolveContent();
            if (content is null || SceneObject.Transform is not RectTransform viewport) return 0f;
            return MathF.Max(0f, content.Size.Y - viewport.Size.Y);
        }
    }

    /// <summary>1 at the top of the list, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxOffset <= 0f ? 1f : 1f - Offset / MaxOffset;
        set => ScrollTo((1f - Math.Clamp(value, 0f, 1f)) * MaxOffset);
    }

    /// <summary>Moves the content to <paramref name="offset"/> canvas units below its top, clamped to the list.</summary>
    public void ScrollTo(float offset)
    {
        var content = ResolveContent();
        if (content is null) return;
        var clamped = Math.Clamp(offset, 0f, MaxOffset);
        var position = content.AnchoredPosition;
        if (position.Y != clamped) content.AnchoredPosition = new Vector2(position.X, clamped);
    }

    public void OnScroll(PointerEventData eventData) => ScrollTo(Offset - eventData.ScrollDelta * ScrollSensitivity);

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => ScrollTo(Offset + eventData.Delta.Y);

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    protected internal override void LateUpdate() => ScrollTo(Offset);

    private RectTransform? ResolveContent()
    {
        if (Content is not null) return Content;
        foreach (var child in SceneObject.Transform.Children)
        {
            if (child is RectTransform rect) return rect;
        }

        return null;
    }
}
