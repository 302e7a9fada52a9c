/*
 * Starts a headless game on a temporary folder or an in-memory store and checks which settings are
 * in force, in most cases after a second start. The first test presses the panel's buttons, reads
 * the store file back and starts again; the others put raw values in the store through StartGame
 * before the game registers. The using scopes inside the try blocks close each host before its
 * folder is opened again or deleted.
 */
using CargoYard.Game.Tests.Support;

namespace CargoYard.Game.Tests.Core.Settings;

/// <summary>The player's settings are written to the data folder's store file and are on the engine again when the
/// game starts from that folder.</summary>
public sealed class SettingsRestartTests
{
    [Fact]
    public void Every_choice_made_in_the_panel_survives_a_restart_through_the_data_folder()
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), $"settings-restart-{Guid.NewGuid():N}");
        try
        {
            using (var host = new HeadlessHost(dataDirectory))
            {
                // As start-up seeds it.
                host.Store.SetInt("music_enabled", 1);
                var menu = OpenPanel(host);
                var graphics = menu.Section<GraphicsSection>();
                graphics.PresetDownButton();
                graphics.PresetDownButton();
                graphics.WindowModeButton();
                graphics.ResolutionDownButton();
                graphics.VSyncButton();
                graphics.FrameCapUpButton();
                graphics.InterfaceScaleUpButton();
                var sound = menu.Section<SoundSection>();
                sound.VolumeDownButton();
                // Each press takes off ten points: three bring the music from 100 to 70, while one
                // brings the master and effects volumes to 90.
                for (var i = 0; i < 3; i++) sound.MusicVolumeDownButton();
                sound.EffectsVolumeDownButton();
                sound.OnMusicButtonPressed();
                menu.Section<InterfaceSection>().SpeedUnitButton();
                menu.SettingsBackButton();

                // Closing the panel wrote the file: read it from disk, not from the store in memory.
                var onDisk = new[]
                {
                    GraphicsOptions.StartPresetKey, GraphicsOptions.WindowModeKey, GraphicsOptions.WindowWidthKey, GraphicsOptions.WindowHeightKey,
                    GraphicsOptions.VSyncKey, GraphicsOptions.FrameCapKey, GraphicsOptions.InterfaceScaleKey, PlayerOptions.MasterVolumeKey,
                    PlayerOptions.MusicVolumeKey, PlayerOptions.EffectsVolumeKey, "music_enabled", SpeedUnit.PrefKey,
                }.Select(key => StoredPrefs.Read(dataDirectory, key));
                // The values follow the order of the keys above, with scale and volumes held as
                // whole percentages. Select is lazy, so the file is read here, while the first
                // host is still open: the values cannot come from a write made on closing the
                // host.
                Assert.Equal([1L, 1L, 1024L, 576L, 1L, 120L, 110L, 90L, 70L, 90L, 0L, 1L], onDisk);
            }

            using var again = new HeadlessHost(dataDirectory);
            GameSetup.Register(again.Engine);
            // In force before the first frame, so the window opens with what the preset asks of it.
            Assert.Equal("Low", QualitySettings.Current.Name);
            again.Engine.OpenFirstScene(GirisScene.Name);
            again.Step(2);
            var engine = again.Engine;
            Assert.Equal(1, QualitySettings.GetQualityLevel());
            Assert.Equal("Low", QualitySettings.Current.Name);
            Assert.Equal((WindowMode.BorderlessFullscreen, new Resolution(1024, 576), 120), (engine.Window.Mode, engine.Window.Size, engine.Window.FrameRateCap));
            Assert.True(QualitySettings.VSync);
            // The stored 110 becomes a factor of 1.1, just as the stored volumes 90, 70 and 90
            // become 0.9, 0.7 and 0.9 below.
            Assert.Equal(1.1f, engine.Ui.Canvases.InterfaceScale, 3);
            Assert.Equal((0.9f, 0.7f, 0.9f), (engine.Audio.MasterVolume, engine.Audio.Mixer.Volume(PlayerOptions.MusicGroup), engine.Audio.Mixer.Volume(AudioMixer.DefaultGroup)));
            Assert.True(Tarvex.Game.Common.BackgroundMusic.instance!.audioSource!.Mute, "the music switch stays off");
            Assert.True(SpeedUnit.InMetresPerSecond);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>Quick buttons: −1 none, else the level pressed. Stored preset: −1 none.</summary>
    [Theory]
    [InlineData(-1, -1, QualitySettings.DefaultLevel, QualitySettings.DefaultLevel)]
    [InlineData(-1, 0, 0, QualitySettings.DefaultLevel)]
    [InlineData(4, -1, 4, 4)]
    [InlineData(4, 0, 0, 4)]
    [InlineData(99, -1, 5, 5)]
    public void The_start_preset_decides_the_level_a_run_opens_at_and_the_quick_buttons_last_only_for_their_run(int stored, int quick, int levelAfterQuick, int levelAfterRestart)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), $"settings-preset-{Guid.NewGuid():N}");
        try
        {
            using (var host = StartGame(dataDirectory, arrange: store =>
                   {
                       // A negative case value leaves the key unwritten, which sets up a player
                       // without a start preset.
                       if (stored >= 0) store.SetInt(GraphicsOptions.StartPresetKey, stored);
                   }))
            {
                // Goes straight to QualitySettings and not through the stored preset: with 4
                // stored and 0 pressed, this run is at 0 and the next opens at 4.
                if (quick >= 0) QualitySettings.SetQualityLevel(quick);
                host.Step();
                Assert.Equal(levelAfterQuick, QualitySettings.GetQualityLevel());
                // A stored 99 is read back as 5, while an absent key gives null and not a level.
                Assert.Equal(stored >= 0 ? Math.Min(stored, 5) : null, GraphicsOptions.StartPreset);
            }

            using var again = StartGame(dataDirectory);
            Assert.Equal(levelAfterRestart, QualitySettings.GetQualityLevel());
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// Each row stores one raw value. Scales of 500 and -3 come out as 1.2 and 0.6, the two ends of
    /// the allowed range; a width of 10 becomes 640 while the height, which is not stored, stays at
    /// 720.
    /// </summary>
    [Theory]
    [InlineData(GraphicsOptions.WindowWidthKey, 10, "size 640 x 720")]
    [InlineData(GraphicsOptions.InterfaceScaleKey, 500, "scale 1.2")]
    [InlineData(GraphicsOptions.InterfaceScaleKey, -3, "scale 0.6")]
    [InlineData(GraphicsOptions.FrameCapKey, -30, "cap 0")]
    [InlineData(PlayerOptions.MusicVolumeKey, 250, "music 1")]
    public void Stored_values_out_of_range_start_the_game_at_the_nearest_value_allowed(string key, int value, string expected)
    {
        using var host = StartGame(null, arrange: store => store.SetInt(key, value));
        var engine = host.Engine;
        // The first word of the expected text picks the one reading to compare; the invariant
        // culture keeps the decimal point in 1.2 whatever the machine's language.
        var seen = expected.Split(' ')[0] switch
        {
            "size" => "size " + engine.Window.Size,
            "scale" => "scale " + engine.Ui.Canvases.InterfaceScale.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "cap" => "cap " + engine.Window.FrameRateCap,
            _ => "music " + engine.Audio.Mixer.Volume(PlayerOptions.MusicGroup).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        Assert.Equal(expected, seen);
    }

    /// <summary>A game start from <paramref name="dataDirectory"/>: what <paramref name="arrange"/> writes is in the
    /// store before the game registers, as if a previous run had left it.</summary>
    private static HeadlessHost StartGame(string? dataDirectory, Action<KeyValueStore>? arrange = null)
    {
        // With a folder, the values go through a host of their own, flushed and disposed at the
        // end of this block, so the game below has to load them from disk.
        if (arrange is not null && dataDirectory is not null)
        {
            using var before = new HeadlessHost(dataDirectory);
            arrange(before.Store);
            before.Store.Flush();
        }

        var host = new HeadlessHost(dataDirectory);
        // Without a folder there is no earlier run to load from, so the values go into this host's
        // own store, still ahead of Register.
        if (dataDirectory is null) arrange?.Invoke(host.Store);
        GameSetup.Register(host.Engine);
        host.Engine.OpenFirstScene(GirisScene.Name);
        host.Step(2);
        return host;
    }

    private static SettingsMenu OpenPanel(HeadlessHost host)
    {
        // Filled by the scene callback, which must have run before SettingsButton is called.
        SettingsMenu menu = null!;
        host.OpenScene("settings", () => menu = SettingsPanelBuilder.Build());
        host.Step();
        menu.SettingsButton();
        return menu;
    }
}
