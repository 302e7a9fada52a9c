namespace CargoYard.Engine;

/// <summary>
/// The engine's UI: the canvases and their layout, the pointer routing at frame step 4, the keyboard focus, what
/// input scripts act on, and the canvases' drawing after the 3D scene (windowed only).
/// </summary>
public sealed class UiSystem : IDisposable
{
    private readonly GameEngine _engine;
    private UiRenderer? _renderer;

    public UiSystem(GameEngine engine)
    {
        _engine = engine;
        Pointer = new PointerRouter(this);
        Automation = new UiAutomation(engine, this);
    }

    /// <summary>True while the pointer is over a UI element of the current engine: 3D code (orbit cameras, picking) ignores the pointer then.</summary>
    public static bool IsPointerOverUi => GameEngine.CurrentOrNull?.Ui.Pointer.PointerOverUi ?? false;

    public UiCanvases Canvases { get; } = new();
    public PointerRouter Pointer { get; }
    /// <summary>Menus worked by the keyboard and the gamepad.</summary>
    public UiFocus Focus { get; } = new();
    /// <summary>Elements by name for input scripts.</summary>
    public IUiAutomation Automation { get; }

    /// <summary>The input field that takes typing, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>Gives typing to <paramref name="field"/> (none: to nobody).</summary>
    public void FocusField(InputField? field)
    {
        if (FocusedField == field) return;
        var previous = FocusedField;
        FocusedField = field;
        previous?.OnFocusLost();
        field?.OnFocusGained();
    }

    /// <summary>Frame step 4: the canvases fit the window, the pointer goes to what it is over, then the keys and the pad to the focused menu.</summary>
    public void ProcessPointer(InputState input)
    {
        Canvases.FitWindow(WindowPixels());
        if (FocusedField is { IsActiveAndEnabled: false }) FocusField(null);
        Canvases.Layout();
        Pointer.Route(input);
        Focus.Step(this, input);
    }

    /// <summary>Draws the canvases, lowest sort order first (windowed only).</summary>
    public void Render()
    {
        if (_engine.IsHeadless) return;
        Canvases.FitWindow(WindowPixels());
        Canvases.Layout();
        _renderer ??= new UiRenderer(_engine.Log);
        _renderer.Draw(Canvases.RootCanvases, Canvases, Focus);
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
    }

    private Vector2 WindowPixels() => new(_engine.Screen.Width, _engine.Screen.Height);
}
