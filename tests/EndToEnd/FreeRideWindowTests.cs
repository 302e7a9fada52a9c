namespace CargoYard.EndToEnd.Tests;

/// <summary>Free ride in the real window: the lorry drives from its start into the garage and the garage menu shows
/// its three vehicle buttons over the town.</summary>
public sealed class FreeRideWindowTests
{
    // The garage menu's vehicle buttons (220×130) sit 240 px apart, 20 px above the window's middle.
    private static readonly int[] s_buttonCentresX = [400, 640, 880];
    private const int ButtonCentreY = 360 - 20;

    [Fact]
    public void Driving_the_lorry_into_the_garage_opens_the_garage_menu()
    {
        using var run = GameLauncher.Run("""
            set-pref AracSecimi 1
            wait 30
            expect-active Arac1
            screenshot {dir}/start.png
            click StartTruck
            wait 5
            key down W
            wait 900
            key up W
            expect-active GarajMenu
            wait 10
            screenshot {dir}/garage.png
            quit
            """, scene: "FreeRide", timeout: TimeSpan.FromMinutes(4));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        var start = ScreenshotImage.Load(run.PathOf("start.png"));
        var garage = ScreenshotImage.Load(run.PathOf("garage.png"));

        foreach (var x in s_buttonCentresX)
        {
            // A strip inside each button, left of its caption: construction yellow once the menu is open (a little
            // darker under the pointer, which rests in the middle of the window).
            var face = garage.Mean(x - 100, ButtonCentreY - 40, 20, 80);
            Assert.True(Yellow(face), $"the garage button at x {x} is {face}, not #f2b705");
            Assert.False(Yellow(start.Mean(x - 100, ButtonCentreY - 40, 20, 80)), $"a yellow button shows at x {x} before the garage");
        }
    }

    /// <summary>#f2b705, or the same face shaded by the pointer.</summary>
    private static bool Yellow((double R, double G, double B) seen) =>
        seen.R is > 200 and < 250 && seen.G is > 150 && seen.G < seen.R - 40 && seen.B < 30;
}
