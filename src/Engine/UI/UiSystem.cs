namespace CargoYard.Engine;

/// <summary>
/// Lays out the canvases, routes pointer input to the top-most element hit (frame step 4), lets
/// input scripts act on elements by name, and draws the canvases after the 3D scene. Headless, the window is 1280×720 pixels and nothing is drawn.
/// </summary>
public sealed class UiSystem : IUiAutomation, IDisposable
{
    /// <summary>Pointer travel, in canvas units, that turns a press into a drag.</summary>
    public const float DragThreshold = 8f;

    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly PointerPress?[] _presses = new PointerPress?[3];
    private readonly Dictionary<string, PointerPress> _scriptPresses = new();
    private List<SceneObject> _hovered = new();
    private Vector2 _lastPointer;
    private UiRenderer? _renderer;

    public UiSystem(GameEngine engine) => _engine = engine;


    /// <summary>True while the pointer is over a UI element of the current engine: 3D code (orbit cameras, picking) ignores the pointer then.</summary>
    public static bool IsPointerOverUi => GameEngine.CurrentOrNull?.Ui.PointerOverUi ?? false;

    /// <summary>Whether the pointer was over a UI element at this frame's pointer step.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The window in pixels as of the last pointer step or draw (1280×720 headless).</summary>
    public Vector2 WindowSize { get; private set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>Window pixels per canvas unit: the window's height over 720.</summary>
    public float Scale => WindowSize.Y > 0f ? WindowSize.Y / Canvas.ReferenceHeight : 1f;

    /// <summary>The canvas in canvas units: 720 tall, as wide as the window's aspect.</summary>
    public Vector2 CanvasSize => new(WindowSize.X / Scale, Canvas.ReferenceHeight);

    public bool HasUi => _canvases.Count > 0;

    /// <summary>The input field that takes typing, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>Canvases that draw and take input, bottom first.</summary>
    public IReadOnlyList<Canvas> RootCanvases
    {
        get
        {
            var roots = _canvases.Where(c => c.IsActiveAndEnabled && c.IsRoot).ToList();
            roots.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationId.CompareTo(b.CreationId));
            return roots;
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
    private void SetWindowSize(Vector2 pixels)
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
            var hits = new List<Graphic>();
            CollectHitCandidates(canvases[i].SceneObject, canvasPoint, hits);
            if (hits.Count > 0) return hits[^1];
        }

        return null;
    }

    /// <summary>Gives typing to <paramref name="field"/> (none: to nobody).</summary>
    public void Focus(InputField? field)
    {
        if (FocusedField == field) return;
        var previous = FocusedField;
        FocusedField = field;
        previous?.OnFocusLost();
        field?.OnFocusGained();
    }

    /// <summary>Frame step 4: hover, presses, drags, releases, clicks and the wheel go to the top-most element hit.</summary>
    public void ProcessPointer(InputState input)
    {
        SetWindowSize(WindowPixels());
        if (FocusedField is { IsActiveAndEnabled: false }) Focus(null);
        Layout();
        var position = ToCanvas(input.PointerPosition);
        var hit = Raycast(position);
        PointerOverUi = hit is not null;
        UpdateHover(hit?.SceneObject, position);
        // From positions, not the device's motion, so a pointer moved by a script drags as well.
        var delta = position - _lastPointer;
        _lastPointer = position;
        for (var button = 0; button < 3; button++)
        {
            if (input.RawMouseButtonDown(button))
            {
                if (hit is not null) input.ClaimMouseButton(button);
                _presses[button] = PointerDown((PointerButton)button, hit?.SceneObject, position);
            }
            else if (input.RawMouseButton(button) && _presses[button] is { } press)
            {
                Drag(press, position, delta);
            }

            if (input.RawMouseButtonUp(button) && _presses[button] is { } released)
            {
                _presses[button] = null;
                PointerUp(released, hit?.SceneObject, position);
            }
        }

        if (input.ScrollDelta != 0f && hit is not null)
        {
            input.ClaimScroll();
            Scroll(hit.SceneObject, position, input.ScrollDelta);
        }
    }

    /// <summary>Draws the canvases, lowest sort order first (windowed only).</summary>
    public void Render()
    {
        if (_engine.IsHeadless) return;
        SetWindowSize(WindowPixels());
        Layout();
        _renderer ??= new UiRenderer(_engine.Log);
        _renderer.Draw(RootCanvases, this);
    }

