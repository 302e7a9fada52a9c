using System.Globalization;

namespace Tarvex.Game.Common;

/// <summary>A frame-rate readout over every scene, shown while the player's "showFps" choice is on; it counts frames
/// over half a second of real time so the figure is readable.</summary>
public sealed class FrameRateCounter : Behaviour
{
    public const string PrefKey = "showFps";
    private const float Window = 0.5f;

    public SceneObject? counter;
    public Text? counterText;

    private int _frames;
    private float _seconds;

    public static bool IsOn
    {
        get => Prefs.GetInt(PrefKey) != 0;
        set => Prefs.SetInt(PrefKey, value ? 1 : 0);
    }

    protected override void Update()
    {
        if (counter is null) return;
        var show = IsOn;
        if (counter.ActiveSelf != show) counter.SetActive(show);
        _frames++;
        _seconds += Time.UnscaledDeltaTime;
        if (_seconds < Window) return;
        if (counterText is not null) counterText.Value = MathF.Round(_frames / _seconds).ToString(CultureInfo.InvariantCulture) + " fps";
        _frames = 0;
        _seconds = 0f;
    }

    /// <summary>The readout's canvas under <paramref name="app"/>, which carries it through scene loads.</summary>
    public static void Build(SceneObject app)
    {
        var canvas = MenuKit.Canvas("FrameRateCanvas", 1000, app);
        var box = MenuKit.Element("FrameRate", canvas, new Vector2(0.5f, 1f), new Vector2(90f, -50f), new Vector2(110f, 28f));
        MenuKit.Panel(box, Palette.Ui.DarkText.WithAlpha(0.6f), raycast: false);
        var label = MenuKit.Label(MenuKit.Fill("FrameRateText", box), "", 16f, Color.White);
        box.SetActive(false);
        app.AddComponent<FrameRateCounter>(c =>
        {
            c.counter = box;
            c.counterText = label;
        });
    }
}
