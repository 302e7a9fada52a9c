/*
 * Pins down how loud a voice is: its own volume times the volume of the group it belongs to, or
 * zero when muted. Group volumes live in the engine's mixer, so a change there reaches a source
 * without touching the source's own volume.
 */
namespace CargoYard.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Fact]
    public void A_voice_sounds_at_its_sources_volume_times_its_groups_and_other_groups_are_untouched()
    {
        using var host = new HeadlessHost();
        AudioSource music = null!, effect = null!;
        var clip = new AudioClip("tone", new float[22050], 22050);
        host.OpenScene("a", () =>
        {
            music = new SceneObject("music").AddComponent<AudioSource>(a =>
            {
                a.Clip = clip;
                a.Volume = 0.5f;
                a.Group = "music";
            });
            effect = new SceneObject("fx").AddComponent<AudioSource>(a => a.Clip = clip);
        });
        host.Step();
        var mixer = host.Engine.Audio.Mixer;
        mixer.SetVolume("music", 0.4f);
        // Music is 0.5 * 0.4 = 0.2; the effect names no group and stays at 1.
        Assert.Equal((0.2f, 1f), (music.EffectiveVolume, effect.EffectiveVolume));

        mixer.SetVolume(AudioMixer.DefaultGroup, 0.25f);
        effect.PlayOneShot(clip, 0.8f);
        var oneShot = host.Engine.Audio.Voices.Single(v => v.Source == effect && !v.IsMain);
        // The one-shot's 0.8 is scaled by the default group's 0.25 to 0.2. Music keeps its value,
        // so the default group is not a master over the others.
        Assert.Equal(0.2f, oneShot.Volume, 4);
        Assert.Equal(0.2f, music.EffectiveVolume);

        music.Mute = true;
        Assert.Equal(0f, music.EffectiveVolume);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-2f, 0f)]
    [InlineData(4f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Group_volumes_are_kept_in_range_and_a_group_never_set_is_full(float set, float expected)
    {
        var mixer = new AudioMixer();
        Assert.Equal(1f, mixer.Volume("voices"));
        mixer.SetVolume("voices", set);
        // Out-of-range values go to the nearest bound, and NaN becomes full volume rather than
        // silence.
        Assert.Equal(expected, mixer.Volume("voices"));
    }
}
