namespace CargoYard.Engine;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>; may loop, pause and seek) and any
/// number of overlapping one-shots. <see cref="Pitch"/> is the playback rate, so it also changes how
/// long a clip lasts. Timing is kept in game time by the engine, with or without an audio device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The clip <see cref="Play"/> starts; changing it does not change what is already playing.</summary>
    public AudioClip? Clip;
    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume = 1f;
    /// <summary>Playback rate: 2 plays an octave up in half the time; 0 holds still.</summary>
    public float Pitch = 1f;
    /// <summary>Whether the main clip starts again at its end (read every frame).</summary>
    public bool Loop;
    /// <summary>Silences the source; its clips keep playing and keep time.</summary>
    public bool Mute;
    /// <summary>The mixer group the source plays into (<see cref="AudioMixer"/>).</summary>
    public string Group = AudioMixer.DefaultGroup;
    /// <summary>Play <see cref="Clip"/> whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake = true;

    private readonly List<AudioVoice> _oneShots = new();
    private AudioVoice? _main;

    /// <summary>What the source sounds at before the master volume: 0 when muted, else its volume × its group's.</summary>
    public float EffectiveVolume => Mute ? 0f : Math.Clamp(Volume, 0f, 1f) * Engine.Audio.Mixer.Volume(Group);

    /// <summary>True while the main clip or a one-shot is playing (a paused main clip is not playing).</summary>
    public bool IsPlaying => _main is { Paused: false } || _oneShots.Count > 0;

    /// <summary>Seconds into the main clip; setting it seeks.</summary>
    public float Time
    {
        get => (float)(_main?.Position ?? 0);
        set
        {
            if (_main is not null) Engine.Audio.Seek(_main, value);
        }
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning (again, if it was playing). Nothing happens without a clip or while the source is not active and enabled.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        StopMain();
        _main = Engine.Audio.Start(this, Clip, isMain: true, volumeScale: 1f);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var system = Engine.Audio;
        foreach (var voice in _oneShots.ToArray()) system?.Stop(voice);
        _oneShots.Clear();
    }

    /// <summary>Holds the main clip where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause()
    {
        if (_main is not null) Engine.Audio.SetPaused(_main, true);
    }

    /// <summary>Goes on with a paused main clip from where it was held.</summary>
    public void UnPause()
    {
        if (_main is not null) Engine.Audio.SetPaused(_main, false);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        _oneShots.Add(Engine.Audio.Start(this, clip, isMain: false, volumeScale));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (voice == _main) _main = null;
        else _oneShots.Remove(voice);
    }

    private void StopMain()
    {
        if (_main is null) return;
        Engine.Audio.Stop(_main);
        _main = null;
    }
}
