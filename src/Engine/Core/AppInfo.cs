namespace CargoYard.Engine;

/// <summary>Who the running game is, handed to the engine by the game's entry point: the engine itself names no
/// product, scene or folder.</summary>
/// <param name="ProductName">Shown as the window title and reported to services.</param>
/// <param name="FirstScene">Opened at start unless the command line names another.</param>
/// <param name="DataFolderName">The folder under the user's data directory that holds the store and the log.</param>
public sealed record AppInfo(string ProductName, string FirstScene, string DataFolderName)
{
    /// <summary>A neutral identity for engines that run no particular game (engine tests, benchmarks).</summary>
    public static AppInfo Unnamed { get; } = new("Game", "Main", "game");

    public string CompanyName { get; init; } = "";
    /// <summary>Reverse-domain identifier of the product.</summary>
    public string Identifier { get; init; } = "";
}
