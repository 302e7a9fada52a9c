namespace CargoYard.EndToEnd.Tests;

/// <summary>What a start makes: surface textures are painted for a window to draw, and never for a headless run.</summary>
public sealed class StartUpTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("Levels")]
    public void A_headless_run_paints_no_texture(string? scene)
    {
        using var run = GameLauncher.Run("set-pref LevelAc 1\nwait 30\nquit", scene, headless: true);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.False(Directory.Exists(run.PathOf("data/textures")), "a headless run painted textures it never draws");
    }

    [Fact]
    public void A_first_start_in_a_window_keeps_the_surfaces_it_draws_for_the_next()
    {
        using var run = GameLauncher.Run("wait 10\nquit", timeout: TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        var kept = Directory.GetFiles(run.PathOf("data/textures"), "*.tex").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // The home screen's ground, yard, road and crates.
        foreach (var surface in new[] { "grass", "concrete", "asphalt", "wood-slats" }) Assert.Contains(surface, kept);
    }
}
