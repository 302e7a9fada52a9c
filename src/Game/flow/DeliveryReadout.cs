using System.Globalization;

/// <summary>The on-screen "delivered / target" read-out of a level; it follows the stored count "sayi". A level of
/// heavy pieces alone counts pieces against twice its target; any other counts loads, a heavy piece being half of one.</summary>
public sealed class DeliveryReadout : Behaviour
{
    public Text? Label;
    /// <summary>The zones' target in loads.</summary>
    public int Target;
    /// <summary>Every piece of the level is heavy.</summary>
    public bool HeavyOnly;

    private int _shown = -1;

    protected override void Update()
    {
        var halves = DeliveryCount.StoredHalves();
        if (halves == _shown || Label is null) return;
        _shown = halves;
        Label.Value = Format(Prefs.GetInt(DeliveryCount.CountKey), halves, Target, HeavyOnly);
    }

    /// <summary>"3 / 4" in pieces for a heavy-only level, else loads: "2.5 / 8".</summary>
    public static string Format(int count, int halves, int target, bool heavyOnly)
    {
        var shown = heavyOnly ? count.ToString(CultureInfo.InvariantCulture) : (halves / 2f).ToString("0.#", CultureInfo.InvariantCulture);
        return shown + " / " + (heavyOnly ? 2 * target : target).ToString(CultureInfo.InvariantCulture);
    }
}
