namespace CargoYard.Game.Machines;

/// <summary>The lamps the power switch lights, and the material whose glow it switches with the headlights: the
/// machine's own headlight lenses (see <see cref="Palette.HeadlampLens"/>), so a lit headlight shows without the
/// whole body glowing.</summary>
internal sealed record MachineLamps(Material Body, Light[] Headlights, Light[] Indicators)
{
    public static MachineLamps Unlit(Material body) => new(body, [], []);
}
