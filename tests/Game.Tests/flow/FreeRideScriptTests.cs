/*
 * Plays whole sessions through the real command line: each test writes a script of clicks, keys
 * and expectations, runs the app on a private data folder and checks the exit result. Unlike the
 * tests on bare scenes, these run with the game's own registration.
 */
using CargoYard.Game.Tests.Support;

namespace CargoYard.Game.Tests.Flow;

/// <summary>Free ride as a player's session, run headless through the game's own command line.</summary>
public sealed class FreeRideScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the tests share neither scripts
    /// nor stored data.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("cargoyard-freeride-");

    [Fact]
    public void From_the_home_screen_into_free_ride_with_the_stored_choice_then_the_garage_swaps_the_vehicle()
    {
        var script = Path.Combine(_folder.FullName, "freeride.txt");
        var data = Path.Combine(_folder.FullName, "data");
        // Follows the key through both loads: 1 is consumed to 0 on arrival, the garage click
        // stores 3, and the reload consumes that to 0 again. The waits of 200 and 186 must outlast
        // the 2.99 s sequence, and the engine must be started before W can drive the lorry to the
        // garage.
        File.WriteAllText(script, """
            # the lorry was chosen in the garage last time
            set-pref AracSecimi 1
            wait 10
            expect-scene Giris
            click FreeRidePlayButton
            # the press animation, 2.64 + 0.25 + 0.1 s of waits, then the load
            wait 200
            expect-scene FreeRide
            expect-active Arac1
            expect-active FreeRideDownPanel1
            expect-inactive Arac2
            expect-inactive Arac3
            expect-pref AracSecimi 0
            # the lorry starts facing the garage across the yard, its engine started from the lower panel
            click StartTruck
            wait 5
            key down W
            wait 900
            expect-active GarajMenu
            expect-inactive FreeRideDownPanel1
            key up W
            click FreeRideArac3
            expect-pref AracSecimi 3
            wait 186
            expect-scene FreeRide
            expect-active Arac3
            expect-active FreeRideDownPanel3
            expect-inactive Arac1
            expect-inactive GarajMenu
            expect-pref AracSecimi 0
            quit
            """);

        var exit = HostRunner.Run(Program.App, ["--headless", "--script", script, "--data-dir", data], GameSetup.Register);

        Assert.Equal(ScriptResult.Finished, exit);
        // Read from the files after the run has ended, so the reset has to be saved.
        Assert.Equal(0L, StoredPrefs.Read(data, "AracSecimi"));
    }

    [Fact]
    public void The_pause_menu_leads_to_the_garage_and_its_home_button_back_to_the_home_screen()
    {
        var script = Path.Combine(_folder.FullName, "pause.txt");
        var data = Path.Combine(_folder.FullName, "data");
        // The short wait after the home button is enough because that button loads at once,
        // without the timed sequence.
        File.WriteAllText(script, """
            set-pref AracSecimi 2
            wait 10
            tap Escape
            wait 5
            expect-active PauseMenu
            click GarajMenuAc
            wait 5
            expect-inactive PauseMenu
            expect-active GarajMenu
            click FreeRideGarajMenuHomeButton
            wait 5
            expect-scene Giris
            expect-log "Free Ride'dan Çık"
            quit
            """);

        var exit = HostRunner.Run(Program.App, ["--headless", "--scene", "FreeRide", "--script", script, "--data-dir", data], GameSetup.Register);

        Assert.Equal(ScriptResult.Finished, exit);
    }


    public void Dispose() => _folder.Delete(recursive: true);
}
