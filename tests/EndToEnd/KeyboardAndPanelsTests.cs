namespace CargoYard.EndToEnd.Tests;

/// <summary>The menus worked with the keyboard alone in the real window, the focus drawn where the keys are, and the
/// panels over play one at a time.</summary>
public sealed class KeyboardAndPanelsTests
{
    private static readonly TimeSpan s_long = TimeSpan.FromMinutes(4);

    [Fact]
    public void Home_settings_volume_back_level_list_and_level_1_by_keys_alone_with_the_focus_drawn()
    {
        using var run = GameLauncher.Run("""
            wait 10
            screenshot {dir}/home.png
            # The first arrow shows the focus on LEVELS; two more reach SETTINGS.
            tap DownArrow
            wait 2
            screenshot {dir}/home-focus.png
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
            tap DownArrow
            wait 2
            tap Return
            wait 2
            expect-text VolumeText "Master volume: 90%"
            screenshot {dir}/settings.png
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
            wait 400
            expect-active AdCloseButton
            tap Escape
            wait 5
            expect-inactive AdCloseButton
            screenshot {dir}/list.png
            tap Return
            wait 190
            expect-scene Levels
            expect-active Level1
            tap Return
            wait 30
            expect-inactive LevelIntro
            expect-active FirstDriveCard
            screenshot {dir}/level1.png
            quit
            """, timeout: s_long);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");

        var home = ScreenshotImage.Load(run.PathOf("home.png"));
        var focused = ScreenshotImage.Load(run.PathOf("home-focus.png"));
        // The ring runs along the top edge of LEVELS (x 40-460, top at y 238), a few pixels above it.
        var ring = home.ChangedShare(focused, 100, 229, 400, 234);
        Assert.True(ring > 0.7, $"the focus ring changed only {ring:P0} of the strip above LEVELS");
        Assert.True(ScreenshotImage.Luminance(focused.MeanAround(250, 232, 1)) > 200, "the ring is drawn light");
        var pads = ScreenshotImage.Load(run.PathOf("level1.png"));
        // No pads and no band at the bottom once the keys are in use: the yard's concrete shows at the lower left.
        Assert.True(ScreenshotImage.Luminance(pads.Mean(30, 600, 200, 100)) > 120, "the lower left shows the yard, not a pad or band");
    }

    [Fact]
    public void Over_the_finish_panel_neither_the_pause_menu_nor_the_help_opens()
    {
        using var run = GameLauncher.Run("""
            set-pref LevelAc 1
            set-pref ControlsShown 1
            wait 5
            click TouchNextButton
            hold W 900
            wait 30
            expect-active finish
            tap Escape
            wait 3
            tap F1
            wait 3
            expect-active finish
            expect-inactive PauseMenu
            expect-inactive ControlsPanel
            expect-inactive FirstDriveCard
            screenshot {dir}/finish.png
            quit
            """, scene: "Levels", timeout: s_long);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
    }

    [Fact]
    public void A_restart_key_chosen_in_the_settings_by_keys_restarts_the_level_and_the_old_key_no_longer_does()
    {
        using var run = GameLauncher.Run("""
            set-pref LevelAc 1
            set-pref ControlsShown 1
            wait 5
            tap Return
            wait 5
            expect-inactive LevelIntro
            tap Escape
            wait 3
            expect-active PauseMenu
            # Up from Resume reaches the small Settings button at the menu's top right.
            tap UpArrow
            wait 2
            tap UpArrow
            wait 2
            tap Return
            wait 3
            expect-active SettingsPanel
            tap RightArrow
            wait 2
            tap RightArrow
            wait 2
            tap Return
            wait 2
            expect-active ControlsSection
            # Invert Y, camera follow, sensitivity, then the action's "<", which wraps from the first action to the game's own keys.
            tap DownArrow
            wait 2
            tap LeftArrow
            wait 2
            tap DownArrow
            wait 2
            tap DownArrow
            wait 2
            tap Return
            wait 2
            tap Return
            wait 2
            tap Return
            wait 2
            expect-text ActionText "Level: restart"
            expect-text RebindButton "Key: R"
            tap DownArrow
            wait 2
            tap Return
            wait 2
            tap K
            wait 2
            expect-text RebindButton "Key: K"
            screenshot {dir}/rebound.png
            tap Escape
            wait 2
            tap Escape
            wait 2
            expect-inactive PauseMenu
            hold W 60
            tap R
            wait 5
            expect-inactive LevelIntro
            screenshot {dir}/after-r.png
            tap K
            wait 5
            expect-log "Restarting Levels"
            expect-active LevelIntro
            screenshot {dir}/after-k.png
            expect-pref bind.restartLevel 107
            quit
            """, scene: "Levels", timeout: s_long);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
    }

    [Fact]
    public void After_a_U_turn_in_level_1_the_camera_is_behind_the_tractor_again()
    {
        using var run = GameLauncher.Run("""
            set-pref LevelAc 1
            set-pref ControlsShown 1
            wait 5
            tap Return
            wait 5
            screenshot {dir}/start.png
            hold S 60
            key down W
            key down D
            wait 420
            key up D
            key up W
            wait 300
            screenshot {dir}/after.png
            quit
            """, scene: "Levels", arguments: ["--frame-time", "0.016667"], timeout: s_long);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        var start = ScreenshotImage.Load(run.PathOf("start.png"));
        var after = ScreenshotImage.Load(run.PathOf("after.png"));
        // The yard ahead is another one (the zone is behind now), but the tractor is seen from behind as at the start.
        var ahead = start.ChangedShare(after, 0, 120, start.Width, 260);
        Assert.True(ahead > 0.5, $"the view ahead changed only {ahead:P0}: the tractor did not turn");
        // Seen from behind, the tractor's yellow outline (sunlit or shaded) is about as wide and as tall as at the start;
        // from a side it would be about twice as wide, from the front with the camera left where it was about half.
        // The window steps by a fixed frame time, so the turn ends alike on every machine.
        // Frames run in real time here, so the turn and the camera's easing end a little differently from run to run. Rows count from the outline's own top, as the follow camera may
        // frame the tractor a little higher or lower after the turn.
        var before = YellowWidths(start);
        var now = YellowWidths(after);
        Assert.True(before.Length > 5 && now.Length > 5, $"the tractor is in view ({before.Length} and {now.Length} rows of it)");
        // The median row, as a lane line crossing behind the tractor makes a few rows far wider.
        var width = (double)Median(now) / Median(before);
        var height = (double)now.Length / before.Length;
        Assert.True(width is > 0.7 and < 1.4 && height is > 0.75 and < 1.33,
            $"the tractor's outline is {width:F2} times as wide and {height:F2} times as tall as at the start (start {string.Join(",", before)}; after {string.Join(",", now)})");
    }

    private static int Median(int[] widths) => widths.Order().ElementAt(widths.Length / 2);

    private static int[] YellowWidths(ScreenshotImage image)
    {
        var widths = new List<int>();
        for (var y = 150; y <= 650; y += 10)
        {
            var count = 0;
            for (var x = 400; x < 880; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 90 && g > 0.7 * r && b < 0.3 * r) count++;
            }

            widths.Add(count);
        }

        // Lane lines give a few yellow pixels a row, the tractor's rows dozens; the crates' wood is too red to count.
        var rows = widths.FindIndex(w => w >= 40);
        var last = widths.FindLastIndex(w => w >= 40);
        return rows < 0 ? [] : [.. widths[rows..(last + 1)]];
    }
}
