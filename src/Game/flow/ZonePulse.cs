/// <summary>The delivery zone's soft pulse: the fill breathes around its authored alpha and the outline glows with it.</summary>
public sealed class ZonePulse : Behaviour
{
    public Material? Fill;
    public Material? Outline;
    /// <summary>Seconds per breath.</summary>
    public float Period = 1.6f;
    /// <summary>How far the fill's alpha swings either way.</summary>
    public float Swing = 0.08f;

    private Color _fill;
    private Color _glow;

    protected override void Start()
    {
        _fill = Fill?.Color ?? Color.Clear;
        _glow = Outline?.EmissionColor ?? Color.Black;
    }

    protected override void Update()
    {
        var wave = MathF.Sin(Time.RealtimeSinceStartup * MathF.Tau / Period);
        if (Fill is not null) Fill.Color = _fill.WithAlpha(Math.Clamp(_fill.A + Swing * wave, 0f, 1f));
        if (Outline is not null) Outline.EmissionColor = _glow * (0.8f + 0.2f * wave);
    }
}
