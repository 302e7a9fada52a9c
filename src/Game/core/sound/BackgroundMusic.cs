using Tarvex.Core;

namespace Tarvex.Game.Common;

/// <summary>The one music player of the run; the music switch mutes it, it never stops.</summary>
public sealed class BackgroundMusic : Behaviour
{
    public static BackgroundMusic? instance
    {
        get => EngineScoped<BackgroundMusic>.Value;
        private set => EngineScoped<BackgroundMusic>.Value = value;
    }

    public AudioSource? audioSource;

    protected override void Awake()
    {
        if (instance.Exists() && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        audioSource = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        // A copy removed at the end of its first frame must not start a second track meanwhile.
        if (instance != this || audioSource is null) return;
        audioSource.Mute = Prefs.GetInt("music_enabled") == 0;
        audioSource.Play();
    }
}
