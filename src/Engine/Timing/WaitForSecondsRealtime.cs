namespace CargoYard.Engine;

/// <summary>A timed sequence's wait in real seconds, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
