/// <summary>The unit the speed gauge reads in, kept in the store under "speedUnit": kilometres per hour unless the
/// player chose metres per second. Speeds reach the gauge in metres per second either way.</summary>
internal static class SpeedUnit
{
    public const string PrefKey = "speedUnit";
    public const float KmhPerMps = 3.6f;

    public static bool InMetresPerSecond
    {
        get => Prefs.GetInt(PrefKey) == 1;
        set => Prefs.SetInt(PrefKey, value ? 1 : 0);
    }

    public static string Name => InMetresPerSecond ? "m/s" : "km/h";

    /// <summary>The speed in the chosen unit, as a whole number for the readout.</summary>
    public static int Rounded(float metresPerSecond) =>
        (int)MathF.Round(MathF.Abs(InMetresPerSecond ? metresPerSecond : metresPerSecond * KmhPerMps));
}
