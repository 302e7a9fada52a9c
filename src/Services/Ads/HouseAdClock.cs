using CargoYard.Engine;

namespace CargoYard.Services.Ads;

/// <summary>Ticks a house network once a frame after the updates, from an object that survives scene loads.</summary>
internal sealed class HouseAdClock : Behaviour
{
    public HouseAdNetwork? Network;

    protected override void LateUpdate() => Network?.Tick();
}
