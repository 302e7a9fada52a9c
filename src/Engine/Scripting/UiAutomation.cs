/*
 * Turns script actions into left-button presses and scrolls sent through the pointer router. Click
 * and Press find their target by name in FindTarget, which also explains a refusal, and aim at its
 * centre; ClickAt and Scroll raycast from a position instead. Press leaves its record in a
 * dictionary for a later Release of the same name, so a press can span frames.
 */
namespace CargoYard.Engine;

/// <summary>
/// The UI as input scripts drive it: elements found by their scene object's name and pressed, released or clicked
/// at their centre through the same pointer routing a player's mouse goes through. Each action returns null on
/// success, or what was found instead.
/// </summary>
internal sealed class UiAutomation(GameEngine engine, UiSystem ui) : IUiAutomation
{
    private readonly Dictionary<string, PointerRouter.PointerPress> _presses = new(StringComparer.Ordinal);

    public bool HasUi => ui.Canvases.Any;

    public string? Click(string name)
    {
        var problem = FindTarget(name, needsClick: true, out var target);
        if (problem is not null) return problem;
        engine.Input.NotePointerUsed();
        var position = CenterOf(target!);
        // The target is passed directly, with no raycast, so an element drawn over it does not
        // block a click by name as it can in ClickAt.
        var press = ui.Pointer.Down(PointerButton.Left, target, position);
        PointerRouter.Up(press, target, position);
        return null;
    }

    public string? Press(string name)
    {
        var problem = FindTarget(name, needsClick: false, out var target);
        if (problem is not null) return problem;
        engine.Input.NotePointerUsed();
        _presses[name] = ui.Pointer.Down(PointerButton.Left, target, CenterOf(target!));
        return null;
    }

    public string? Release(string name)
    {
        // Removing the entry ends the press, so a second Release of the name is reported as not
        // pressed.
        if (!_presses.Remove(name, out var press)) return $"\"{name}\" was not pressed by the script";
        // Frames may have passed since the press. If the object hit is no longer active, the
        // pointer goes up over nothing, at the position where the press began.
        var target = press.Hit is { ActiveInHierarchy: true } still ? still : null;
        PointerRouter.Up(press, target, target is null ? press.Start : CenterOf(target));
        return null;
    }

    public string? ClickAt(float x, float y)
    {
        // Layout runs first so that the raycast tests current rectangles.
        ui.Canvases.Layout();
        var position = new Vector2(x, y);
        var hit = ui.Canvases.Raycast(position);
        if (hit is null) return $"no UI element takes the pointer at ({x}, {y})";
        engine.Input.NotePointerUsed();
        var press = ui.Pointer.Down(PointerButton.Left, hit.SceneObject, position);
        PointerRouter.Up(press, hit.SceneObject, position);
        return null;
    }

    public void Scroll(float notches)
    {
        ui.Canvases.Layout();
        var position = ui.Canvases.ToCanvas(engine.Input.PointerPosition);
        var hit = ui.Canvases.Raycast(position);
        // Over empty space the scroll does nothing and reports nothing.
        if (hit is not null) PointerRouter.Scroll(hit.SceneObject, position, notches);
    }

    public string? ReadText(string name)
    {
        var target = FindActiveElement(name);
        if (target is null) return null;
        // An input field's content comes before a Text on the same object; a Text further down,
        // such as a button's label, is the last choice. Null means no active object or no text at
        // all.
        if (target.GetComponent<InputField>() is { } field) return field.Text;
        if (target.GetComponent<Text>() is { } text) return text.Value;
        return target.GetComponentInChildren<Text>()?.Value;
    }

    /// <summary>
    /// Returns null only with a target that has a RectTransform, which CenterOf relies on; on a
    /// refusal the target may still be set.
    /// </summary>
    private string? FindTarget(string name, bool needsClick, out SceneObject? target)
    {
        ui.Canvases.Layout();
        target = FindActiveElement(name);
        if (target is null) return DescribeMissing(name);
        if (target.Transform is not RectTransform) return $"\"{name}\" is not a UI element";
        if (target.GetComponentInParent<Canvas>() is not { IsActiveAndEnabled: true }) return $"\"{name}\" is not on an enabled canvas";
        if (target.GetComponent<Button>() is { } button && (!button.Interactable || !button.IsActiveAndEnabled))
        {
            return $"\"{name}\" is a button that is {(button.Interactable ? "disabled" : "not interactable")}";
        }

        // The handler may sit on an ancestor, so a button's label can be clicked by its own name.
        var owner = needsClick ? PointerRouter.FindHandlers<IPointerClickHandler>(target).Owner : PointerRouter.FindHandlers<IPointerDownHandler>(target).Owner;
        if (owner is not null) return null;
        var kinds = string.Join(", ", target.Components.Select(c => c.GetType().Name));
        return $"\"{name}\" is active but nothing on it or above it takes a {(needsClick ? "click" : "press")} (it has {kinds})";
    }

    /// <summary>The active object of that name, a UI element first: a 3D object may share the name.</summary>
    private SceneObject? FindActiveElement(string name) =>
        engine.Objects.All.FirstOrDefault(o => o.ActiveInHierarchy && o.Name == name && o.Transform is RectTransform)
        ?? engine.Objects.FindActive(name);

    private string DescribeMissing(string name)
    {
        var match = engine.Objects.All.FirstOrDefault(o => o.Name == name);
        if (match is null) return $"no object is named \"{name}\"";
        // Climbs to the topmost ancestor in the unbroken inactive chain. If Menu is switched off
        // and holds Panel, which holds Play, asking for Play names Menu; if Play is itself
        // switched off, only Play is reported.
        var inactive = match;
        while (inactive.Parent is { } parent && !parent.ActiveInHierarchy) inactive = parent;
        return inactive == match || match.ActiveSelf == false
            ? $"\"{name}\" exists but is inactive"
            : $"\"{name}\" exists but is inactive (its ancestor \"{inactive.Name}\" is inactive)";
    }

    private static Vector2 CenterOf(SceneObject target)
    {
        var rect = (RectTransform)target.Transform;
        // Rect.Center is local to the element, so it is transformed before use as a pointer
        // position.
        var center = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        return new Vector2(center.X, center.Y);
    }
}
