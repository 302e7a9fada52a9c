using CargoYard.Services.Ads;
using Tarvex.Core;

/// <summary>The running engine's ad network: the house network with the game's own creatives.
/// A real network is put in place here and nowhere else.</summary>
public static class AdNetwork
{
    public static IAdNetwork Current => EngineScoped<IAdNetwork>.Get(GameEngine.Current, () => new HouseAdNetwork(GameEngine.Current, HouseCreatives.All));
}
