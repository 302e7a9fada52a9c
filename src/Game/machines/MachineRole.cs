namespace CargoYard.Game.Machines;

/// <summary>The roles a machine's named parts play.</summary>
internal static class MachineRole
{
    /// <summary>The <c>COM</c> marker: the body's centre of mass.</summary>
    public const string CentreOfMass = "COM";
    /// <summary>The slewing ring where the crane superstructure goes.</summary>
    public const string CraneMount = "CraneMount";
    public const string FrontLoader = "FrontLoader";
    public const string RearArm = "RearArm";
    /// <summary>The flat bed cargo rides on.</summary>
    public const string Bed = "Bed";
}
