/*
 * Presses the buttons of the graphics section and compares three things: the caption, the value
 * stored through GraphicsOptions, and the setting live in the window, canvases or QualitySettings.
 * The first test walks through several settings in one session, so its steps build on each other.
 * The others each take one stepped setting and try its ends and in-between values. Where a stored
 * value must already be in force, it is written and ApplyAtStartUp is called before Open builds
 * the menu. In the expected values, −1 stands for automatic, which is kept as no stored key at
 * all.
 */
namespace CargoYard.Game.Tests.ui.settings;

public sealed class GraphicsSectionTests
{
    [Fact]
    public void Each_choice_is_on_the_engine_at_once_and_the_captions_read_it_back()
    {
        using var host = new HeadlessHost();
        var graphics = Open(host);
        var engine = host.Engine;
        // With nothing stored the caption still names the running preset, and the step up below
        // starts from that High.
        Assert.Equal("Start preset: automatic (now High)", graphics.presetText!.Value);

        graphics.PresetUpButton();
        host.Step();
        Assert.Equal(("Very High", "Start preset: Very High"), (QualitySettings.Current.Name, graphics.presetText.Value));

        graphics.WindowModeButton();
        graphics.VSyncButton();
        graphics.InterfaceScaleDownButton();
        // Read straight after the presses with no step between, so each button has to act on the
        // engine itself.
        Assert.Equal((WindowMode.BorderlessFullscreen, true, 0.9f), (engine.Window.Mode, QualitySettings.VSync, engine.Ui.Canvases.InterfaceScale));
        Assert.Equal(("Window: Borderless fullscreen", "Vertical sync: On", "Interface scale: 90%"), (graphics.windowModeText!.Value, graphics.vsyncText!.Value, graphics.interfaceScaleText!.Value));
        graphics.WindowModeButton();
        Assert.Equal(WindowMode.Windowed, engine.Window.Mode);
        // The window's own toggle key changes the mode for the run; the open section follows.
        engine.Window.Mode = WindowMode.BorderlessFullscreen;
        // The mode was changed behind the section's back, so a frame has to pass before its
        // caption catches up.
        host.Step();
        Assert.Equal("Window: Borderless fullscreen", graphics.windowModeText.Value);
        // Back to a window, as the interface scale below is tried on a windowed 16:9 screen.
        graphics.WindowModeButton();

        // A 16:9 window has no room to enlarge screens laid out 1280 units wide: the caption says what shows.
        graphics.InterfaceScaleUpButton();
        graphics.InterfaceScaleUpButton();
        // Two steps up from 0.9 store 1.1, but only 1 takes effect; the choice is kept apart from
        // what the window has room for.
        Assert.Equal((1.1f, 1f), (engine.Ui.Canvases.InterfaceScale, engine.Ui.Canvases.EffectiveInterfaceScale));
        Assert.Equal("Interface scale: 110% (100% fits)", graphics.interfaceScaleText.Value);
    }

    /// <summary>Presets: −1 automatic (not chosen). The game runs at High (3).</summary>
    [Theory]
    [InlineData(-1, -1, 2)]
    [InlineData(-1, 1, 4)]
    [InlineData(0, -1, -1)]
    [InlineData(0, 1, 1)]
    [InlineData(5, 1, 5)]
    public void The_start_preset_steps_from_the_running_level_and_below_the_lowest_goes_back_to_automatic(int stored, int step, int expected)
    {
        using var host = new HeadlessHost();
        // A case of −1 leaves the key unwritten. From there a step down goes from the running 3 to
        // 2 and a step up to 4, while a stored 0 steps up to 1, from the stored choice and not
        // from the running preset.
        if (stored >= 0) host.Store.SetInt(GraphicsOptions.StartPresetKey, stored);
        var graphics = Open(host);
        if (step > 0) graphics.PresetUpButton();
        else graphics.PresetDownButton();
        Assert.Equal(expected >= 0 ? expected : null, GraphicsOptions.StartPreset);
        // Going below preset 0 must remove the key, not store −1, and a step up from 5 stays at 5.
        Assert.Equal(expected >= 0, host.Store.HasKey(GraphicsOptions.StartPresetKey));
        Assert.Equal(expected >= 0 ? "Start preset: " + QualitySettings.Names[expected] : "Start preset: automatic (now High)", graphics.presetText!.Value);
    }

