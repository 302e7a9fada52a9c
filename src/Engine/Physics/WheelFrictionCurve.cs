namespace CargoYard.Engine;

/// <summary>How much grip a tyre has, as a friction coefficient against slip. Up to <see cref="ExtremumSlip"/> the
/// tyre holds with <see cref="ExtremumValue"/>; past it the grip falls linearly to <see cref="AsymptoteValue"/> at
/// <see cref="AsymptoteSlip"/> and stays there. Everything is scaled by <see cref="Stiffness"/>.</summary>
public struct WheelFrictionCurve
{
    /// <summary>Slip where the tyre starts to slide (slip ratio forward, slip angle in radians sideways).</summary>
    public float ExtremumSlip;
    /// <summary>Friction coefficient while gripping.</summary>
    public float ExtremumValue;
    /// <summary>Slip from which the sliding friction no longer changes.</summary>
    public float AsymptoteSlip;
    /// <summary>Friction coefficient while sliding.</summary>
    public float AsymptoteValue;
    /// <summary>Multiplier of both values; 0 gives no grip.</summary>
    public float Stiffness;

    /// <summary>Along the tyre: grip 1 up to slip 0.4, sliding 0.5 from slip 0.8; stiffness 1.</summary>
    public static WheelFrictionCurve DefaultForward => new() { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };

    /// <summary>Across the tyre: grip 1 up to 0.2 rad, sliding 0.75 from 0.5 rad; stiffness 1.</summary>
    public static WheelFrictionCurve DefaultSideways => new() { ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f };

    /// <summary>The friction coefficient at <paramref name="slip"/> (its magnitude counts).</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= ExtremumSlip) value = ExtremumValue;
        else if (slip >= AsymptoteSlip || AsymptoteSlip <= ExtremumSlip) value = AsymptoteValue;
        else value = ExtremumValue + (AsymptoteValue - ExtremumValue) * (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        return MathF.Max(0f, value * Stiffness);
    }
}
