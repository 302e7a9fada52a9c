namespace CargoYard.Engine;

/// <summary>Where a frame's device input comes from: the window's devices, or nothing headless.
/// Called once per frame at step 2; it reports through the setters of <see cref="InputState"/>.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
