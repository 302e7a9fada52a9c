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

    private float _interfaceScale = 1f;
    private Vector2 _minimumCanvasSize = new(Canvas.ReferenceWidth / 1.25f, Canvas.ReferenceHeight / 1.25f);

    /// <summary>How much larger than the reference layout the interface is drawn: 1 fits 720 canvas units to the window's
    /// height, 1.2 draws everything a fifth larger (the canvas then has fewer units). Clamped to 0.5–2. An enlargement
    /// stops where the canvas would become smaller than <see cref="MinimumCanvasSize"/>, so screens authored for the
    /// reference size still fit; it is withheld, never turned into a reduction.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => Relayout(() => _interfaceScale = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.5f, 2f));
    }

    /// <summary>The smallest canvas, in canvas units, that an interface enlargement may leave (1024×576 unless set).</summary>
    public Vector2 MinimumCanvasSize
    {
        get => _minimumCanvasSize;
        set => Relayout(() => _minimumCanvasSize = Vector2.Max(value, Vector2.One));
    }

    /// <summary>Window pixels per canvas unit: the window's height over 720, times the interface scale in force.</summary>
    public float Scale => WindowSize.Y > 0f ? WindowSize.Y / Canvas.ReferenceHeight * EffectiveInterfaceScale : 1f;

    /// <summary>The interface scale in force: <see cref="InterfaceScale"/>, with an enlargement held to what the
    /// window leaves room for.</summary>
    public float EffectiveInterfaceScale
    {
        get
        {
            if (_interfaceScale <= 1f || WindowSize.Y <= 0f) return _interfaceScale;
            var unscaled = new Vector2(WindowSize.X, WindowSize.Y) / (WindowSize.Y / Canvas.ReferenceHeight);
            var room = MathF.Min(unscaled.X / _minimumCanvasSize.X, unscaled.Y / _minimumCanvasSize.Y);
            return MathF.Max(1f, MathF.Min(_interfaceScale, room));
        }
    }

    /// <summary>The canvas in canvas units: 720 tall at interface scale 1, as wide as the window's aspect.</summary>
    public Vector2 CanvasSize => WindowSize / Scale;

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
    public Vector2 ToCanvas(Vector2 windowPixels) => new(windowPixels.X / Scale, CanvasSize.Y - windowPixels.Y / Scale);

    /// <summary>Canvas units to window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvasPoint) => new(canvasPoint.X * Scale, (CanvasSize.Y - canvasPoint.Y) * Scale);

    /// <summary>Sizes every canvas to the window and places every switched-on element against its parent.</summary>
    public void Layout()
    {
        foreach (var canvas in RootCanvases)
        {
            var root = canvas.RectTransform;
            // A canvas kept under a 3D object (to come and go with it) still lies flat on the screen.
            if (root.Position != Vector3.Zero) root.Position = Vector3.Zero;
            if (root.Rotation != Quaternion.Identity) root.Rotation = Quaternion.Identity;
            root.LayoutActiveTree();
        }
    }

    /// <summary>A new window size in pixels: elements keep their anchored positions and follow their anchors.</summary>
    public void FitWindow(Vector2 pixels)
    {
        if (pixels == WindowSize || pixels.X <= 0f || pixels.Y <= 0f) return;
        Resize(pixels);
    }

    // Apart from FitWindow, whose every call would otherwise make the lambda's closure, resized or not.
    private void Resize(Vector2 pixels) => Relayout(() => WindowSize = pixels);

    private void Relayout(Action change)
    {
        // Game code may have moved elements since the last layout: take those moves in against the old size.
        foreach (var canvas in RootCanvases) canvas.RectTransform.AdoptTree();
        change();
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
