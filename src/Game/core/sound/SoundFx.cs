using Tarvex.Core;

namespace Tarvex.Game.Common;

/// <summary>One pooled effect player: plays a clip, then hands itself back to its pool.</summary>
public sealed class SoundFx : Behaviour
{
    public AudioSource? audioSource;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    /// <summary>Plays <paramref name="clip"/> and goes back to the pool 0.1 s of game time after one pass of it.</summary>
    public void Play(AudioClip? clip, bool loop)
    {
        if (clip is null || audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Loop = loop;
        audioSource.Play();
        Invoke(nameof(DisableSoundFx), clip.Length + 0.1f);
    }

    public void DisableSoundFx() => GetComponent<PooledObject>()?.pool?.ReturnObject(SceneObject);
}
