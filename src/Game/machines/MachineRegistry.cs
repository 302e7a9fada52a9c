namespace CargoYard.Game.Machines;

/// <summary>Every machine the game has, by kind: levels, the test-drive yards and free ride build from here.
/// Adding a machine is one prefab and one line in <see cref="All"/>.</summary>
internal static class MachineRegistry
{
    public static IReadOnlyList<IMachinePrefab> All { get; } =
    [
        new LorryPrefab(),
        new CraneCarrierPrefab(),
        new TractorPrefab(),
        new SemiTrailerPrefab(),
        new CoveredTrailerPrefab(),
    ];

    public static IMachinePrefab? Find(string kind) => All.FirstOrDefault(p => string.Equals(p.Kind, kind, StringComparison.Ordinal));

    /// <summary>The machine of <paramref name="kind"/> built under <paramref name="parent"/>, or none for a kind nobody made.</summary>
    public static Machine? Build(string kind, SceneObject parent, MachineKit kit) => Find(kind)?.Build(parent, kit);
}