    /// <summary>Sizes on the headless 1920×1080 monitor: 1024×576 up to 1920×1080.</summary>
    [Theory]
    [InlineData(1280, 720, 1, 1280, 800)]
    [InlineData(1280, 720, -1, 1024, 576)]
    [InlineData(1024, 576, -1, 1024, 576)]
    [InlineData(1920, 1080, 1, 1920, 1080)]
    // A size set by hand steps to its neighbour on that side.
    [InlineData(1300, 700, 1, 1280, 720)]
    [InlineData(1300, 700, -1, 1024, 576)]
    public void The_window_size_steps_through_the_sizes_that_fit_the_monitor(int width, int height, int step, int expectedWidth, int expectedHeight)
    {
        using var host = new HeadlessHost();
        host.Store.SetInt(GraphicsOptions.WindowWidthKey, width);
        host.Store.SetInt(GraphicsOptions.WindowHeightKey, height);
        // Puts the stored size on the window before the menu opens, so the step starts from it.
        GraphicsOptions.ApplyAtStartUp(host.Engine);
        var graphics = Open(host);
        if (step > 0) graphics.ResolutionUpButton();
        else graphics.ResolutionDownButton();
        // Sizes are not ordered by width alone: up from 1300×700 goes to 1280×720, which is
        // narrower but taller. At either end of the list the size stays as it is.
        Assert.Equal(new Resolution(expectedWidth, expectedHeight), host.Engine.Window.Size);
        Assert.Equal($"Window size: {expectedWidth} x {expectedHeight}", graphics.resolutionText!.Value);
    }

    [Theory]
    [InlineData(1, 1, "120 fps")]
    [InlineData(-1, 1, "30 fps")]
    [InlineData(1, 4, "none")]
    [InlineData(1, 9, "none")]
    [InlineData(-1, 9, "30 fps")]
    public void The_frame_cap_steps_from_the_games_own_target_and_stops_at_its_ends(int step, int presses, string caption)
    {
        using var host = new HeadlessHost();
        var graphics = Open(host);
        Assert.Equal("Frame cap: 60 fps (default)", graphics.frameCapText!.Value);
        // Nine presses run past the end on purpose: upwards the cap stays at none, downwards at
        // 30.
        for (var i = 0; i < presses; i++)
        {
            if (step > 0) graphics.FrameCapUpButton();
            else graphics.FrameCapDownButton();
        }

        Assert.Equal("Frame cap: " + caption, graphics.frameCapText.Value);
        // A caption of none means a cap of 0 on the window; otherwise the number before the space
        // is the cap, so "120 fps" gives 120.
        Assert.Equal(caption == "none" ? 0 : int.Parse(caption.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture), host.Engine.Window.FrameRateCap);
    }

    /// <summary>Render scales in percent: −1 automatic (each preset's own; High draws at 100 %).</summary>
    [Theory]
    [InlineData(-1, 1, 50)]
    [InlineData(50, -1, -1)]
    [InlineData(75, 1, 85)]
    [InlineData(100, 1, 100)]
    // A scale set by hand steps to its neighbour on that side.
    [InlineData(70, 1, 75)]
    [InlineData(70, -1, 60)]
    public void The_render_scale_steps_through_the_offered_scales_and_below_the_smallest_goes_back_to_automatic(int stored, int step, int expected)
    {
        using var host = new HeadlessHost();
        if (stored >= 0) host.Store.SetInt(GraphicsOptions.RenderScaleKey, stored);
        GraphicsOptions.ApplyAtStartUp(host.Engine);
        // The store holds whole percents and the engine a fraction, so 75 becomes 0.75; with
        // nothing stored the engine's override is null.
        Assert.Equal(stored >= 0 ? stored / 100f : null, QualitySettings.RenderScale);
        var graphics = Open(host);
        if (step > 0) graphics.RenderScaleUpButton();
        else graphics.RenderScaleDownButton();

        // From automatic, a step up gives 50, the smallest scale, although High draws at 100 %; a
        // step down from 50 clears the choice again.
        Assert.Equal(expected >= 0 ? expected : null, GraphicsOptions.RenderScale);
        Assert.Equal(expected >= 0 ? expected / 100f : null, QualitySettings.RenderScale);
        // The active scale is never null: with no override it falls back to the preset's own,
        // which is 1 for High.
        Assert.Equal(expected >= 0 ? expected / 100f : 1f, QualitySettings.ActiveRenderScale);
        Assert.Equal(expected >= 0 ? $"3D {expected}%" : "3D auto 100%", graphics.renderScaleText!.Value);
    }

    private static GraphicsSection Open(HeadlessHost host)
    {
        SettingsMenu menu = null!;
        host.OpenScene("settings", () => menu = SettingsPanelBuilder.Build());
        host.Step();
        // The menu is opened through its own button after a first step, and the section is then
        // fetched by type, so the tests press it without a tab change.
        menu.SettingsButton();
        return menu.Section<GraphicsSection>();
    }
}
