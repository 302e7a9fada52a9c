namespace CargoYard.Services.Ads;

/// <summary>An ad of the house network, advanced once per frame on the main thread.</summary>
internal interface IHouseAd
{
    void Tick(double now);
}
