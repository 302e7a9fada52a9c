using Tarvex.Core;

namespace Tarvex.Game.Common;

/// <summary>One pooled effect player: plays a clip, then hands itself back to its pool.</summary>
public sealed class SoundFx : Behaviour
{
    public AudioSource? audioSource;
    private double? disableAt;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    /// <summary>Plays <paramref name="clip"/> and goes back to the pool 0.1 s of game time after one pass of it.</summary>
    public void Play(AudioClip? clip, bool loop)
    {
        if (clip is null || audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Loop = loop;
        audioSource.Play();
        disableAt = Engine.Time.GameTime + clip.Length + 0.1f;
    }

    // The return is checked each frame rather than run as a timed sequence: it deactivates this very
    // object, and a sequence that deactivates its own object as its last step trips the scheduler.
    protected override void Update()
    {
        if (disableAt is double due && Engine.Time.GameTime + 1e-7 >= due) DisableSoundFx();
    }

    protected override void OnDisable() => disableAt = null;

    public void DisableSoundFx() => GetComponent<PooledObject>()?.pool?.ReturnObject(SceneObject);
}
