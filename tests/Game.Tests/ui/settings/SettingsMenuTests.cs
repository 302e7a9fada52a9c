/*
 * Drives the settings menu and the frame rate readout through a headless host, with no window.
 * Open builds the menu in a scene, then the tests call the sections' button methods and read the
 * results in three places: the host's store, the engine and the captions. PlayerOptions is static,
 * so a host must exist before its values are read or set. The readout class works the same way,
 * but advances frames to let time pass.
 */
namespace CargoYard.Game.Tests.ui;

public sealed class SettingsMenuTests
{
    [Fact]
    public void Steps_clamp_at_their_ends_and_the_captions_show_the_stored_values()
    {
        using var host = new HeadlessHost();
        var menu = Open(host);
        var sound = menu.Section<SoundSection>();
        var controls = menu.Section<ControlsSection>();
        // Ten presses of ten points take 100 down to 0, and the other five prove that the volume
        // stops there instead of going negative.
        for (var i = 0; i < 15; i++) sound.VolumeDownButton();
        controls.SensitivityUpButton();
        Assert.Equal(0, host.Store.GetInt(PlayerOptions.MasterVolumeKey));
        Assert.Equal(0f, host.Engine.Audio.MasterVolume);
        Assert.Equal("Master volume: 0%", sound.volumeText!.Value);
        Assert.Equal("Camera sensitivity: 125%", controls.sensitivityText!.Value);

        for (var i = 0; i < 20; i++) controls.SensitivityUpButton();
        // Twenty presses up reach the top from 125, and the twenty presses down that follow must
        // cross the whole range, so a much finer step would need longer loops.
        Assert.Equal(PlayerOptions.MaxSensitivity, PlayerOptions.Sensitivity);
        for (var i = 0; i < 20; i++) controls.SensitivityDownButton();
        Assert.Equal(PlayerOptions.MinSensitivity, PlayerOptions.Sensitivity);
    }

    [Fact]
    public void Choices_survive_a_restart_and_the_volume_is_on_the_engine_before_any_screen_opens()
    {
        // A fresh GUID gives each run its own directory, so neither stored options nor parallel
        // runs can leak into the result.
        var dataDirectory = Path.Combine(Path.GetTempPath(), $"settings-{Guid.NewGuid():N}");
        try
        {
            // The first host is disposed at the end of this block, before the second opens the
            // same directory, so the choices can only reach the second host through what was saved
            // there.
            using (var host = new HeadlessHost(dataDirectory))
            {
                var menu = Open(host);
                menu.SettingsButton();
                menu.Section<SoundSection>().VolumeDownButton();
                menu.Section<ControlsSection>().CameraFollowButton();
                menu.Section<ControlsSection>().InvertYButton();
                menu.SettingsBackButton();
                Assert.False(menu.SettingsPanel!.ActiveSelf);
            }

            using var again = new HeadlessHost(dataDirectory);
            PlayerOptions.ApplyAtStartUp(again.Engine);
            // Checked before Open is called: one press down from 100% was saved as 90%, and
            // ApplyAtStartUp alone must bring it to the engine.
            Assert.Equal(0.9f, again.Engine.Audio.MasterVolume, 3);
            var controls = Open(again).Section<ControlsSection>();
            controls.Refresh();
            Assert.Equal(("Camera follow: Off", "Invert camera Y: On"), (controls.followText!.Value, controls.invertYText!.Value));
        }
        finally
        {
            // The second host is scoped to the try block, so it is already disposed when the
            // directory is deleted.
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [Theory]
    [InlineData(false, 100, 6f)]
    [InlineData(true, 100, -6f)]
    [InlineData(false, 50, 3f)]
    [InlineData(true, 200, -12f)]
    public void Invert_and_sensitivity_scale_the_pointer_pitch_of_the_cameras(bool invert, int sensitivity, float expectedPitch)
    {
        using var host = new HeadlessHost();
        CameraOrbitEx orbit = null!;
        host.OpenScene("pitch", () =>
        {
            // Both options are set before the camera is created, so its first frame already runs
            // with them.
            PlayerOptions.InvertY = invert;
            PlayerOptions.Sensitivity = sensitivity;
            var target = new SceneObject("tractor");
            orbit = new SceneObject("cam").AddComponent<CameraOrbitEx>(c => c.target_Car = target.Transform);
        });
        host.Engine.Input.ForceAxis("Mouse Y", -2.5f);
        host.Step();
        Assert.Equal(expectedPitch, orbit.y, 3);
    }

    private static SettingsMenu Open(HeadlessHost host)
    {
        SettingsMenu menu = null!;
        host.OpenScene("settings", () => menu = SettingsPanelBuilder.Build());
        host.Step();
        return menu;
    }
}

public sealed class FrameRateCounterTests
{
    [Fact]
    public void The_readout_shows_only_while_chosen_and_counts_frames_over_real_time()
    {
        // The fixed frame time makes the expected reading exact: 1 / 0.02 s = 50 frames per
        // second.
        using var host = new HeadlessHost(frameTime: 0.02f);
        Tarvex.Game.Common.FrameRateCounter counter = null!;
        host.OpenScene("fps", () =>
        {
            var app = new SceneObject("app");
            Tarvex.Game.Common.FrameRateCounter.Build(app);
            counter = app.GetComponent<Tarvex.Game.Common.FrameRateCounter>()!;
        });
        host.Step(30);
        Assert.False(counter.counter!.ActiveSelf);

        Tarvex.Game.Common.FrameRateCounter.IsOn = true;
        // Thirty frames of 0.02 s are 0.6 s, long enough for the readout to appear and to have
        // counted a rate.
        host.Step(30);
        Assert.True(counter.counter.ActiveSelf);
        Assert.Equal("50 fps", counter.counterText!.Value);
    }
}
