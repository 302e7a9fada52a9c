namespace CargoYard.Game.Ui;

/// <summary>The driving HUD of a scene: the controls help (F1) with its first-drive card, the restart key and, for the
/// lorry and the crane carrier, the speedometer whose needle <see cref="UISpeedTractor"/> turns.</summary>
internal static class DrivingHud
{
    public static SceneObject Build(bool speedGauge, SceneObject? parent = null)
    {
        var canvas = MenuKit.Canvas("DrivingHud", 5, parent);
        if (speedGauge) Gauge(canvas);
        Overlay(canvas);
        HelpHint(canvas);
        canvas.AddComponent<RestartKey>();
        return canvas;
    }

    /// <summary>"F1: controls", left of the pause button in the top-right corner.</summary>
    public static void HelpHint(SceneObject parent)
    {
        var corner = new Vector2(1f, 1f);
        MenuKit.Label(MenuKit.Element("HelpHint", parent, corner, new Vector2(-86f, -18f), new Vector2(200f, 28f), pivot: corner), "F1: controls", 18f, Color.White, TextAnchor.MiddleRight);
    }

    /// <summary>The help panel with its <see cref="ControlsOverlay"/>, in the top-right corner under the pause button;
    /// the overlay fits its height to the lines it shows.</summary>
    public static ControlsOverlay Overlay(SceneObject parent)
    {
        var topRight = new Vector2(1f, 1f);
        var panel = MenuKit.Element("ControlsPanel", parent, topRight, new Vector2(-16f, -88f), new Vector2(640f, 200f), pivot: topRight);
        MenuKit.Panel(panel, Palette.Ui.PanelColor, raycast: false);
        var topLeft = new Vector2(0f, 1f);
        var text = MenuKit.Label(MenuKit.Element("ControlsText", panel, topLeft, new Vector2(18f, -14f), new Vector2(604f, 400f), pivot: topLeft), "", 18f, Color.White, TextAnchor.UpperLeft);
        // The first-drive card: small, on the left under the level's heading and the crane's instruments, clear of the
        // top centre and the panels.
        var card = MenuKit.Element("FirstDriveCard", parent, topLeft, new Vector2(16f, -272f), new Vector2(470f, 76f), pivot: topLeft);
        MenuKit.Panel(card, Palette.Ui.PanelColor, raycast: false);
        var cardText = MenuKit.Label(MenuKit.Fill("FirstDriveText", card, 12f), "", 18f, Color.White, TextAnchor.MiddleLeft);
        return parent.AddComponent<ControlsOverlay>(o =>
        {
            o.panel = panel;
            o.text = text;
            o.card = card;
            o.cardText = cardText;
        });
    }

    private static void Gauge(SceneObject canvas)
    {
        var corner = new Vector2(1f, 0f);
        var dial = MenuKit.Element("SpeedGauge", canvas, corner, new Vector2(-24f, 24f), new Vector2(200f, 200f), pivot: corner);
        MenuKit.Circle(dial, Palette.Ui.PanelColor);
        var middle = new Vector2(0.5f, 0.5f);
        var centre = MenuKit.Element("DialCentre", dial, middle, Vector2.Zero, Vector2.Zero);
        var kmh = Scale(centre, "KmhScale", SpeedUnit.KmhPerMps, tick: 20, label: 40);
        var mps = Scale(centre, "MpsScale", 1f, tick: 5, label: 10);
        var unit = MenuKit.Label(MenuKit.Element("SpeedUnit", dial, middle, new Vector2(0f, -68f), new Vector2(80f, 20f)), "", 16f, Palette.Ui.DimText);
        var readout = MenuKit.Label(MenuKit.Element("SpeedReadout", dial, middle, new Vector2(0f, -44f), new Vector2(90f, 30f)), "0", 26f, Color.White, bold: true, wrap: false);
        dial.AddComponent<SpeedDial>(d =>
        {
            d.kmhScale = kmh;
            d.mpsScale = mps;
            d.unitText = unit;
            d.readoutText = readout;
        });
        var needle = MenuKit.Element("speedArrow", centre, middle, Vector2.Zero, new Vector2(6f, 78f), pivot: new Vector2(0.5f, 0.08f));
        // At rest until a controller first reports, so a machine that is not driven does not show a speed.
        needle.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, UISpeedTractor.NeedleAngle(0f, 0f, 29f));
        MenuKit.Panel(needle, Palette.Ui.Needle, 0f, raycast: false);
        needle.AddComponent<UISpeedTractor>();
        MenuKit.Circle(MenuKit.Element("Hub", centre, middle, Vector2.Zero, new Vector2(18f, 18f)), Palette.Ui.Accent);
    }

    /// <summary>Marks every <paramref name="tick"/> and numbers every <paramref name="label"/> of a unit that is
    /// <paramref name="perMps"/> to a metre per second, along the needle's sweep of 0 to 29 m/s.</summary>
    private static SceneObject Scale(SceneObject centre, string name, float perMps, int tick, int label)
    {
        var middle = new Vector2(0.5f, 0.5f);
        var scale = MenuKit.Element(name, centre, middle, Vector2.Zero, Vector2.Zero);
        var top = (int)(29f * perMps);
        for (var value = 0; value <= top; value += tick)
        {
            var angle = UISpeedTractor.NeedleAngle(value / perMps, 0f, 29f);
            var mark = MenuKit.Element("Tick" + value, scale, middle, Vector2.Zero, new Vector2(4f, 86f), pivot: new Vector2(0.5f, 0f));
            mark.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, angle);
            var end = new Vector2(0.5f, 1f);
            MenuKit.Panel(MenuKit.Element("Mark", mark, end, Vector2.Zero, new Vector2(4f, 14f), pivot: end), Color.White, 0f, raycast: false);
            if (value % label != 0) continue;
            // The needle turns counter-clockwise for a positive angle, from straight up.
            var a = angle * EulerMath.Deg2Rad;
            var at = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 60f;
            MenuKit.Label(MenuKit.Element("Speed" + value, scale, middle, at, new Vector2(40f, 20f)), value.ToString(System.Globalization.CultureInfo.InvariantCulture), 16f, Color.White);
        }

        return scale;
    }
}
