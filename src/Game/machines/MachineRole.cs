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
    /// <summary>The power switch's <c>com1</c>: the lorry's tailboard, solid only while the engine runs, so cargo
    /// rides on the bed while driving and slides off the open end once the lorry is parked.</summary>
    public const string Tailboard = "com1";
    /// <summary>The lorry's coupling point, in the jaw of its fifth wheel.</summary>
    public const string FifthWheel = "FifthWheel";
    /// <summary>The fifth wheel's plate, guides and pedestal: fitted (active) only on a lorry that tows a trailer, so
    /// a lorry hauling on its bed has the whole bed free.</summary>
    public const string FifthWheelPlate = "FifthWheelPlate";
    /// <summary>A trailer's coupling point, on its kingpin.</summary>
    public const string Kingpin = "Kingpin";
    /// <summary>The power switch's <c>dop1</c> and <c>dop2</c>: the semi-trailer's flat bed and headboard, hidden
    /// while its covered body (<c>trailer2</c>) is shown.</summary>
    public const string TrailerBed = "dop1";
    public const string TrailerHeadboard = "dop2";
    public const string AlternativeBody = "trailer2";
}
