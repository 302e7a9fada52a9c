namespace CargoYard.Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed against its parent's rectangle by anchors, a
/// pivot, an anchored position and a size delta, all in canvas units (reference 1280×720, origin
/// bottom-left, y up). Its <see cref="Transform.Position"/> is the pivot's place on the canvas, so
/// game code may also place an element by world position; a z rotation turns it about the pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    [Cloned] private Vector2 _anchorMin = new(0.5f);
    [Cloned] private Vector2 _anchorMax = new(0.5f);
    [Cloned] private Vector2 _pivot = new(0.5f);
    [Cloned] private Vector2 _anchoredPosition;
    [Cloned] private Vector2 _sizeDelta = new(100f);
    // The local position this transform last wrote; a different one means game code moved it.
    [Cloned] private Vector2 _placedLocal;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Relayout(() => _anchorMin = value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Relayout(() => _anchorMax = value);
    }

    /// <summary>The point the element is placed and turned by, as a fraction of its own rectangle (a root canvas: its lower-left corner).</summary>
    public Vector2 Pivot
    {
        get => IsCanvasRoot ? Vector2.Zero : _pivot;
        set => Relayout(() => _pivot = value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Adopt();
            return _anchoredPosition;
        }
        set => Relayout(() => _anchoredPosition = value);
    }

    /// <summary>Size beyond the span of the anchors, in canvas units (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Relayout(() => _sizeDelta = value);
    }

    /// <summary>Width and height in canvas units (before scale); a root canvas is as large as the window in canvas units.</summary>
    public Vector2 Size => IsCanvasRoot ? CanvasSize : ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The top of a UI tree: the canvas's own rectangle, which the window sizes.</summary>
    public bool IsCanvasRoot => Parent is not RectTransform && SceneObject.GetComponent<Canvas>() is not null;

    /// <summary>The rectangle relative to the pivot, in canvas units: (−pivot × size, size).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var pivot = Pivot;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Bounds of the element on the canvas (rotation and scale included), in canvas units.</summary>
    public Rect WorldRect
    {
        get
        {
            var rect = Rect;
            var matrix = LocalToWorldMatrix;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var corner in Corners(rect))
            {
                var world = Vector3.Transform(new Vector3(corner, 0f), matrix);
                min = Vector2.Min(min, new Vector2(world.X, world.Y));
                max = Vector2.Max(max, new Vector2(world.X, world.Y));
            }

            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a canvas point lies on the element (its turned, scaled rectangle).</summary>
    public bool ContainsCanvasPoint(Vector2 point)
    {
        var local = InverseTransformPoint(new Vector3(point, 0f));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Stretches the element over its parent: anchors (0, 0)–(1, 1), no size delta, centred pivot.</summary>
    public void Stretch()
    {
        Relayout(() =>
        {
            _anchorMin = Vector2.Zero;
            _anchorMax = Vector2.One;
            _pivot = new Vector2(0.5f);
            _anchoredPosition = Vector2.Zero;
            _sizeDelta = Vector2.Zero;
        });
    }

    private static IEnumerable<Vector2> Corners(Rect rect)
    {
        yield return rect.Min;
        yield return new Vector2(rect.X + rect.Width, rect.Y);
        yield return rect.Max;
        yield return new Vector2(rect.X, rect.Y + rect.Height);
    }

    /// <summary>Lays this element and its descendants out against their parents again.</summary>
    internal void LayoutTree()
    {
        AdoptTree();
        Place();
        PlaceChildren();
    }

    /// <summary>The frame's layout: as <see cref="LayoutTree"/>, but past switched-off elements, which neither draw
    /// nor take input (an interface keeps most of its panels built and off: thousands of elements a frame). A
    /// switched-off element is placed again by the first layout after it comes back on.</summary>
    internal void LayoutActiveTree()
    {
        AdoptTree(activeOnly: true);
        Place();
        PlaceChildren(Size, Pivot, activeOnly: true);
    }

    protected internal override void OnCloned(Component source, CloneMap map) => LayoutTree();

    internal override void OnParentSet()
    {
        // With the world placement kept the new local position is a move; without, the anchored
        // position is kept and the element follows its new parent's rectangle.
        AdoptTree();
        Place();
        PlaceChildren();
    }

    private Vector2 ParentSize => Parent is RectTransform parent ? parent.Size : Vector2.Zero;

    private Vector2 CanvasSize => Engine.Ui.Canvases.CanvasSize;

    private Vector2 AnchorReference() => Parent is RectTransform parent ? AnchorReference(parent.Size, parent.Pivot) : Vector2.Zero;

    private Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot) =>
        -parentPivot * parentSize + parentSize * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    private void Relayout(Action change)
    {
        AdoptTree();
        change();
        Place();
        PlaceChildren();
    }

    internal void AdoptTree(bool activeOnly = false)
    {
        Adopt();
        // Index loops: laid out every frame, and a foreach over the interface boxes an enumerator per element.
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rect && (!activeOnly || rect.SceneObject.ActiveSelf)) rect.AdoptTree(activeOnly);
        }
    }

    private void Adopt()
    {
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (local == _placedLocal) return;
        _anchoredPosition = local - AnchorReference();
        _placedLocal = local;
    }

    private void Place()
    {
        if (IsCanvasRoot) return;
        PlaceAt(AnchorReference());
    }

    private void PlaceAt(Vector2 anchorReference)
    {
        var local = anchorReference + _anchoredPosition;
        _placedLocal = local;
        if (new Vector2(LocalPosition.X, LocalPosition.Y) != local) LocalPosition = new Vector3(local, LocalPosition.Z);
    }

    private void PlaceChildren() => PlaceChildren(Size, Pivot);

    /// <summary>Places the children against this element's <paramref name="size"/> and <paramref name="pivot"/>,
    /// handed down rather than asked for: asking walks up to the canvas at every element, every frame.</summary>
    private void PlaceChildren(Vector2 size, Vector2 pivot, bool activeOnly = false)
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A child of a rectangle is never a canvas root, so its pivot and size are its own fields.
            if (children[i] is not RectTransform rect || (activeOnly && !rect.SceneObject.ActiveSelf)) continue;
            rect.PlaceAt(rect.AnchorReference(size, pivot));
            rect.PlaceChildren(size * (rect._anchorMax - rect._anchorMin) + rect._sizeDelta, rect._pivot, activeOnly);
        }
    }
}
