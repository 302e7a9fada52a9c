using Tarvex.Core;

/// <summary>The speed gauge's face: the scale marked in the player's unit (a set of marks for each unit, one shown),
/// the unit's name and a number readout of the speed last reported. The needle itself is <see cref="UISpeedTractor"/>.</summary>
public sealed class SpeedDial : Behaviour
{
    public SceneObject? kmhScale;
    public SceneObject? mpsScale;
    public Text? unitText;
    public Text? readoutText;

    private float _speed;
    private int _shown = -1;

    /// <summary>The running engine's dial, the one that started last.</summary>
    public static SpeedDial? current
    {
        get => EngineScoped<SpeedDial>.Value;
        private set => EngineScoped<SpeedDial>.Value = value;
    }

    /// <summary>The speed in metres per second, as the driving controllers report it to the needle.</summary>
    public static void Report(float metresPerSecond)
    {
        if (current is { } dial && dial.Exists()) dial._speed = metresPerSecond;
    }

    protected override void Start()
    {
        current = this;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var mps = SpeedUnit.InMetresPerSecond;
        if (kmhScale is not null && kmhScale.ActiveSelf == mps) kmhScale.SetActive(!mps);
        if (mpsScale is not null && mpsScale.ActiveSelf != mps) mpsScale.SetActive(mps);
        if (unitText is not null && unitText.Value != SpeedUnit.Name) unitText.Value = SpeedUnit.Name;
        // A new text only when the whole number changes, so a steady speed makes no garbage.
        var rounded = SpeedUnit.Rounded(_speed);
        if (readoutText is null || rounded == _shown) return;
        _shown = rounded;
        readoutText.Value = rounded.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
