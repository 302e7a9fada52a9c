namespace CargoYard.Game.Machines;

/// <summary>What every machine of a scene builds with: the scene's palette, so machines share their materials,
/// and its key table.</summary>
internal sealed record MachineKit(Palette Palette, KeyController Keys)
{
    /// <summary>A fresh palette and a key table object under <paramref name="parent"/>.</summary>
    public static MachineKit Create(SceneObject? parent = null) => new(new Palette(), KeyTable.Create(parent));
}
