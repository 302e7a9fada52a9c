namespace CargoYard.Engine;

/// <summary>
/// Menus without a pointer, at frame step 4 after the pointer: the top-most active <see cref="FocusScope"/> holds a
/// focused button; the arrow keys and the d-pad move it to the nearest button that way, Enter and the pad's South
/// button click it, Escape, East and Start cancel the scope. The presses it acts on are claimed, so game code does
/// not see them as well. The focus shows (a ring, and the button's highlight) while the keyboard or the pad is in use.
/// </summary>
public sealed class UiFocus
{
    private readonly List<FocusScope> _scopes = new();
    private FocusScope? _scope;
    private bool _revealed;

    /// <summary>The scope that takes the keys and the pad now, or null while they belong to play.</summary>
    public FocusScope? ActiveScope => _scope;

    /// <summary>The focused control (a button or a text field) of the active scope.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>Whether the focus is drawn: a scope is on top and the player moved through it with keys or the pad.</summary>
    public bool IsShown => Focused is not null && _revealed;

    internal void Add(FocusScope scope)
    {
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
    }

    internal void Remove(FocusScope scope) => _scopes.Remove(scope);

    /// <summary>Moves the focus to <paramref name="control"/> (a button or text field of the active scope).</summary>
    public void Select(SceneObject control)
    {
        SetFocused(control);
        if (_scope is not null) _scope.LastFocused = control;
    }

    internal void Step(UiSystem ui, InputState input)
    {
        Navigate(ui, input);
        if (Focused?.GetComponent<Button>() is { } button) button.IsFocused = IsShown;
    }

    private void Navigate(UiSystem ui, InputState input)
    {
        var top = TopScope();
        if (top != _scope)
        {
            // A menu opened from the keys or the pad shows its focus at once.
            _scope = top;
            _revealed = input.LastDevice != InputDevice.Pointer;
            SetFocused(top is null ? null : Valid(top, top.LastFocused) ?? Valid(top, top.FirstSelected?.SceneObject) ?? First(top));
        }

        input.GamepadKeysBlocked = top is not null;
        if (top is null) return;
        if (Valid(top, Focused) is null) SetFocused(First(top));
        if (input.LastDevice == InputDevice.Pointer) _revealed = false;
        if (top.CapturesInput) return;

        if (ui.FocusedField is not null)
        {
            // A text field takes every key but Escape, which hands the keys back to the menu.
            if (!input.GetKeyDown(KeyCode.Escape)) return;
            input.ClaimKeyDown(KeyCode.Escape);
            ui.FocusField(null);
            return;
        }

        if (Direction(input) is { } direction)
        {
            if (_revealed && Focused is not null && Nearest(top, Focused, direction) is { } next) Select(next);
            _revealed = true;
        }
        // Alt+Enter is the window's (fullscreen), not a click.
        else if ((!AltHeld(input) && (Pressed(input, KeyCode.Return) | Pressed(input, KeyCode.KeypadEnter))) | Pressed(input, GamepadButton.South))
        {
            _revealed = true;
            if (Focused is not null) Submit(ui, Focused);
        }
        else if (Pressed(input, KeyCode.Escape) | Pressed(input, GamepadButton.East) | Pressed(input, GamepadButton.Start))
        {
            top.OnCancel.Invoke();
        }
    }

    private void SetFocused(SceneObject? control)
    {
        if (Focused?.GetComponent<Button>() is { } old) old.IsFocused = false;
        Focused = control;
        if (control is not null) ScrollIntoView(control);
    }

    /// <summary>A control inside a scrolling list brings its row into the list's view.</summary>
    private static void ScrollIntoView(SceneObject control)
    {
        if (control.GetComponentInParent<ScrollArea>() is not { } list || list.SceneObject.Transform is not RectTransform viewport) return;
        var view = viewport.WorldRect;
        var row = ((RectTransform)control.Transform).WorldRect;
        if (row.Y < view.Y) list.ScrollTo(list.Offset + (view.Y - row.Y));
        else if (row.Max.Y > view.Max.Y) list.ScrollTo(list.Offset - (row.Max.Y - view.Max.Y));
    }

    private static void Submit(UiSystem ui, SceneObject control)
    {
        if (control.GetComponent<InputField>() is { } field)
        {
            ui.FocusField(field);
            return;
        }

        var rect = (RectTransform)control.Transform;
        var centre = rect.WorldRect.Center;
        var press = ui.Pointer.Down(PointerButton.Left, control, centre);
        PointerRouter.Up(press, control, centre);
    }

