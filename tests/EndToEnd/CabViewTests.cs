namespace CargoYard.EndToEnd.Tests;

/// <summary>The lorry's camera key in the real window: the cab camera's picture replaces the orbit camera's, and
/// the orbit view comes back on the next press.</summary>
public sealed class CabViewTests
{
    // The 3D view between the level heading and the power buttons, in 1280×720 window pixels.
    private const int Top = 110, Bottom = 560;

    [Fact]
    public void The_camera_key_shows_the_cab_view_and_then_the_orbit_view_again()
    {
        using var run = GameLauncher.Run("""
            wait 30
            screenshot {dir}/orbit.png
            tap C
            wait 5
            screenshot {dir}/cab.png
            tap C
            wait 5
            screenshot {dir}/back.png
            quit
            """, scene: "Yard");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        var orbit = ScreenshotImage.Load(run.PathOf("orbit.png"));
        var cab = ScreenshotImage.Load(run.PathOf("cab.png"));
        var back = ScreenshotImage.Load(run.PathOf("back.png"));

        var changed = orbit.ChangedShare(cab, 0, Top, orbit.Width, Bottom);
        Assert.True(changed > 0.6, $"the cab view changed only {changed:P0} of the picture");
        var returned = orbit.ChangedShare(back, 0, Top, orbit.Width, Bottom);
        Assert.True(returned < 0.05, $"the orbit view differs by {returned:P0} after the second press");
    }
}
