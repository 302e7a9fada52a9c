namespace CargoYard.Services.Ads;

/// <summary>The load state one house ad shares with the others: requested, due at a real time, then filled or failed.</summary>
internal sealed class HouseAdLoad(HouseAdNetwork network, string adUnitId)
{
    private double? _due;

    public bool IsLoaded { get; private set; }
    public string AdUnitId { get; set; } = adUnitId;

    /// <summary>A new request replaces one still pending; an ad already loaded stays loaded.</summary>
    public void Request()
    {
        if (IsLoaded) return;
        _due = network.Now + network.LoadSeconds;
    }

    public void Spend() => IsLoaded = false;

    /// <summary>The outcome of a load that fell due now: true filled, false failed, null nothing due.</summary>
    public bool? Advance(double now)
    {
        if (_due is not double due || now < due - 1e-9) return null;
        _due = null;
        IsLoaded = network.Fills(AdUnitId);
        return IsLoaded;
    }
}
