using CargoYard.Services.Ads;

/// <summary>The running engine's ad network: the house network with the game's own creatives.
/// A real network is put in place here and nowhere else.</summary>
public static class AdNetwork
{
    public static IAdNetwork Current => GameEngine.Current.GetOrAddSystem<IAdNetwork>(engine => new HouseAdNetwork(engine, HouseCreatives.All));
}
