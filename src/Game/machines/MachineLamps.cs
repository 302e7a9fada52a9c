namespace CargoYard.Game.Machines;

/// <summary>The lamps the power switch lights, and the body material whose glow it switches with the headlights.</summary>
internal sealed record MachineLamps(Material Body, Light[] Headlights, Light[] Indicators)
{
    public static MachineLamps Unlit(Material body) => new(body, [], []);
}
