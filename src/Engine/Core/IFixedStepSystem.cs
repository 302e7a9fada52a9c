namespace CargoYard.Engine;

/// <summary>An engine system that runs inside each fixed physics step, after the behaviours' physics-step hooks.</summary>
public interface IFixedStepSystem
{
    /// <param name="stepSeconds">The fixed step in game seconds.</param>
    void FixedStep(float stepSeconds);
}
