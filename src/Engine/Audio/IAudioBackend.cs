namespace CargoYard.Engine;

/// <summary>Where voices sound: the audio device, or nowhere. The engine owns the state and timing;
/// a backend follows what it is told and never changes it.</summary>
internal interface IAudioBackend : IDisposable
{
    /// <summary>Starts a device voice at the voice's position; returns its handle (−1 for none).</summary>
    int Start(AudioVoice voice);
    void Stop(AudioVoice voice);
    void SetPaused(AudioVoice voice, bool paused);
    void Seek(AudioVoice voice);
    /// <summary>Once a frame: volumes, pitches and loop flags of playing voices, and stream refills.</summary>
    void Update(IReadOnlyList<AudioVoice> voices);
}
