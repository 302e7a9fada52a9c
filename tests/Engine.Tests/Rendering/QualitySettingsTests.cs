/*
 * Pins the table of quality levels and the rules for choosing one. SetQualityLevel records a
 * choice that GetQualityLevel reports at once, while Current follows only when the host steps a
 * frame. ForMachine maps a renderer name and core count to a start level, and ChooseStart applies
 * that level without waiting for a frame unless one was already chosen. Names and Levels share the
 * same index, 0 for the lightest to 5 for the richest.
 */
namespace CargoYard.Engine.Tests.Rendering;

public sealed class QualitySettingsTests
{
    [Fact]
    public void Six_levels_from_very_low_to_ultra_grow_in_every_setting()
    {
        Assert.Equal(["Very Low", "Low", "Medium", "High", "Very High", "Ultra"], QualitySettings.Names);
        var levels = QualitySettings.Levels;
        Assert.False(levels[0].Shadows, "Very Low draws no shadows");
        Assert.Equal(0, levels[0].ShadowResolution);
        // Starts at 1 because each level is compared with the one below it. Neighbours may be
        // equal in the numeric settings except draw distance, which must grow strictly.
        for (var i = 1; i < levels.Count; i++)
        {
            var (previous, level) = (levels[i - 1], levels[i]);
            Assert.True(level.Shadows, $"{level.Name} has shadows");
            Assert.True(level.ShadowResolution >= previous.ShadowResolution, $"{level.Name}: shadow resolution must not drop");
            Assert.True(level.LightCount >= previous.LightCount && level.LightCount <= QualitySettings.MaxLights, $"{level.Name}: light count {level.LightCount}");
            Assert.True(level.ParticleDensity >= previous.ParticleDensity && level.ParticleDensity <= 1f, $"{level.Name}: particle density {level.ParticleDensity}");
            Assert.True(level.DrawDistance > previous.DrawDistance, $"{level.Name}: draw distance must grow");
            // Reads as an implication: if the level below has surface detail, this one must too.
            // Off to on passes, on to off fails.
            Assert.True(level.SurfaceDetail || !previous.SurfaceDetail, $"{level.Name}: surface detail must not switch off");
            Assert.True(level.Antialiasing >= previous.Antialiasing, $"{level.Name}: edge smoothing must not drop");
            Assert.True(level.ShadowSoftness >= previous.ShadowSoftness, $"{level.Name}: shadow edges must not harden");
            Assert.True(level.RenderScale >= previous.RenderScale && level.RenderScale <= 1f, $"{level.Name}: render scale {level.RenderScale}");
            // The same implication the other way round: simple lighting is allowed only while the
            // level below has it, so going up the table it can be dropped once but not return.
            Assert.True(!level.SimpleLighting || previous.SimpleLighting, $"{level.Name}: simple lighting must not come back");
            Assert.True(level.LampDistance >= previous.LampDistance, $"{level.Name}: lamps must not light a shorter way");
        }

        // The loop only caps the light count at MaxLights; this makes the top level reach it.
        Assert.Equal(QualitySettings.MaxLights, levels[^1].LightCount);
    }

    [Fact]
    public void A_switch_takes_effect_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        host.OpenScene("Empty", () => { });
        host.Step();
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.GetQualityLevel());

        QualitySettings.SetQualityLevel(0);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        // The choice is already reported as 0, but this frame still runs with the default level,
        // index 3 in Names, so settings do not change in the middle of a frame.
        Assert.Equal("High", QualitySettings.Current.Name);
        host.Step();
        Assert.Equal("Very Low", QualitySettings.Current.Name);

        // Two choices in one frame: the last one wins, still a frame later.
        QualitySettings.SetQualityLevel(2);
        QualitySettings.SetQualityLevel(5);
        Assert.Equal("Very Low", QualitySettings.Current.Name);
        host.Step();
        Assert.Equal("Ultra", QualitySettings.Current.Name);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void Levels_outside_the_table_are_refused(int level)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.SetQualityLevel(level));
        // A refused value leaves the earlier choice standing instead of being clamped to 0 or 5.
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// Eight cores is the boundary for llvmpipe: 8 gives SoftwareLevel, 7 gives SmallSoftwareLevel.
    /// The first case shows that "LLVM" in a name is not enough to count as software, since a
    /// hardware driver reports it too.
    /// </summary>
    [Theory]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", 15, QualitySettings.DefaultLevel)]
    [InlineData("", 4, QualitySettings.DefaultLevel)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 15, QualitySettings.SoftwareLevel)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 8, QualitySettings.SoftwareLevel)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 7, QualitySettings.SmallSoftwareLevel)]
    [InlineData("softpipe", 4, QualitySettings.SmallSoftwareLevel)]
    [InlineData("Microsoft Basic Render Driver", 16, QualitySettings.SoftwareLevel)]
    public void A_software_renderer_starts_at_a_lighter_level(string renderer, int cores, int level)
    {
        Assert.Equal(level, QualitySettings.ForMachine(renderer, cores));
    }

    [Fact]
    public void The_software_start_levels_draw_the_scene_scaled_and_simply_lit_and_the_higher_presets_in_full()
    {
        var software = QualitySettings.Levels[QualitySettings.SoftwareLevel];
        Assert.True(software.Shadows && software.ShadowSoftness > 0, "the software start level keeps shadows with filtered edges");
        foreach (var level in new[] { software, QualitySettings.Levels[QualitySettings.SmallSoftwareLevel] })
        {
            // All three savings must be present together: fewer pixels, simple lighting and a
            // finite distance for lamps.
            Assert.True(level.RenderScale < 1f && level.SimpleLighting && float.IsFinite(level.LampDistance), $"{level.Name} is light");
            Assert.Contains("% resolution", level.Summary, StringComparison.Ordinal);
            Assert.Contains("simple lighting", level.Summary, StringComparison.Ordinal);
        }

        // Skips everything up to and including SoftwareLevel, so the full-quality rule starts at
        // the level just above it.
        foreach (var level in QualitySettings.Levels.Skip(QualitySettings.SoftwareLevel + 1))
        {
            Assert.True(level.RenderScale == 1f && !level.SimpleLighting && !float.IsFinite(level.LampDistance), $"{level.Name} draws in full");
            Assert.DoesNotContain("resolution", level.Summary, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_machines_start_level_applies_at_once_unless_a_level_was_chosen_before_the_window_opened()
    {
        using var host = new HeadlessHost();
        host.Engine.Quality.ChooseStart("llvmpipe", cores: 4);
        // No frame has been stepped since ChooseStart, yet Current below is already the start
        // level, unlike after SetQualityLevel.
        Assert.Equal(QualitySettings.SmallSoftwareLevel, QualitySettings.GetQualityLevel());
        Assert.Equal(QualitySettings.SmallSoftwareLevel, QualitySettings.AutomaticLevel);
        Assert.Equal("Very Low", QualitySettings.Current.Name);

        using var chosen = new HeadlessHost();
        // Must come before ChooseStart: the earlier choice wins and stays 5, while AutomaticLevel
        // still records what the machine would have been given.
        QualitySettings.SetQualityLevel(5);
        chosen.Engine.Quality.ChooseStart("llvmpipe", cores: 4);
        Assert.Equal(5, QualitySettings.GetQualityLevel());
        Assert.Equal(QualitySettings.SmallSoftwareLevel, QualitySettings.AutomaticLevel);
    }
}
