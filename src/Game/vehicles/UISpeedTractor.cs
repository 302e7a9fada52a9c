using Tarvex.Core;

/// <summary>The speedometer needle. The lorry's and the carrier's controllers report the speed through
/// <see cref="ShowSpeed"/>; the gauge that started last in the running engine is the one driven.</summary>
public sealed class UISpeedTractor : Behaviour
{
    /// <summary>Needle angle in degrees at the low end of the scale.</summary>
    public const float minSpeed = 117.7f;
    /// <summary>Needle angle in degrees at the high end of the scale.</summary>
    public const float maxSpeed = -83.3f;

    /// <summary>The running engine's gauge: each engine (the test suites run several at once) drives its own.</summary>
    public static UISpeedTractor? thisSpeed
    {
        get => EngineScoped<UISpeedTractor>.Value;
        private set => EngineScoped<UISpeedTractor>.Value = value;
    }

    public static void ShowSpeed(float speed, float min, float max)
    {
        SpeedDial.Report(speed);
        // A gauge of an unloaded scene no longer counts as registered.
        if (thisSpeed is not { } gauge || !gauge.Exists()) return;
        gauge.Transform.Rotation = EulerMath.FromEuler(0f, 0f, NeedleAngle(speed, min, max));
    }

    /// <summary>The needle angle for <paramref name="speed"/> on a scale from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float NeedleAngle(float speed, float min, float max)
    {
        var t = max == min ? 0f : Math.Clamp((speed - min) / (max - min), 0f, 1f);
        return minSpeed + (maxSpeed - minSpeed) * t;
    }

    protected override void Start() => thisSpeed = this;
}
