namespace CargoYard.Engine;

/// <summary>One playing clip of an audio source: its main clip or a one-shot. The engine keeps its
/// clock; the backend only mirrors it on the device.</summary>
internal sealed class AudioVoice(AudioSource source, AudioClip clip, bool isMain, float volumeScale, int startFrame)
{
    public AudioSource Source { get; } = source;
    public AudioClip Clip { get; } = clip;
    /// <summary>The source's <see cref="AudioSource.Play"/> clip (loops, seeks, pauses); one-shots are not.</summary>
    public bool IsMain { get; } = isMain;
    public float VolumeScale { get; } = volumeScale;
    /// <summary>Frames up to this one do not advance the voice: it starts sounding with the next.</summary>
    public int StartFrame { get; } = startFrame;
    /// <summary>Seconds into the clip.</summary>
    public double Position { get; set; }
    public bool Paused { get; set; }
    public bool Ended { get; set; }
    /// <summary>The backend's handle, or −1 without a device voice.</summary>
    public int Handle { get; set; } = -1;

    public bool Loop => IsMain && Source.Loop;
    public float Volume => Source.EffectiveVolume * Math.Clamp(VolumeScale, 0f, 1f);
    public float Pitch => MathF.Max(Source.Pitch, 0f);
}
