using System.Globalization;

/// <summary>The on-screen "delivered / target" read-out of a level; it follows the stored count "sayi".</summary>
public sealed class DeliveryReadout : Behaviour
{
    public Text? Label;
    /// <summary>Pieces the level needs (twice the zone's target for heavy "Cargo" pieces).</summary>
    public int Target;

    private int _shown = -1;

    protected override void Update()
    {
        var count = Prefs.GetInt("sayi");
        if (count == _shown || Label is null) return;
        _shown = count;
        Label.Value = count.ToString(CultureInfo.InvariantCulture) + " / " + Target.ToString(CultureInfo.InvariantCulture);
    }
}
