namespace CargoYard.Game.Scenes;

/// <summary>The driving HUD of a scene: the controls help (F1) and, for the lorry and the crane carrier,
/// the speedometer whose needle <see cref="UISpeedTractor"/> turns.</summary>
internal static class DrivingHud
{
    public static SceneObject Build(bool speedGauge, SceneObject? parent = null)
    {
        var canvas = UiKit.Canvas("DrivingHud", 5, parent);
        if (speedGauge) Gauge(canvas);
        Overlay(canvas);
        HelpHint(canvas);
        return canvas;
    }

    /// <summary>"F1: controls", left of the pause button in the top-right corner.</summary>
    public static void HelpHint(SceneObject parent) =>
        UiKit.Label(parent, "HelpHint", "F1: controls", 18f, TextAnchor.MiddleRight, new Vector2(1f, 1f), new Vector2(-86f, -30f), new Vector2(200f, 28f));

    /// <summary>The help panel with its <see cref="ControlsOverlay"/>, in the top-right corner under the pause button;
    /// the overlay fits its height to the lines it shows.</summary>
    public static ControlsOverlay Overlay(SceneObject parent)
    {
        var panel = UiKit.Element(parent, "ControlsPanel", new Vector2(1f, 1f), new Vector2(-16f, -88f), new Vector2(640f, 200f));
        UiKit.Panel(panel, UiKit.PanelColor).RaycastTarget = false;
        var text = UiKit.Label(panel, "ControlsText", "", 18f, TextAnchor.UpperLeft, new Vector2(0f, 1f), new Vector2(18f, -14f), new Vector2(604f, 400f));
        return parent.AddComponent<ControlsOverlay>(o =>
        {
            o.panel = panel;
            o.text = text;
        });
    }

    private static void Gauge(SceneObject canvas)
    {
        var dial = UiKit.Element(canvas, "SpeedGauge", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(200f, 200f));
        dial.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Circle;
            i.Color = UiKit.PanelColor;
            i.RaycastTarget = false;
        });
        var centre = UiKit.Element(dial, "DialCentre", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Ticks every 5 m/s along the needle's sweep.
        for (var speed = 0; speed <= 29; speed += 5)
        {
            var tick = UiKit.Element(centre, "Tick" + speed, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4f, 86f));
            ((RectTransform)tick.Transform).Pivot = new Vector2(0.5f, 0f);
            tick.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, UISpeedTractor.NeedleAngle(speed, 0f, 29f));
            var mark = UiKit.Element(tick, "Mark", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(4f, 14f));
            mark.AddComponent<Image>(i =>
            {
                i.Color = Color.White;
                i.RaycastTarget = false;
            });
        }

        foreach (var speed in new[] { 0, 10, 20 })
        {
            // The needle turns counter-clockwise for a positive angle, from straight up.
            var a = UISpeedTractor.NeedleAngle(speed, 0f, 29f) * EulerMath.Deg2Rad;
            var at = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 62f;
            UiKit.Label(centre, "Speed" + speed, speed.ToString(System.Globalization.CultureInfo.InvariantCulture), 16f, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), at, new Vector2(36f, 20f));
        }

        UiKit.Label(dial, "SpeedUnit", "m/s", 18f, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -48f), new Vector2(80f, 24f));
        var needle = UiKit.Element(centre, "speedArrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 78f));
        ((RectTransform)needle.Transform).Pivot = new Vector2(0.5f, 0.08f);
        needle.AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex("#e8412c");
            i.RaycastTarget = false;
        });
        needle.AddComponent<UISpeedTractor>();
        var hub = UiKit.Element(centre, "Hub", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 18f));
        hub.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Circle;
            i.Color = UiKit.Accent;
            i.RaycastTarget = false;
        });
    }
}
