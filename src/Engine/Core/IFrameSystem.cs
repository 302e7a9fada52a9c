namespace CargoYard.Engine;

/// <summary>An engine system with work after the late-update hooks (animation tweens, audio streaming).</summary>
public interface IFrameSystem
{
    void EndOfUpdate();
}
