/*
 * Runs the real command-line entry with a script of key taps that goes from the Giris scene
 * through the settings and the level list into level 1. The script checks scenes, panels, texts
 * and stored preferences on its way, and the test itself looks only at the exit code. Waits follow
 * the taps because scenes and panels need frames to change before the next key makes sense. Script
 * and game data share one temporary folder, deleted afterwards.
 */
namespace CargoYard.Game.Tests.ui;

/// <summary>The menus with the keyboard alone, as a player's session through the game's own command line.</summary>
public sealed class KeyboardMenusTests : IDisposable
{
    /// <summary>
    /// A new folder for each run, so no preferences from an earlier run can change the volume or
    /// the level that the script expects.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("cargoyard-keys-");

    /// <summary>Home → settings → a volume step → back → level list (its interstitial closed by key) → level 1.</summary>
    public const string HomeToLevelOne = """
        wait 10
        expect-scene Giris
        # The first arrow shows the focus on LEVELS; two more reach SETTINGS.
        tap DownArrow
        wait 2
        tap DownArrow
        wait 2
        tap DownArrow
        wait 2
        tap Return
        wait 20
        expect-active SettingsPanel
        tap RightArrow
        wait 2
        tap Return
        wait 2
        expect-active SoundSection
        tap DownArrow
        wait 2
        tap Return
        wait 2
        expect-text VolumeText "Master volume: 90%"
        tap Escape
        wait 2
        expect-inactive SettingsPanel
        expect-pref masterVolume 90
        tap UpArrow
        wait 2
        tap UpArrow
        wait 2
        tap Return
        wait 220
        expect-scene "Level Selects"
        # The interstitial opens about 2.6 s after the list and can be closed 3 s later.
        wait 400
        expect-active AdCloseButton
        tap Escape
        wait 5
        expect-inactive AdCloseButton
        tap Return
        wait 190
        expect-scene Levels
        expect-active Level1
        expect-pref LevelAc 1
        """;

    [Fact]
    public void The_menus_take_a_player_from_home_through_settings_and_the_level_list_into_level_1_by_keys_alone()
    {
        var script = Path.Combine(_folder.FullName, "keys.txt");
        // The shared walk stops with level 1 open; the added steps close its intro card and then
        // quit, which ends the run.
        File.WriteAllText(script, HomeToLevelOne + "\n# The level's intro card starts on Enter too.\ntap Return\nwait 2\nexpect-inactive LevelIntro\nquit\n");
        // The data directory is inside the temporary folder, so the run stores its preferences
        // there.
        var exit = HostRunner.Run(Program.App, ["--headless", "--script", script, "--data-dir", Path.Combine(_folder.FullName, "data")], GameSetup.Register);
        Assert.Equal(ScriptResult.Finished, exit);
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
