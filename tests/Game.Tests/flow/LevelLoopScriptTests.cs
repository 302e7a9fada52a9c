using Microsoft.Data.Sqlite;

namespace CargoYard.Game.Tests.Flow;

/// <summary>The level loop as a player's session, run headless through the game's own command line.</summary>
public sealed class LevelLoopScriptTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("cargoyard-loop-");

    [Fact]
    public void From_the_home_screen_through_the_level_list_into_level_1_and_the_choice_is_on_disk()
    {
        var script = Path.Combine(_folder.FullName, "loop.txt");
        var data = Path.Combine(_folder.FullName, "data");
        File.WriteAllText(script, """
            wait 10
            expect-scene Giris
            click LevelsButton
            wait 200
            expect-scene "Level Selects"
            expect-active LockIcon2
            click Level1Button
            # 2.64 + 0.25 + 0.1 s of waits, each ending on a frame, then the load at the start of the next frame
            wait 186
            expect-scene Levels
            expect-active Level1
            expect-active DownPanel1
            expect-inactive Level2
            expect-pref LevelAc 1
            quit
            """);

        var exit = HostRunner.Run(["--headless", "--script", script, "--data-dir", data], GameSetup.Register);

        Assert.Equal(ScriptResult.Finished, exit);
        using var connection = new SqliteConnection($"Data Source={Path.Combine(data, KeyValueStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT value FROM prefs WHERE key = $key";
        query.Parameters.AddWithValue("$key", "LevelAc");
        Assert.Equal(1L, query.ExecuteScalar());
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
