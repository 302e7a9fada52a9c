namespace CargoYard.Services.Ads;

/// <summary>An ad of the house network, advanced once per frame on the main thread.</summary>
internal interface IHouseAd
{
    bool IsShowingFullScreen { get; }
    void Tick(double now);
}
