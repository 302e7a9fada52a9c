using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>
/// Keeps the clock of every playing voice and mirrors the voices on the audio device when there is
/// one. Voices advance once a frame after the late updates, by the frame's game time × pitch, from
/// the frame after they start; a non-looping voice ends when its clip has played through. The same
/// rule holds with and without a device, so game logic never depends on the sound card.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly GameEngine _engine;
    private readonly List<AudioVoice> _voices = new();
    private readonly List<AudioVoice> _snapshot = new();
    private IAudioBackend _backend = new NullAudioBackend();

    private float _masterVolume = 1f;

    public AudioSystem(GameEngine engine) => _engine = engine;

    /// <summary>The groups' volumes (music, effects...), applied under the master volume.</summary>
    public AudioMixer Mixer { get; } = new();

    private float _deviceVolume = -1f;

    /// <summary>Scales every voice on the device, 0 to 1 (clamped); kept across a device change, and silent while the
    /// window has lost focus. The voices' own volumes are not touched, so game logic reads the same values at any master volume.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    /// <summary>What the device plays at now: the master volume, or nothing while the window is out of focus.</summary>
    public float EffectiveVolume => _engine.App.IsFocused ? _masterVolume : 0f;

    /// <summary>Plays on the audio device from now on, when the window host opened one; without one sound stays silent.</summary>
    public void OpenDevice()
    {
        if (_engine.IsHeadless || !Raylib.IsAudioDeviceReady())
        {
            _engine.Log.Info(_engine.IsHeadless ? "Audio: headless, sound is silent." : "Audio: no audio device; sound is silent.");
            return;
        }

        _backend.Dispose();
        _backend = new RaylibAudioBackend();
        _deviceVolume = -1f;
        _engine.Log.Info("Audio: playing on the audio device.");
    }


    /// <summary>True when voices sound on a device rather than only keeping time.</summary>
    public bool HasDevice => _backend is RaylibAudioBackend;

    /// <summary>The voices playing now, for checks of what the device is told.</summary>
    internal IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Voices playing now, one-shots included.</summary>
    public int PlayingVoiceCount => _voices.Count;

    public void EndOfUpdate()
    {
        var seconds = _engine.Time.FrameDeltaTime;
        var frame = _engine.Time.FrameCount;
        // Ending a voice removes it: walk a copy, kept so the walk allocates nothing.
        _snapshot.AddRange(_voices);
        foreach (var voice in _snapshot)
        {
            if (voice.Paused || frame <= voice.StartFrame) continue;
            voice.Position += seconds * voice.Pitch;
            var length = voice.Clip.Length;
            // A hair of tolerance so that n frames of 1/n seconds play a one-second clip through.
            if (voice.Position < length - 1e-6) continue;
            if (voice.Loop && length > 0f) voice.Position %= length;
            else End(voice);
        }

        _snapshot.Clear();
        _backend.Update(_voices);
        if (HasDevice && _deviceVolume != EffectiveVolume)
        {
            _deviceVolume = EffectiveVolume;
            Raylib.SetMasterVolume(_deviceVolume);
        }
    }

    /// <summary>Drops the device before it closes; voices carry on silently.</summary>
    public void ReleaseDevice()
    {
        foreach (var voice in _voices) voice.Handle = -1;
        _backend.Dispose();
        _backend = new NullAudioBackend();
    }

    public void Dispose() => _backend.Dispose();

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool isMain, float volumeScale, double position = 0)
    {
        var voice = new AudioVoice(source, clip, isMain, volumeScale, _engine.Time.FrameCount) { Position = position };
        _voices.Add(voice);
        voice.Handle = _backend.Start(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (voice.Ended) return;
        voice.Ended = true;
        _voices.Remove(voice);
        _backend.Stop(voice);
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.Paused == paused || voice.Ended) return;
        voice.Paused = paused;
        _backend.SetPaused(voice, paused);
    }

    internal void Seek(AudioVoice voice, double position)
    {
        voice.Position = Math.Clamp(position, 0, voice.Clip.Length);
        _backend.Seek(voice);
    }

    private void End(AudioVoice voice)
    {
        Stop(voice);
        voice.Source.OnVoiceEnded(voice);
    }
}
