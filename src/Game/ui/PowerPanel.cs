namespace CargoYard.Game.Ui;

/// <summary>The power switch's row of the lorry's and crane carrier's lower panels: a button per operation, named
/// after it, centred between the drive controls, with the headlight and indicator icons above it.</summary>
internal static class PowerPanel
{
    private static readonly Vector2 s_buttonSize = new(112f, 62f);
    private const float Gap = 8f;
    // The room between the steering pads and the pedals of a 1280-wide canvas, a gap clear of each: a longer row
    // narrows its buttons and their captions.
    private const float MaxWidth = 708f;

    /// <summary>The row of <paramref name="buttons"/> (operation name, caption, face colour, operation) wired to
    /// <paramref name="power"/>'s icons.</summary>
    public static SceneObject Build(SceneObject panel, ONOFFTruckCrane power, params (string Name, string Caption, Color Face, Action Operation)[] buttons)
    {
        var bottom = new Vector2(0.5f, 0f);
        var size = s_buttonSize with { X = MathF.Min(s_buttonSize.X, (MaxWidth - Gap) / buttons.Length - Gap) };
        var width = buttons.Length * (size.X + Gap) + Gap;
        var row = MenuKit.Element("PowerGroup", panel, bottom, new Vector2(0f, 24f), new Vector2(width, s_buttonSize.Y + 2f * Gap), pivot: bottom);
        MenuKit.Panel(row, Palette.Ui.PanelColor, raycast: false);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, face, operation) = buttons[i];
            var x = -width / 2f + Gap + size.X / 2f + i * (size.X + Gap);
            var button = MenuKit.Button(name, row, new Vector2(0.5f), new Vector2(x, 0f), size, caption, face, operation, size.X < s_buttonSize.X ? 18f : 20f);
            if (EngineAction(name, buttons) is { } action) button.SceneObject.AddComponent<ActionKeyButton>(k => (k.button, k.action) = (button, action));
        }

        var top = new Vector2(0.5f, 1f);
        var icons = MenuKit.Element("PowerIcons", row, top, new Vector2(0f, 6f), new Vector2(96f, 44f), pivot: new Vector2(0.5f, 0f));
        MenuKit.Panel(icons, Palette.Ui.PanelColor, raycast: false);
        power.headlightsImage = Icon(icons, "headlightsImage", -22f, Sprite.Circle, 0f);
        power.turnIndicatorImage = Icon(icons, "turnIndicatorImage", 22f, TractorPanel.ArrowSprite, 90f);
        return row;
    }

    /// <summary>The key action of an engine button: the engine key, except for the carrier's in a row that starts
    /// either machine, which has its own key.</summary>
    private static string? EngineAction(string name, (string Name, string, Color, Action)[] buttons) => name switch
    {
        nameof(ONOFFTruckCrane.StartTruck) => KeyBindings.StartEngine,
        nameof(ONOFFTruckCrane.StartCrane) when buttons.Any(b => b.Name == nameof(ONOFFTruckCrane.StartTruck)) => KeyBindings.StartCraneEngine,
        nameof(ONOFFTruckCrane.StartCrane) => KeyBindings.StartEngine,
        _ => null,
    };

    /// <summary>The buttons every powered machine has after its engine button: lights, indicators and the camera.</summary>
    public static (string, string, Color, Action)[] LampsAndCamera(ONOFFTruckCrane power) =>
    [
        (nameof(ONOFFTruckCrane.ToggleHeadlights), "Lights", Palette.Ui.Idle, power.ToggleHeadlights),
        (nameof(ONOFFTruckCrane.ToggleIndicators), "Blinkers", Palette.Ui.Idle, power.ToggleIndicators),
        (nameof(ONOFFTruckCrane.ToggleCamera), "Camera", Palette.Ui.Idle, power.ToggleCamera),
    ];

    /// <summary>A small icon, dim until the switch lights it.</summary>
    public static Image Icon(SceneObject parent, string name, float x, Sprite sprite, float degrees)
    {
        var icon = MenuKit.Element(name, parent, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(32f, 32f));
        icon.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, -degrees);
        return icon.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = ONOFFTruckCrane.IconDim;
            i.RaycastTarget = false;
        });
    }
}
