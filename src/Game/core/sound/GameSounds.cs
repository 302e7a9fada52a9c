using Tarvex.Core;

namespace Tarvex.Game.Common;

/// <summary>The app's own clips, built once per run: the UI click, the reward chime and the menu music.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> s_click = new(BuildClick);
    private static readonly Lazy<AudioClip> s_reward = new(BuildReward);
    // Synthesising 77 s of music would hold up the home screen's first frame: the audio device has it made on a worker.
    private static readonly Lazy<AudioClip> s_music = new(() => new AudioClip("music", MenuMusic.SampleCount, MenuMusic.SampleRate, () => MenuMusic.Samples));

    /// <summary>The loudest an effect gets: below the music's peak as the player hears it.</summary>
    public const float EffectPeak = 0.4f;

    /// <summary>Has the effects synthesised on a worker while the engine starts; the first scene that asks for one
    /// waits only for what is left of it.</summary>
    public static void MakeAhead() => _ = Task.Run(() => (s_click.Value, s_reward.Value));

    public static AudioClip Click() => s_click.Value;
    public static AudioClip Reward() => s_reward.Value;
    public static AudioClip Music() => s_music.Value;

    private static AudioClip BuildClick()
    {
        var tick = AudioSynth.Decay(AudioSynth.Sweep(SoundManager.ClickSound, 1500f, 650f, 0.06f, Waveform.Sine, 0.5f), 0.012f);
        var grit = AudioSynth.Decay(AudioSynth.Noise(SoundManager.ClickSound, 0.02f, 0.12f, seed: 7), 0.004f);
        return ToPeak(AudioSynth.Fade(AudioSynth.Mix(SoundManager.ClickSound, tick, grit), 0.001f, 0.01f));
    }

    // Four rising bell strikes (C6 E6 G6 C7), each with the inharmonic partials that make a bell.
    private static AudioClip BuildReward()
    {
        int[] semitonesFromA4 = [3, 7, 10, 15];
        var strikes = new List<AudioClip>();
        for (var i = 0; i < semitonesFromA4.Length; i++)
        {
            var f = AudioSynth.Note(semitonesFromA4[i]);
            var loudness = i == semitonesFromA4.Length - 1 ? 0.3f : 0.22f;
            var bell = AudioSynth.Mix(SoundManager.RewardSound,
                AudioSynth.Tone(SoundManager.RewardSound, f, 1.2f, Waveform.Sine, loudness),
                AudioSynth.Tone(SoundManager.RewardSound, f * 2.76f, 1.2f, Waveform.Sine, loudness * 0.35f),
                AudioSynth.Tone(SoundManager.RewardSound, f * 5.4f, 1.2f, Waveform.Sine, loudness * 0.12f));
            var struck = AudioSynth.Fade(AudioSynth.Decay(bell, 0.28f), 0.002f, 0.05f);
            strikes.Add(AudioSynth.Join(SoundManager.RewardSound, AudioSynth.Silence(SoundManager.RewardSound, i * 0.11f), struck));
        }

        return ToPeak(AudioSynth.Mix(SoundManager.RewardSound, strikes.ToArray()));
    }

    private static AudioClip ToPeak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var sample in clip.Samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak > 0f ? AudioSynth.Gain(clip, EffectPeak / peak) : clip;
    }
}