    public string? Click(string name)
    {
        var problem = FindTarget(name, needsClick: true, out var target);
        if (problem is not null) return problem;
        var position = CenterOf(target!);
        var press = PointerDown(PointerButton.Left, target, position);
        PointerUp(press, target, position);
        return null;
    }

    public string? Press(string name)
    {
        var problem = FindTarget(name, needsClick: false, out var target);
        if (problem is not null) return problem;
        _scriptPresses[name] = PointerDown(PointerButton.Left, target, CenterOf(target!));
        return null;
    }

    public string? Release(string name)
    {
        if (!_scriptPresses.Remove(name, out var press)) return $"\"{name}\" was not pressed by the script";
        var target = press.Hit is { ActiveInHierarchy: true } still ? still : null;
        PointerUp(press, target, target is null ? press.Start : CenterOf(target));
        return null;
    }

    public string? ClickAt(float x, float y)
    {
        Layout();
        var position = new Vector2(x, y);
        var hit = Raycast(position);
        if (hit is null) return $"no UI element takes the pointer at ({x}, {y})";
        var press = PointerDown(PointerButton.Left, hit.SceneObject, position);
        PointerUp(press, hit.SceneObject, position);
        return null;
    }

    public void Scroll(float notches)
    {
        Layout();
        var position = ToCanvas(_engine.Input.PointerPosition);
        var hit = Raycast(position);
        if (hit is not null) Scroll(hit.SceneObject, position, notches);
    }

