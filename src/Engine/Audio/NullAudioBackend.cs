namespace CargoYard.Engine;

/// <summary>No device (headless, CI, Xvfb): voices keep their state and timing in the engine and make no sound.</summary>
internal sealed class NullAudioBackend : IAudioBackend
{
    public int Start(AudioVoice voice) => -1;

    public void Stop(AudioVoice voice)
    {
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
    }

    public void Seek(AudioVoice voice)
    {
    }

    public void Update(IReadOnlyList<AudioVoice> voices)
    {
    }

    public void Dispose()
    {
    }
}
