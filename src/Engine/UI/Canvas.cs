namespace CargoYard.Engine;

/// <summary>
/// A screen-space surface for UI elements. It is laid out at a reference size of 1280×720 canvas
/// units scaled to the window by height, so the canvas is 720 units tall (at interface scale 1, see
/// <see cref="UiCanvases.InterfaceScale"/>) and as wide as the window's aspect allows. Canvases draw after the 3D scene, lower <see cref="SortOrder"/> first;
/// a canvas inside another canvas draws and takes pointer input as part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Reference height the layout is authored at, in canvas units.</summary>
    public const float ReferenceHeight = 720f;
    /// <summary>Reference width the layout is authored at, in canvas units.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Draw and hit order among canvases; higher is on top.</summary>
    public int SortOrder;

    /// <summary>The canvas's rectangle (the whole window).</summary>
    public RectTransform RectTransform => SceneObject.Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas \"{Name}\" needs a RectTransform: create it with new SceneObject(name, new RectTransform()).");

    /// <summary>True when no canvas above this one in the hierarchy would draw it instead.</summary>
    public bool IsRoot => SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => Engine.Ui.Canvases.Add(this);

    protected internal override void OnDisable() => Engine.Ui.Canvases.Remove(this);
}
