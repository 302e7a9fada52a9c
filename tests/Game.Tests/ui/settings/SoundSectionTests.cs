/*
 * Checks the sound section inside the real game flow, from the home screen through the settings
 * button to the sound tab. StartAtHome brings up the host and the first scene, and OpenSound then
 * clicks its way to the section by script, so it has to come second. The tests press the section's
 * buttons or its slider bar and compare the stored value, the mixer and the captions.
 */
using Tarvex.Game.Common;

namespace CargoYard.Game.Tests.ui.settings;

public sealed class SoundSectionTests
{
    [Fact]
    public void The_volumes_reach_the_mixer_the_music_in_its_own_group_and_every_other_sound_as_an_effect()
    {
        using var host = StartAtHome();
        var sound = OpenSound(host);
        // Six presses of ten points bring the music from 100% to 40%, while one press each leaves
        // effects and master at 90%.
        for (var i = 0; i < 6; i++) sound.MusicVolumeDownButton();
        sound.EffectsVolumeDownButton();
        sound.VolumeDownButton();
        // Let the menu's own clicks end, so the effect below is the only one playing.
        host.Step(30);

        var music = BackgroundMusic.instance!.audioSource!;
        Assert.True(music.IsPlaying);
        // EffectiveVolume covers the source's group but not the master volume: with the master at
        // 90% it is still 0.4, not 0.36. The effect below likewise stays at 0.9, not 0.81.
        Assert.Equal(0.4f, music.EffectiveVolume, 3);
        SoundManager.instance!.PlaySound(SoundManager.ClickSound);
        // Single throws unless exactly one effect is playing, so this also proves that the click
        // sound started.
        var effect = SceneObject.FindObjectsOfType<SoundFx>().Single(fx => fx.audioSource!.IsPlaying).audioSource!;
        Assert.Equal(0.9f, effect.EffectiveVolume, 3);
        Assert.Equal(0.9f, host.Engine.Audio.MasterVolume, 3);
        Assert.Equal(("Music: 40%", "Effects: 90%", "Master volume: 90%"), (sound.musicVolumeText!.Value, sound.effectsVolumeText!.Value, sound.volumeText!.Value));
    }

    [Fact]
    public void The_switches_beside_the_volumes_keep_the_home_screens_keys_and_rules()
    {
        using var host = StartAtHome();
        var sound = OpenSound(host);
        sound.OnMusicButtonPressed();
        sound.OnSoundButtonPressed();
        Assert.Equal((0, 0), (host.Store.GetInt("music_enabled"), host.Store.GetInt("sound_enabled")));
        Assert.Equal(0f, BackgroundMusic.instance!.audioSource!.EffectiveVolume);
        Assert.Equal(("Music: OFF", "Sound: OFF"), (sound.musicSwitchText!.Value, sound.soundSwitchText!.Value));

        // The home screen's own switch reads and writes the same key.
        Assert.True(host.RunScript("click OnMusicButtonPressed\nwait 20").Succeeded);
        // The home screen changed the key behind this section's back, so the caption is read again
        // from the store before it is compared.
        sound.Refresh();
        Assert.Equal(("Music: ON", 1), (sound.musicSwitchText.Value, host.Store.GetInt("music_enabled")));
    }

    [Theory]
    [InlineData(0.3f, 30)]
    [InlineData(0.02f, 0)]
    [InlineData(0.97f, 100)]
    public void A_press_along_a_volume_bar_sets_the_volume_there_in_tens(float along, int percent)
    {
        using var host = StartAtHome();
        var sound = OpenSound(host);
        host.Step();
        var bar = ((RectTransform)sound.musicSlider!.Transform).WorldRect;
        // The target is a fraction of the bar's width from its left edge, at half its height: on a
        // bar 200 wide starting at x = 50, 0.3 gives x = 110.
        var x = bar.X + along * bar.Width;
        var y = bar.Y + bar.Height / 2f;
        // Invariant formatting keeps the decimal point a point, so the script parses the same
        // under cultures that write a comma.
        var result = host.RunScript(FormattableString.Invariant($"click-at {x} {y}\nwait 1"));
        Assert.True(result.Succeeded, result.ToString());
        Assert.Equal(percent, host.Store.GetInt(PlayerOptions.MusicVolumeKey));
        Assert.Equal(percent / 100f, sound.musicSlider.fill!.FillAmount, 3);
        Assert.Equal(percent / 100f, host.Engine.Audio.Mixer.Volume(PlayerOptions.MusicGroup), 3);
    }

    private static HeadlessHost StartAtHome()
    {
        // The host is handed over undisposed, so the caller owns it and must put it in a using.
        var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.OpenFirstScene(GirisScene.Name);
        host.Step(2);
        return host;
    }

    private static SoundSection OpenSound(HeadlessHost host)
    {
        Assert.True(host.RunScript("click SettingsButton\nwait 20\nclick SoundTab\nwait 1").Succeeded);
        var sound = SceneObject.FindObjectsOfType<SoundSection>().Single();
        // The section object can be found without being on show, so this makes sure the tab click
        // really opened it.
        Assert.True(sound.SceneObject.ActiveInHierarchy);
        return sound;
    }
}
