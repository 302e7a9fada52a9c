namespace CargoYard.Engine;

/// <summary>A timed sequence's wait in game seconds (scaled; frozen at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