    public string? ReadText(string name)
    {
        var target = FindActiveElement(name);
        if (target is null) return null;
        if (target.GetComponent<InputField>() is { } field) return field.Text;
        if (target.GetComponent<Text>() is { } text) return text.Value;
        return target.GetComponentInChildren<Text>()?.Value;
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The handlers of kind <typeparamref name="T"/> on the first object, from <paramref name="start"/> upward, that has any live one.</summary>
    internal static (SceneObject? Owner, List<T> Handlers) FindHandlers<T>(SceneObject? start) where T : class
    {
        for (var current = start; current is not null; current = current.Parent)
        {
            if (!current.ActiveInHierarchy) continue;
            var handlers = new List<T>();
            foreach (var component in current.Components)
            {
                if (component is T handler && component is not Behaviour { IsActiveAndEnabled: false }) handlers.Add(handler);
            }

            if (handlers.Count > 0) return (current, handlers);
        }

        return (null, new List<T>());
    }

    private PointerPress PointerDown(PointerButton button, SceneObject? hit, Vector2 position)
    {
        var press = new PointerPress(button, hit, position, FindHandlers<IPointerClickHandler>(hit).Owner, FindHandlers<IDragHandler>(hit).Owner);
        if (FocusedField is not null && press.ClickOwner?.GetComponent<InputField>() != FocusedField) Focus(null);
        var data = new PointerEventData { Button = button, Position = position };
        foreach (var handler in FindHandlers<IPointerDownHandler>(hit).Handlers) handler.OnPointerDown(data);
        return press;
    }

    private static void Drag(PointerPress press, Vector2 position, Vector2 delta)
    {
        if (press.DragOwner is null) return;
        var data = new PointerEventData { Button = press.Button, Position = position, Delta = delta };
        if (!press.Dragging)
        {
            if (Vector2.Distance(position, press.Start) < DragThreshold) return;
            press.Dragging = true;
            foreach (var handler in FindHandlers<IDragHandler>(press.DragOwner).Handlers) handler.OnBeginDrag(data);
            // The travel before the threshold still moves what is dragged.
            data = new PointerEventData { Button = press.Button, Position = position, Delta = position - press.Start };
        }

        if (data.Delta == Vector2.Zero) return;
        foreach (var handler in FindHandlers<IDragHandler>(press.DragOwner).Handlers) handler.OnDrag(data);
    }

    private static void PointerUp(PointerPress press, SceneObject? hit, Vector2 position)
    {
        var data = new PointerEventData { Button = press.Button, Position = position };
        foreach (var handler in FindHandlers<IPointerUpHandler>(press.Hit).Handlers) handler.OnPointerUp(data);
        if (press.Dragging)
        {
            if (press.DragOwner is not null)
            {
                foreach (var handler in FindHandlers<IDragHandler>(press.DragOwner).Handlers) handler.OnEndDrag(data);
            }

            return;
        }

        // A click needs the release over the element that took the press.
        var (owner, handlers) = FindHandlers<IPointerClickHandler>(hit);
        if (owner is null || owner != press.ClickOwner) return;
        foreach (var handler in handlers) handler.OnPointerClick(data);
    }

    private static void Scroll(SceneObject hit, Vector2 position, float notches)
    {
        var data = new PointerEventData { Position = position, ScrollDelta = notches };
        foreach (var handler in FindHandlers<IScrollHandler>(hit).Handlers) handler.OnScroll(data);
    }

    private void UpdateHover(SceneObject? hit, Vector2 position)
    {
        var chain = new List<SceneObject>();
        for (var current = hit; current is not null; current = current.Parent) chain.Add(current);
        var data = new PointerEventData { Position = position };
        foreach (var left in _hovered.Where(o => !chain.Contains(o) && !o.IsDestroyed).ToList())
        {
            foreach (var handler in left.GetComponents<IPointerExitHandler>()) handler.OnPointerExit(data);
        }

        foreach (var entered in chain.Where(o => !_hovered.Contains(o)).ToList())
        {
            foreach (var handler in FindLive<IPointerEnterHandler>(entered)) handler.OnPointerEnter(data);
        }

        _hovered = chain;
    }

    private static IEnumerable<T> FindLive<T>(SceneObject target) where T : class =>
        target.Components.Where(c => c is T && c is not Behaviour { IsActiveAndEnabled: false }).Cast<T>();

    private void CollectHitCandidates(SceneObject node, Vector2 point, List<Graphic> hits)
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

    private string? FindTarget(string name, bool needsClick, out SceneObject? target)
    {
        Layout();
        target = FindActiveElement(name);
        if (target is null) return DescribeMissing(name);
        if (target.Transform is not RectTransform) return $"\"{name}\" is not a UI element";
        if (target.GetComponentInParent<Canvas>() is not { IsActiveAndEnabled: true }) return $"\"{name}\" is not on an enabled canvas";
        if (target.GetComponent<Button>() is { } button && (!button.Interactable || !button.IsActiveAndEnabled))
        {
            return $"\"{name}\" is a button that is {(button.Interactable ? "disabled" : "not interactable")}";
        }

        var owner = needsClick ? FindHandlers<IPointerClickHandler>(target).Owner : FindHandlers<IPointerDownHandler>(target).Owner;
        if (owner is not null) return null;
        var kinds = string.Join(", ", target.Components.Select(c => c.GetType().Name));
        return $"\"{name}\" is active but nothing on it or above it takes a {(needsClick ? "click" : "press")} (it has {kinds})";
    }

    /// <summary>The active object of that name, a UI element first: a 3D object may share the name.</summary>
    private SceneObject? FindActiveElement(string name) =>
        _engine.Objects.All.FirstOrDefault(o => o.ActiveInHierarchy && o.Name == name && o.Transform is RectTransform)
        ?? _engine.Objects.FindActive(name);

    private string DescribeMissing(string name)
    {
        var match = _engine.Objects.All.FirstOrDefault(o => o.Name == name);
        if (match is null) return $"no object is named \"{name}\"";
        var inactive = match;
        while (inactive.Parent is { } parent && !parent.ActiveInHierarchy) inactive = parent;
        return inactive == match || match.ActiveSelf == false
            ? $"\"{name}\" exists but is inactive"
            : $"\"{name}\" exists but is inactive (its ancestor \"{inactive.Name}\" is inactive)";
    }

    private Vector2 WindowPixels()
    {
        var screen = _engine.Screen;
        return new Vector2(screen.Width, screen.Height);
    }

    private static Vector2 CenterOf(SceneObject target)
    {
        var rect = (RectTransform)target.Transform;
        var center = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        return new Vector2(center.X, center.Y);
    }

    private sealed class PointerPress(PointerButton button, SceneObject? hit, Vector2 start, SceneObject? clickOwner, SceneObject? dragOwner)
    {
        public PointerButton Button { get; } = button;
        public SceneObject? Hit { get; } = hit;
        public Vector2 Start { get; } = start;
        public SceneObject? ClickOwner { get; } = clickOwner;
        public SceneObject? DragOwner { get; } = dragOwner;
        public bool Dragging { get; set; }
    }
}
