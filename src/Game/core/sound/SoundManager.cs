/*
 * Keeps a table of clips by name and plays them through pooled players. Awake settles on one
 * instance that outlives scene loads, then Start registers the clips in sounds. Each play takes a
 * copy from soundPool, and its SoundFx hands it back on a timer. The sound switch is read from
 * Prefs at every play, while the music switch also mutes the source.
 */
using Tarvex.Core;

namespace Tarvex.Game.Common;

/// <summary>Plays named effects through a pool of players and keeps the sound and music switches.</summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The names the app's own clips are played by.</summary>
    public const string ClickSound = "click";
    public const string RewardSound = "reward";

    public List<AudioClip> sounds = new();

    public static SoundManager? instance
    {
        get => EngineScoped<SoundManager>.Value;
        private set => EngineScoped<SoundManager>.Value = value;
    }

    public ObjectPool? soundPool;
    public Dictionary<string, AudioClip> nameToSound { get; } = new(StringComparer.Ordinal);
    public BackgroundMusic? bgMusic;

    protected override void Awake()
    {
        if (instance.Exists() && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        soundPool = GetComponent<ObjectPool>();
    }

    protected override void Start()
    {
        // A duplicate can get here before its destruction takes effect, so it registers nothing.
        if (instance == this) AddSounds(sounds);
    }

    /// <summary>Adds each clip under its name; a later clip with a name already known takes its place.</summary>
    public void AddSounds(List<AudioClip> clips)
    {
        foreach (var clip in clips) nameToSound[clip.Name] = clip;
    }

    public void RemoveSounds(List<AudioClip> clips)
    {
        // Matches by name alone, so a different clip registered later under that name goes too.
        foreach (var clip in clips) nameToSound.Remove(clip.Name);
    }

    public void PlaySound(AudioClip? clip, bool loop = false)
    {
        // Checked before borrowing: SoundFx.Play returns early on a null clip, which would leave
        // the player out of the pool.
        if (Prefs.GetInt("sound_enabled") != 1 || clip is null || soundPool is null) return;
        soundPool.GetObject().GetComponent<SoundFx>()?.Play(clip, loop);
    }

    public void PlaySound(string soundName, bool loop = false)
    {
        // Names are case-sensitive; an unknown one plays nothing.
        if (nameToSound.TryGetValue(soundName, out var clip)) PlaySound(clip, loop);
    }

    public void SetSoundEnabled(bool soundEnabled) => Prefs.SetInt("sound_enabled", soundEnabled ? 1 : 0);

    public void SetMusicEnabled(bool musicEnabled)
    {
        Prefs.SetInt("music_enabled", musicEnabled ? 1 : 0);
        MuteMusic(!musicEnabled);
    }

    /// <summary>
    /// Relies on the stored value being 0 or 1: 1 - 1 gives 0, 1 - 0 gives 1.
    /// </summary>
    public void ToggleSound() => Prefs.SetInt("sound_enabled", 1 - Prefs.GetInt("sound_enabled"));

    public void ToggleMusic()
    {
        var music = 1 - Prefs.GetInt("music_enabled");
        Prefs.SetInt("music_enabled", music);
        MuteMusic(music == 0);
    }

    private void MuteMusic(bool mute)
    {
        // Without a source only the preference changes; BackgroundMusic reads it in Start.
        if (bgMusic?.audioSource is { } source) source.Mute = mute;
    }
}
