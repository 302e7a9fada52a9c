/*
 * Plays input scripts in the game under Xvfb and judges each run by its exit code, its
 * screenshots' sizes and colours and, in one test, its log. GameLauncher.Run returns once the
 * process has exited, so the screenshots and the log are complete when they are read. The exit
 * code is asserted before an image is loaded, so a failed script is reported with the game's
 * output rather than as a missing file. Screenshots must be loaded before the run is disposed, as
 * that deletes its folder.
 */
namespace CargoYard.EndToEnd.Tests;

/// <summary>The settings screen in the real window under Xvfb: it opens over the home screen, a smaller window size
/// and borderless fullscreen take effect at once, and the next start from the same data folder opens as chosen.</summary>
public sealed class SettingsWindowTests
{
    [Fact]
    public void A_window_size_chosen_in_settings_applies_at_once_and_again_after_a_restart()
    {
        // The literal is not interpolated, so {dir} reaches GameLauncher as written and is
        // replaced there with the run's folder.
        using var run = GameLauncher.Run("""
            wait 10
            screenshot {dir}/home.png
            click SettingsButton
            wait 5
            expect-text ResolutionText "Window size: 1280 x 720"
            screenshot {dir}/settings.png
            click ResolutionDownButton
            wait 10
            expect-text ResolutionText "Window size: 1024 x 576"
            screenshot {dir}/smaller.png
            click SoundTab
            wait 2
            click MusicVolumeDownButton
            expect-pref musicVolume 90
            screenshot {dir}/sound.png
            click SettingsBackButton
            wait 2
            quit
            """);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        var home = ScreenshotImage.Load(run.PathOf("home.png"));
        var settings = ScreenshotImage.Load(run.PathOf("settings.png"));
        Assert.Equal((1280, 720), (settings.Width, settings.Height));
        // The chosen tab is lit in the accent colour (#f2b705), left of its caption.
        var tab = settings.MeanAround(250, 165, 3);
        // The accent colour is (242, 183, 5), so the limits leave some room around it for the mean
        // of the 7×7 square.
        Assert.True(tab.R > 200 && tab.G > 150 && tab.B < 60, $"the Graphics tab is lit: {tab}");
        // The rectangle is 680×360, or 244,800 pixels; more than 122,400 of them must differ by
        // over 30, summed over the three channels.
        var covered = home.ChangedShare(settings, 300, 200, 980, 560);
        Assert.True(covered > 0.5, $"the settings card covers the home screen ({covered:P0} changed)");

        var smaller = ScreenshotImage.Load(run.PathOf("smaller.png"));
        Assert.Equal((1024, 576), (smaller.Width, smaller.Height));
        Assert.Contains("Window: 1024 x 576 pixels.", run.Log, StringComparison.Ordinal);

        // The new run gets its own folder and --data-dir; this second --data-dir follows it on the
        // command line and must win for the expected values to be found. The first run is still
        // undisposed here, so its data folder exists.
        using var again = GameLauncher.Run("""
            wait 10
            expect-pref windowWidth 1024
            expect-pref musicVolume 90
            screenshot {dir}/restarted.png
            quit
            """, arguments: ["--data-dir", run.PathOf("data")]);
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}:\n{again.Output}");
        var restarted = ScreenshotImage.Load(again.PathOf("restarted.png"));
        Assert.Equal((1024, 576), (restarted.Width, restarted.Height));
    }

    /// <summary>
    /// Shrinking the window first makes the last check meaningful: 1024×576 differs from both the
    /// starting size and the monitor's, so only a remembered choice brings it back.
    /// </summary>
    [Fact]
    public void Borderless_fullscreen_covers_the_monitor_and_windowed_comes_back_at_the_chosen_size()
    {
        // Xvfb's screen is the 1280×720 monitor.
        using var run = GameLauncher.Run("""
            wait 10
            click SettingsButton
            wait 3
            click ResolutionDownButton
            wait 10
            screenshot {dir}/windowed.png
            click WindowModeButton
            wait 10
            expect-text WindowModeButton "Window: Borderless fullscreen"
            expect-pref windowMode 1
            screenshot {dir}/fullscreen.png
            click WindowModeButton
            wait 10
            screenshot {dir}/again.png
            quit
            """);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        // The query is lazy: the images are loaded when Assert.Equal enumerates it, in the order
        // of the names.
        var sizes = new[] { "windowed", "fullscreen", "again" }.Select(name => ScreenshotImage.Load(run.PathOf(name + ".png"))).Select(i => (i.Width, i.Height));
        Assert.Equal([(1024, 576), (1280, 720), (1024, 576)], sizes);
    }

    [Fact]
    public void A_yard_shows_the_speed_in_km_h_and_escape_opens_its_pause_menu()
    {
        using var run = GameLauncher.Run("""
            wait 30
            expect-text SpeedUnit km/h
            expect-text SpeedReadout 0
            screenshot {dir}/driving.png
            tap Escape
            wait 5
            expect-active PauseMenu
            screenshot {dir}/paused.png
            quit
            """, scene: "Yard");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        var driving = ScreenshotImage.Load(run.PathOf("driving.png"));
        var paused = ScreenshotImage.Load(run.PathOf("paused.png"));
        // Both images show the same yard, so the change in this central 480×320 block comes mainly
        // from the menu.
        var panel = driving.ChangedShare(paused, 400, 200, 880, 520);
        Assert.True(panel > 0.5, $"the pause panel covers the middle of the view ({panel:P0} changed)");
    }
}
