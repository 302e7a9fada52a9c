using System.Runtime.InteropServices;
using Raylib_cs;

namespace CargoYard.Engine;

/// <summary>
/// The audio device through raylib. A main voice plays as a music stream (it can loop, seek and
/// change pitch); a one-shot plays as an alias of the clip's sound, so one-shots of the same clip
/// overlap. A main voice of a deferred clip not made yet waits for a worker to make it, then joins at the
/// voice's position. Used only when <c>IsAudioDeviceReady()</c>.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private static readonly byte[] s_wavType = ".wav\0"u8.ToArray();

    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, byte[]> _wavs = new();
    private readonly Dictionary<int, Sound> _aliases = new();
    private readonly Dictionary<int, (Music Music, GCHandle Data)> _streams = new();
    private readonly Dictionary<int, (float Volume, float Pitch, bool Loop)> _applied = new();
    private readonly Dictionary<AudioClip, Task<byte[]>> _building = new();
    private readonly Dictionary<int, AudioVoice> _waiting = new();
    private int _nextHandle;

    public int Start(AudioVoice voice)
    {
        var handle = _nextHandle++;
        if (voice.IsMain && !voice.Clip.IsBuilt && !_wavs.ContainsKey(voice.Clip))
        {
            // A deferred clip is made and encoded on a worker; the voice joins the device once it is ready.
            if (!_building.ContainsKey(voice.Clip)) _building[voice.Clip] = Task.Run(voice.Clip.ToWav);
            _waiting[handle] = voice;
            return handle;
        }

        if (voice.IsMain)
        {
            if (!StartStream(handle, voice, WavOf(voice.Clip))) return -1;
        }
        else
        {
            var alias = Raylib.LoadSoundAlias(SoundOf(voice.Clip));
            if (!Raylib.IsSoundValid(alias)) return -1;
            _aliases[handle] = alias;
            Raylib.PlaySound(alias);
        }

        Apply(handle, voice, force: true);
        return handle;
    }

    public void Stop(AudioVoice voice)
    {
        var handle = voice.Handle;
        _applied.Remove(handle);
        _waiting.Remove(handle);
        if (_streams.Remove(handle, out var stream))
        {
            Raylib.StopMusicStream(stream.Music);
            Raylib.UnloadMusicStream(stream.Music);
            stream.Data.Free();
        }
        else if (_aliases.Remove(handle, out var alias))
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (_streams.TryGetValue(voice.Handle, out var stream))
        {
            if (paused) Raylib.PauseMusicStream(stream.Music);
            else Raylib.ResumeMusicStream(stream.Music);
        }
        else if (_aliases.TryGetValue(voice.Handle, out var alias))
        {
            if (paused) Raylib.PauseSound(alias);
            else Raylib.ResumeSound(alias);
        }
    }

    public void Seek(AudioVoice voice)
    {
        if (_streams.TryGetValue(voice.Handle, out var stream)) Raylib.SeekMusicStream(stream.Music, (float)voice.Position);
    }

    public void Update(IReadOnlyList<AudioVoice> voices)
    {
        if (_waiting.Count > 0) StartReadyVoices();
        foreach (var voice in voices)
        {
            if (voice.Handle < 0) continue;
            Apply(voice.Handle, voice, force: false);
            if (_streams.TryGetValue(voice.Handle, out var stream)) Raylib.UpdateMusicStream(stream.Music);
        }
    }

    public void Dispose()
    {
        foreach (var (music, data) in _streams.Values)
        {
            Raylib.UnloadMusicStream(music);
            data.Free();
        }

        foreach (var alias in _aliases.Values) Raylib.UnloadSoundAlias(alias);
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _streams.Clear();
        _aliases.Clear();
        _waiting.Clear();
        _building.Clear();
        _sounds.Clear();
        _wavs.Clear();
    }

    private void Apply(int handle, AudioVoice voice, bool force)
    {
        // raylib cannot play at pitch 0; the engine's clock holds such a voice still anyway.
        var wanted = (voice.Volume, MathF.Max(voice.Pitch, 0.01f), voice.Loop);
        if (!force && _applied.TryGetValue(handle, out var applied) && applied == wanted) return;
        _applied[handle] = wanted;
        if (_streams.TryGetValue(handle, out var stream))
        {
            Raylib.SetMusicVolume(stream.Music, wanted.Volume);
            Raylib.SetMusicPitch(stream.Music, wanted.Item2);
            if (stream.Music.Looping != wanted.Loop)
            {
                var music = stream.Music;
                music.Looping = wanted.Loop;
                _streams[handle] = (music, stream.Data);
            }
        }
        else if (_aliases.TryGetValue(handle, out var alias))
        {
            Raylib.SetSoundVolume(alias, wanted.Volume);
            Raylib.SetSoundPitch(alias, wanted.Item2);
        }
    }

    /// <summary>Starts a main voice as a music stream over <paramref name="wav"/>, at the voice's position.</summary>
    private bool StartStream(int handle, AudioVoice voice, byte[] wav)
    {
        var data = GCHandle.Alloc(wav, GCHandleType.Pinned);
        Music music;
        unsafe
        {
            // The stream reads the WAV bytes in place, so they stay pinned until it is unloaded.
            fixed (byte* type = s_wavType)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data.AddrOfPinnedObject(), wav.Length);
            }
        }

        if (!Raylib.IsMusicValid(music))
        {
            data.Free();
            return false;
        }

        music.Looping = voice.Loop;
        _streams[handle] = (music, data);
        Raylib.PlayMusicStream(music);
        if (voice.Position > 0) Raylib.SeekMusicStream(music, (float)voice.Position);
        return true;
    }

    /// <summary>Waiting voices whose clip the worker has finished start where the engine's clock has them now.</summary>
    private void StartReadyVoices()
    {
        foreach (var (handle, voice) in _waiting.ToArray())
        {
            if (!_building.TryGetValue(voice.Clip, out var build) || !build.IsCompleted) continue;
            _waiting.Remove(handle);
            // A clip whose synthesis failed stays silent; its voice still keeps time.
            if (!build.IsCompletedSuccessfully) continue;
            _wavs[voice.Clip] = build.Result;
            if (!StartStream(handle, voice, build.Result)) continue;
            Apply(handle, voice, force: true);
            if (voice.Paused) SetPaused(voice, true);
        }
    }

    private byte[] WavOf(AudioClip clip)
    {
        if (!_wavs.TryGetValue(clip, out var wav)) _wavs[clip] = wav = clip.ToWav();
        return wav;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var wave = Raylib.LoadWaveFromMemory(".wav", WavOf(clip));
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }
}
