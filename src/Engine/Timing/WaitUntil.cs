namespace CargoYard.Engine;

/// <summary>A timed sequence's wait until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
