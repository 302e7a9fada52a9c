namespace CargoYard.EndToEnd.Tests;

/// <summary>The demo scene drawn in a real window under Xvfb, checked by screenshot pixels. Positions are in
/// the 1280×720 frame of the demo's fixed camera.</summary>
public sealed class DemoSceneTests(DemoSceneRun run) : IClassFixture<DemoSceneRun>
{
    // The big crate "TestCrate": its front faces the sun, its right side faces away.
    private const int CrateFrontX = 266, CrateFrontY = 415;
    private const int CrateSideX = 328, CrateSideY = 410;
    // Concrete just right of the crate, inside its shadow when shadows are on.
    private const int ShadowX = 372, ShadowY = 420;

    [Fact]
    public void The_run_ends_cleanly_with_both_screenshots()
    {
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(run.High), "no screenshot at the start quality");
        Assert.True(File.Exists(run.VeryLow), "no screenshot at quality 0");
        Assert.Contains("Screenshot saved to", run.Output);
    }

    [Fact]
    public void The_top_of_the_frame_is_blue_sky()
    {
        var shot = ScreenshotImage.Load(run.High);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        foreach (var x in new[] { 40, 640, 1240 })
        {
            var sky = shot.MeanAround(x, 12);
            Assert.True(sky.B > 180 && sky.B > sky.R + 25 && sky.B > sky.G + 10, $"expected sky blue at ({x}, 12), saw {sky}");
        }
    }

    // Both qualities: without the shadow pass the instanced crates once lost their per-vertex normals.
    [Theory]
    [InlineData("high")]
    [InlineData("very-low")]
    public void The_crate_is_darker_on_its_side_away_from_the_sun(string quality)
    {
        var shot = ScreenshotImage.Load(quality == "high" ? run.High : run.VeryLow);
        var front = ScreenshotImage.Luminance(shot.MeanAround(CrateFrontX, CrateFrontY));
        var side = ScreenshotImage.Luminance(shot.MeanAround(CrateSideX, CrateSideY));
        Assert.True(front > side * 1.4, $"expected the sunlit front ({front:F0}) well above the shaded side ({side:F0})");
        // Both are the crate's wood, not sky or concrete: warm, red above blue.
        var frontColor = shot.MeanAround(CrateFrontX, CrateFrontY);
        Assert.True(frontColor.R > frontColor.B + 40, $"expected wood at the crate's front, saw {frontColor}");
    }

    [Fact]
    public void Shadows_switch_off_at_quality_zero_on_the_next_frames()
    {
        var high = ScreenshotImage.Load(run.High);
        var veryLow = ScreenshotImage.Load(run.VeryLow);
        var shadowed = ScreenshotImage.Luminance(high.MeanAround(ShadowX, ShadowY));
        var unshadowed = ScreenshotImage.Luminance(veryLow.MeanAround(ShadowX, ShadowY));
        Assert.True(unshadowed > shadowed * 1.25, $"expected the crate's shadow ({shadowed:F0}) to be gone at quality 0 ({unshadowed:F0})");
    }
}
