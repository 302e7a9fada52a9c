namespace CargoYard.Engine;

/// <summary>Cursor lock and visibility; the window host applies them every frame.</summary>
public static class Cursor
{
    public static CursorLockMode LockState
    {
        get => GameEngine.Current.Input.CursorLock;
        set => GameEngine.Current.Input.CursorLock = value;
    }

    public static bool Visible
    {
        get => GameEngine.Current.Input.CursorVisible;
        set => GameEngine.Current.Input.CursorVisible = value;
    }
}
