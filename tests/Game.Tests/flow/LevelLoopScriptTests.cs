/*
 * Runs the whole program headless through Program.App, with a script file standing in for the
 * player. Each test writes its script and hands it to HostRunner.Run with a data folder. The
 * script's expect lines judge the screen while the program runs, and StoredPrefs reads the same
 * data folder once the run is over. One temporary folder holds both script and data, and Dispose
 * removes it.
 */
using CargoYard.Game.Tests.Support;

namespace CargoYard.Game.Tests.Flow;

/// <summary>The level loop as a player's session, run headless through the game's own command line.</summary>
public sealed class LevelLoopScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the two runs never share a folder or stored
    /// levels.
    /// </summary>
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

        var exit = HostRunner.Run(Program.App, ["--headless", "--script", script, "--data-dir", data], GameSetup.Register);

        Assert.Equal(ScriptResult.Finished, exit);
        // Read from disk after the run has ended, so a value that had lived only in memory would
        // fail here even though expect-pref passed.
        Assert.Equal(1L, StoredPrefs.Read(data, "LevelAc"));
    }

    [Fact]
    public void Finishing_level_1_with_the_tractor_opens_level_2_on_the_level_list()
    {
        var script = Path.Combine(_folder.FullName, "finish.txt");
        var data = Path.Combine(_folder.FullName, "data");
        // Level 1 as shipped: the tractor faces its three crates and the zone straight ahead.
        File.WriteAllText(script, """
            set-pref LevelAc 1
            wait 5
            click TouchNextButton
            hold W 900
            wait 30
            expect-log "Kargo Bırakıldı3"
            expect-log "Level Tamamlandı"
            expect-active finish
            expect-text "Delivered count" "3 / 3"
            click NextLevelButton
            wait 186
            expect-scene "Level Selects"
            expect-inactive LockIcon2
            expect-active LockIcon3
            quit
            """);

        var exit = HostRunner.Run(Program.App, ["--headless", "--scene", "Levels", "--script", script, "--data-dir", data], GameSetup.Register);

        Assert.Equal(ScriptResult.Finished, exit);
        // Level 2's flag at 1 is what hides LockIcon2 on the list; level 3 has none yet, so
        // LockIcon3 stays.
        Assert.Equal(1L, StoredPrefs.Read(data, "Level2durumu"));
    }


    public void Dispose() => _folder.Delete(recursive: true);
}
