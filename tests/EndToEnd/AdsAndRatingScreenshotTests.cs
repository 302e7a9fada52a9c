/*
 * Plays one scripted visit to the level list and back to the home screen, then judges the ads and
 * the rating dialog by comparing screenshots. The script's own expectations check scenes and
 * active objects; the pixel comparisons check that something was really drawn. The pictures are
 * finally copied to a folder beside the test binaries.
 */
namespace CargoYard.EndToEnd.Tests;

/// <summary>The house ads and the rating dialog in the real window under Xvfb, as a player meets them.</summary>
public sealed class AdsAndRatingScreenshotTests
{
    [Fact]
    public void The_banner_interstitial_rewarded_video_and_rating_dialog_are_drawn_in_the_window()
    {
        // The interstitial is shot first because it covers the list until AdCloseButton is
        // clicked; the banner picture taken after that is the baseline for all three comparisons.
        // The string is not interpolated, so {dir} reaches GameLauncher as written.
        using var run = GameLauncher.Run("""
            set-pref Level2durumu 1
            set-pref Level3durumu 1
            set-pref gameOpenCounter 1
            wait 10
            click LevelsButton
            wait 200
            expect-scene "Level Selects"
            wait 60
            expect-active AdBannerCanvas
            expect-active AdInterstitialCanvas
            wait 200
            expect-active AdCloseButton
            screenshot "{dir}/interstitial.png"
            click AdCloseButton
            wait 5
            screenshot "{dir}/banner.png"
            click SkipButton
            wait 120
            expect-active AdRewardedCanvas
            wait 30
            screenshot "{dir}/rewarded.png"
            click AdCloseButton
            wait 330
            click BackButton
            wait 20
            expect-scene Giris
            expect-active mainPanel
            click Star4
            wait 5
            screenshot "{dir}/rating.png"
            quit
            """, timeout: TimeSpan.FromMinutes(3));

        // Checked before any picture is loaded, so a failed script shows its output rather than a
        // missing file.
        Assert.True(run.ExitCode == 0, $"the script ends cleanly (exit {run.ExitCode}):\n{run.Output}");
        var banner = ScreenshotImage.Load(run.PathOf("banner.png"));
        var interstitial = ScreenshotImage.Load(run.PathOf("interstitial.png"));
        var rewarded = ScreenshotImage.Load(run.PathOf("rewarded.png"));
        var rating = ScreenshotImage.Load(run.PathOf("rating.png"));

        // The banner strip sits across the top centre; the full-screen ads cover the level list below it.
        Assert.True(banner.ChangedShare(interstitial, 320, 200, 960, 600) > 0.5, "the interstitial covers the screen");
        // The numbers are left, top, right and bottom: a box of 640 by 400 pixels, of which more
        // than half, 128,000, must differ.
        Assert.True(rewarded.ChangedShare(banner, 320, 200, 960, 600) > 0.5, "the rewarded video covers the screen");
        Assert.True(rating.ChangedShare(banner, 300, 200, 980, 520) > 0.5, "the rating dialog is drawn over the home screen");
        foreach (var (name, image) in new[] { ("banner", banner), ("interstitial", interstitial), ("rewarded", rewarded), ("rating", rating) })
        {
            File.Copy(run.PathOf(name + ".png"), Path.Combine(ScreenshotFolder(), "ads-" + name + ".png"), overwrite: true);
            // The boxes above are fixed pixel positions, which hold only in a window 1280 wide.
            Assert.Equal(1280, image.Width);
        }
    }

    // Kept next to the test output so a reader can look at what the run drew.
    private static string ScreenshotFolder()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