    private static bool AltHeld(InputState input) => input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt);

    private static bool Pressed(InputState input, KeyCode key)
    {
        if (!input.GetKeyDown(key)) return false;
        input.ClaimKeyDown(key);
        return true;
    }

    private static bool Pressed(InputState input, GamepadButton button)
    {
        if (!input.GetButtonDown(button)) return false;
        input.ClaimButtonDown(button);
        return true;
    }

    private static Vector2? Direction(InputState input)
    {
        if (Pressed(input, KeyCode.UpArrow) | Pressed(input, GamepadButton.DPadUp)) return Vector2.UnitY;
        if (Pressed(input, KeyCode.DownArrow) | Pressed(input, GamepadButton.DPadDown)) return -Vector2.UnitY;
        if (Pressed(input, KeyCode.LeftArrow) | Pressed(input, GamepadButton.DPadLeft)) return -Vector2.UnitX;
        if (Pressed(input, KeyCode.RightArrow) | Pressed(input, GamepadButton.DPadRight)) return Vector2.UnitX;
        if (input.GetKeyDown(KeyCode.Tab))
        {
            input.ClaimKeyDown(KeyCode.Tab);
            return input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) ? Vector2.UnitY : -Vector2.UnitY;
        }

        return null;
    }

    private FocusScope? TopScope()
    {
        // The highest canvas wins, as it draws on top; within one canvas a panel nested in another's scope wins (a
        // popup over its screen), then the later one.
        FocusScope? top = null;
        (int Sort, long Canvas, int Depth, long Scope) best = default;
        foreach (var scope in _scopes)
        {
            if (!scope.IsActiveAndEnabled || scope.SceneObject.GetComponentInParent<Canvas>() is not { } canvas) continue;
            var root = RootOf(canvas);
            if (!root.IsActiveAndEnabled) continue;
            var key = (root.SortOrder, root.CreationId, Depth(scope.SceneObject), scope.Order);
            if (top is not null && key.CompareTo(best) <= 0) continue;
            top = scope;
            best = key;
        }

        return top;
    }

    private static int Depth(SceneObject node)
    {
        var depth = 0;
        for (var current = node.Parent; current is not null; current = current.Parent) depth++;
        return depth;
    }

    private static Canvas RootOf(Canvas canvas)
    {
        while (canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() is { } outer) canvas = outer;
        return canvas;
    }

    /// <summary>The scope's controls that take a click now: active, interactable buttons and text fields, not
    /// scrolled out of a list's view.</summary>
    internal static List<SceneObject> Controls(FocusScope scope)
    {
        var controls = new List<SceneObject>();
        Collect(scope.SceneObject, controls);
        return controls;
    }

    private static void Collect(SceneObject node, List<SceneObject> controls)
    {
        if (!node.ActiveInHierarchy || node.Transform is not RectTransform) return;
        if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false }) return;
        if (IsControl(node)) controls.Add(node);

        foreach (var child in node.Transform.Children) Collect(child.SceneObject, controls);
    }

    /// <summary><paramref name="control"/> when it is still one of the scope's controls (checked upward, so an open
    /// menu allocates nothing per frame), else null.</summary>
    private static SceneObject? Valid(FocusScope scope, SceneObject? control)
    {
        if (control is null || !control.ActiveInHierarchy || !IsControl(control)) return null;
        for (var current = control; current is not null; current = current.Parent)
        {
            if (current.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false }) return null;
            if (current == scope.SceneObject) return control;
        }

        return null;
    }

    private static bool IsControl(SceneObject node) =>
        node.Transform is RectTransform
        && (node.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } || node.GetComponent<InputField>() is { IsActiveAndEnabled: true });

    /// <summary>The top-left control, reading a menu as a page.</summary>
    private static SceneObject? First(FocusScope scope) => Controls(scope)
        .OrderByDescending(c => MathF.Round(Centre(c).Y))
        .ThenBy(c => Centre(c).X)
        .FirstOrDefault();

    /// <summary>The nearest control whose centre lies <paramref name="direction"/> of the focused one, measured
    /// between their edges: the gap that way plus twice the gap sideways (none where they overlap), so the next
    /// button in a row or column beats one off to the side or a wide one across the row.</summary>
    internal static SceneObject? Nearest(FocusScope scope, SceneObject from, Vector2 direction)
    {
        var origin = Bounds(from);
        var across = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in Controls(scope))
        {
            if (control == from) continue;
            var bounds = Bounds(control);
            var centres = Vector2.Dot(bounds.Center - origin.Center, direction);
            if (centres <= 1f) continue;
            // A control that overlaps this one along the way (a wide one above) counts from centre to centre.
            var gap = Gap(origin, bounds, direction);
            var along = gap > 0f ? gap : centres;
            var sideways = MathF.Max(0f, MathF.Max(Gap(origin, bounds, across), Gap(origin, bounds, -across)));
            var score = along + 2f * sideways;
            if (score >= bestScore) continue;
            best = control;
            bestScore = score;
        }

        return best;
    }

    /// <summary>How far <paramref name="to"/>'s near edge lies beyond <paramref name="from"/>'s far edge along an axis direction.</summary>
    private static float Gap(Rect from, Rect to, Vector2 direction) =>
        direction.X + direction.Y > 0f
            ? Vector2.Dot(to.Min, direction) - Vector2.Dot(from.Max, direction)
            : Vector2.Dot(from.Min, -direction) - Vector2.Dot(to.Max, -direction);

    private static Rect Bounds(SceneObject control) => ((RectTransform)control.Transform).WorldRect;

    private static Vector2 Centre(SceneObject control) => ((RectTransform)control.Transform).WorldRect.Center;
}
