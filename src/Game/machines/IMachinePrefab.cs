namespace CargoYard.Game.Machines;

/// <summary>Builds one kind of machine. A machine is added by one prefab through this contract and one line in
/// <see cref="MachineRegistry"/>; levels, the yards and free ride then build it by its kind alone.</summary>
internal interface IMachinePrefab
{
    /// <summary>The name a level's "vehicles" list uses.</summary>
    string Kind { get; }

    /// <summary>Builds the machine under <paramref name="parent"/>, at rest on the ground at the parent's origin.</summary>
    Machine Build(SceneObject parent, MachineKit kit);
}
