namespace CargoYard.Engine;

/// <summary>An engine system that routes pointer events at step 4 of the frame (the UI).</summary>
public interface IPointerSystem
{
    void ProcessPointer(InputState input);
}
