/*
 * Tests window sizes and frame pacing as plain calculations on the settings, with no window
 * opened.
 */
namespace CargoYard.Engine.Tests.Core;

public sealed class WindowSettingsTests
{
    [Fact]
    public void Sizes_offered_fit_the_monitor_and_a_requested_size_is_held_between_the_minimum_and_the_monitor()
    {
        var window = new WindowSettings { MonitorSize = new Resolution(1366, 768) };
        Assert.Equal([new(1024, 576), new(1280, 720), new(1366, 768)], window.Resolutions);

        window.Size = new Resolution(100, 5000);
        // The minimum width applies at once, but the height is kept as asked and cut to the
        // monitor only in SizeOnMonitor.
        Assert.Equal(new Resolution(640, 5000), window.Size);
        Assert.Equal(new Resolution(640, 768), window.SizeOnMonitor);

        window.MonitorSize = new Resolution(800, 600);
        // When no common size fits, the first is still offered, so the list is not empty.
        Assert.Equal([WindowSettings.CommonSizes[0]], window.Resolutions);
    }

    [Theory]
    [InlineData(null, 60, 60)]
    [InlineData(144, 60, 144)]
    [InlineData(0, 60, 0)]
    [InlineData(-5, 60, 0)]
    public void The_window_is_paced_to_the_cap_or_else_to_the_games_target(int? cap, int target, int paced)
    {
        var time = new EngineTime { TargetFrameRate = target };
        var window = new WindowSettings { FrameRateCap = cap };
        // A cap wins over the game's target, null falls back to it, and a negative cap counts as
        // 0.
        Assert.Equal(paced, window.PacedFrameRate(time));
    }
}
