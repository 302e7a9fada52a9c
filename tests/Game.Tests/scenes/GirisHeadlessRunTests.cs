/*
 * Runs the program's own start-up path for 30 headless frames on a data directory that does not
 * exist beforehand, then reads back the SQLite store and the log it left there. xUnit creates the
 * class anew for each test, so the random directory name belongs to one run, and Dispose removes
 * the directory afterwards.
 */
using Microsoft.Data.Sqlite;

namespace CargoYard.Game.Tests.Scenes;

public sealed class GirisHeadlessRunTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "cargoyard-run-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void AHeadlessRunOnAFreshDataDirectoryLeavesTheSeededKeysInTheStoreFile()
    {
        var exit = HostRunner.Run(Program.App, ["--headless", "--max-frames", "30", "--data-dir", _dataDirectory], GameSetup.Register);

        Assert.Equal(0, exit);
        var stored = ReadStore(Path.Combine(_dataDirectory, "prefs.db"));
        var configuration = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "game_configuration.json")));
        // The expected coins come from the shipped configuration, so changing that number does not
        // break the test. The default of -1 makes a missing key fail instead of passing for a
        // stored zero.
        Assert.Equal(configuration.RootElement.GetProperty("initialCoins").GetInt32(), stored.GetValueOrDefault("Coins", -1));
        Assert.Equal(1, stored.GetValueOrDefault("sound_enabled", -1));
        Assert.Equal(1, stored.GetValueOrDefault("music_enabled", -1));
        Assert.Equal(1, stored.GetValueOrDefault("notifications_enabled", -1));
        Assert.DoesNotContain("Error:", File.ReadAllText(Path.Combine(_dataDirectory, "game.log")));
    }

    private static Dictionary<string, long> ReadStore(string path)
    {
        // Without pooling, disposing the connection releases the file, which Dispose needs to
        // delete the directory. Read-only mode makes a missing store an error rather than creating
        // an empty one.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, long>();
        while (reader.Read()) values[reader.GetString(0)] = reader.GetInt64(1);
        return values;
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }
}
