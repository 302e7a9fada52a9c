namespace CargoYard.Engine;

/// <summary>
/// The live canvases and their layout: each root canvas is sized to the window (720 canvas units tall, as wide as
/// the window's aspect) and every element placed against its parent; hit tests find the top-most graphic at a
/// canvas point. Headless, the window is 1280×720 pixels.
/// </summary>
public sealed class UiCanvases
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<Graphic> _hits = new();

    public bool Any => _canvases.Count > 0;

    /// <summary>The window in pixels as of the last pointer step or draw (1280×720 headless).</summary>
    public Vector2 WindowSize { get; private set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>Window pixels per canvas unit: the window's height over 720.</summary>
    public float Scale => WindowSize.Y > 0f ? WindowSize.Y / Canvas.ReferenceHeight : 1f;

    /// <summary>The canvas in canvas units: 720 tall, as wide as the window's aspect.</summary>
    public Vector2 CanvasSize => new(WindowSize.X / Scale, Canvas.ReferenceHeight);

    /// <summary>Canvases that draw and take input, bottom first. The list is reused by the next read: walk it
    /// before reading again.</summary>
    public IReadOnlyList<Canvas> RootCanvases
    {
        get
        {
            _roots.Clear();
            foreach (var canvas in _canvases)
            {
                if (canvas.IsActiveAndEnabled && canvas.IsRoot) _roots.Add(canvas);
            }

            _roots.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationId.CompareTo(b.CreationId));
            return _roots;
        }
    }

    /// <summary>Window pixels (origin top-left) to canvas units (origin bottom-left, y up).</summary>
    public Vector2 ToCanvas(Vector2 windowPixels) => new(windowPixels.X / Scale, Canvas.ReferenceHeight - windowPixels.Y / Scale);

    /// <summary>Canvas units to window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvasPoint) => new(canvasPoint.X * Scale, (Canvas.ReferenceHeight - canvasPoint.Y) * Scale);

    /// <summary>Sizes every canvas to the window and places every element against its parent.</summary>
    public void Layout()
    {
        foreach (var canvas in RootCanvases)
        {
            var root = canvas.RectTransform;
            if (root.Position != Vector3.Zero) root.Position = Vector3.Zero;
            root.LayoutTree();
        }
    }

    /// <summary>A new window size in pixels: elements keep their anchored positions and follow their anchors.</summary>
    public void FitWindow(Vector2 pixels)
    {
        if (pixels == WindowSize || pixels.X <= 0f || pixels.Y <= 0f) return;
        // Game code may have moved elements since the last layout: take those moves in against the old size.
        foreach (var canvas in RootCanvases) canvas.RectTransform.AdoptTree();
        WindowSize = pixels;
        Layout();
    }

    /// <summary>The top-most graphic that takes hits at a canvas point, or null.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        var canvases = RootCanvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            _hits.Clear();
            CollectHitCandidates(canvases[i].SceneObject, canvasPoint, _hits);
            if (_hits.Count > 0)
            {
                var top = _hits[^1];
                _hits.Clear();
                return top;
            }
        }

        return null;
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    private static void CollectHitCandidates(SceneObject node, Vector2 point, List<Graphic> hits)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false }) return;
        if (node.Transform is not RectTransform rect) return;
        // A scroll area clips its content: what is scrolled out of view takes no hits.
        if (node.GetComponent<ScrollArea>() is { IsActiveAndEnabled: true } && !rect.ContainsCanvasPoint(point)) return;
        foreach (var component in node.Components)
        {
            if (component is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && rect.ContainsCanvasPoint(point)) hits.Add(graphic);
        }

        foreach (var child in node.Transform.Children) CollectHitCandidates(child.SceneObject, point, hits);
    }
}
