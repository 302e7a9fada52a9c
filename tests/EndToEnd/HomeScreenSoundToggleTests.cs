namespace CargoYard.EndToEnd.Tests;

/// <summary>The home screen in the real window under Xvfb: a player clicks the sound toggle and sees it change.</summary>
public sealed class HomeScreenSoundToggleTests
{
    // The sound toggle's rectangle in screen pixels of the 1280×720 window (the home screen builder
    // places it at canvas x 40..210, y 22..92, measured from the bottom).
    private const int ToggleLeft = 40, ToggleRight = 210, ToggleTop = 720 - 92, ToggleBottom = 720 - 22;

    [Fact]
    public void ClickingTheSoundToggleSwitchesSoundOffAndTheToggleShowsIt()
    {
        using var run = GameLauncher.Run("""
            wait 20
            expect-scene Giris
            expect-pref sound_enabled 1
            expect-text OnSoundButtonPressed "Sound: ON"
            screenshot "{dir}/before.png"
            click OnSoundButtonPressed
            wait 20
            expect-pref sound_enabled 0
            expect-text OnSoundButtonPressed "Sound: OFF"
            screenshot "{dir}/after.png"
            quit
            """);

        Assert.True(run.ExitCode == 0, $"the script ends cleanly (exit {run.ExitCode}):\n{run.Output}");
        var before = ScreenshotImage.Load(run.PathOf("before.png"));
        var after = ScreenshotImage.Load(run.PathOf("after.png"));
        var changed = before.ChangedShare(after, ToggleLeft, ToggleTop, ToggleRight, ToggleBottom);
        Assert.True(changed > 0.2, $"the toggle's pixels change when it turns off ({changed:P0} changed)");
        var title = before.ChangedShare(after, 40, 40, 640, 200);
        Assert.True(title < 0.02, $"the title area stays as it was ({title:P0} changed)");
    }
}
