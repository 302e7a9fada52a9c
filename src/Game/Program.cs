return HostRunner.Run(Program.App, args, GameSetup.Register);

internal static partial class Program
{
    /// <summary>What the engine knows of the game: its name, the home screen it opens and the folder of its saved data.</summary>
    public static AppInfo App { get; } = new("CargoYard", GirisScene.Name, "CargoYard")
    {
        CompanyName = "Tarvex Games",
        Identifier = "com.tarvex.cargoyard",
    };
}
