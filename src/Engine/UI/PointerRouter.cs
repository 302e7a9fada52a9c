namespace CargoYard.Engine;

/// <summary>
/// Routes the pointer to UI elements at frame step 4: hover enter and exit, presses, drags past a small threshold,
/// releases, clicks (a release over the element that took the press) and the wheel, each to the top-most element
/// hit and from there up to the first object with a live handler. A press on the UI is claimed, so game code that
/// reads the mouse does not see it too.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Pointer travel, in canvas units, that turns a press into a drag.</summary>
    public const float DragThreshold = 8f;

    private readonly UiSystem _ui;
    private readonly PointerPress?[] _presses = new PointerPress?[3];
    private List<SceneObject> _hovered = new();
    private List<SceneObject> _chain = new();
    private readonly List<SceneObject> _changed = new();
    private Vector2 _lastPointer;

    internal PointerRouter(UiSystem ui) => _ui = ui;

    /// <summary>Whether the pointer was over a UI element at this frame's pointer step.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Routes this frame's pointer state; the canvases are laid out for the window already.</summary>
    public void Route(InputState input)
    {
        var position = _ui.Canvases.ToCanvas(input.PointerPosition);
        if (!_ui.Canvases.Any && _hovered.Count == 0 && Array.TrueForAll(_presses, p => p is null))
        {
            // No UI and nothing left to end: a scene without canvases pays nothing here.
            PointerOverUi = false;
            _lastPointer = position;
            return;
        }

        var hit = _ui.Canvases.Raycast(position);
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
                _presses[button] = Down((PointerButton)button, hit?.SceneObject, position);
            }
            else if (input.RawMouseButton(button) && _presses[button] is { } press)
            {
                Drag(press, position, delta);
            }

            if (input.RawMouseButtonUp(button) && _presses[button] is { } released)
            {
                _presses[button] = null;
                Up(released, hit?.SceneObject, position);
            }
        }

        if (input.ScrollDelta != 0f && hit is not null)
        {
            input.ClaimScroll();
            Scroll(hit.SceneObject, position, input.ScrollDelta);
        }
    }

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

    /// <summary>A press on <paramref name="hit"/>: focus leaves an input field pressed outside, down handlers run.</summary>
    internal PointerPress Down(PointerButton button, SceneObject? hit, Vector2 position)
    {
        var press = new PointerPress(button, hit, position, FindHandlers<IPointerClickHandler>(hit).Owner, FindHandlers<IDragHandler>(hit).Owner);
        if (_ui.FocusedField is { } focused && press.ClickOwner?.GetComponent<InputField>() != focused) _ui.FocusField(null);
        var data = new PointerEventData { Button = button, Position = position };
        foreach (var handler in FindHandlers<IPointerDownHandler>(hit).Handlers) handler.OnPointerDown(data);
        return press;
    }

    /// <summary>The release of <paramref name="press"/> over <paramref name="hit"/>: up handlers, then the drag's end or a click.</summary>
    internal static void Up(PointerPress press, SceneObject? hit, Vector2 position)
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

    internal static void Scroll(SceneObject hit, Vector2 position, float notches)
    {
        var data = new PointerEventData { Position = position, ScrollDelta = notches };
        foreach (var handler in FindHandlers<IScrollHandler>(hit).Handlers) handler.OnScroll(data);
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

    private void UpdateHover(SceneObject? hit, Vector2 position)
    {
        var chain = _chain;
        chain.Clear();
        for (var current = hit; current is not null; current = current.Parent) chain.Add(current);
        if (SameObjects(chain, _hovered))
        {
            // Nothing entered or left: the common frame costs no event data.
            (_hovered, _chain) = (chain, _hovered);
            return;
        }

        var data = new PointerEventData { Position = position };
        // Handlers may change the hierarchy: gather first, then call.
        _changed.Clear();
        foreach (var left in _hovered)
        {
            if (!chain.Contains(left) && !left.IsDestroyed) _changed.Add(left);
        }

        foreach (var left in _changed)
        {
            foreach (var handler in left.GetComponents<IPointerExitHandler>()) handler.OnPointerExit(data);
        }

        _changed.Clear();
        foreach (var entered in chain)
        {
            if (!_hovered.Contains(entered)) _changed.Add(entered);
        }

        foreach (var entered in _changed)
        {
            foreach (var handler in FindLive<IPointerEnterHandler>(entered)) handler.OnPointerEnter(data);
        }

        _changed.Clear();
        (_hovered, _chain) = (chain, _hovered);
    }

    private static bool SameObjects(List<SceneObject> a, List<SceneObject> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i]) return false;
        }

        return true;
    }

    private static IEnumerable<T> FindLive<T>(SceneObject target) where T : class =>
        target.Components.Where(c => c is T && c is not Behaviour { IsActiveAndEnabled: false }).Cast<T>();

    /// <summary>A button held down: where and on what it went down, and who would take its click or drag.</summary>
    internal sealed class PointerPress(PointerButton button, SceneObject? hit, Vector2 start, SceneObject? clickOwner, SceneObject? dragOwner)
    {
        public PointerButton Button { get; } = button;
        public SceneObject? Hit { get; } = hit;
        public Vector2 Start { get; } = start;
        public SceneObject? ClickOwner { get; } = clickOwner;
        public SceneObject? DragOwner { get; } = dragOwner;
        public bool Dragging { get; set; }
    }
}
