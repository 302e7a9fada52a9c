namespace CargoYard.Engine;

/// <summary>Cursor lock and visibility; the window host applies them every frame. A lock belongs to the behaviour
/// that asked for it and ends when that behaviour is disabled or destroyed, when a scene loads, or when a
/// <see cref="FreeCursorPanel"/> is shown.</summary>
public static class Cursor
{
    /// <summary>Reading gives the current mode. Setting <see cref="CursorLockMode.Locked"/> locks without an owner
    /// (see <see cref="Lock"/>); setting <see cref="CursorLockMode.None"/> releases any lock.</summary>
    public static CursorLockMode LockState
    {
        get => GameEngine.Current.Input.CursorLock;
        set
        {
            var rules = GameEngine.Current.CursorRules;
            if (value == CursorLockMode.Locked) rules.Lock(null);
            else if (value == CursorLockMode.None) rules.Release();
            else if (!rules.IsHeldFree) GameEngine.Current.Input.CursorLock = value;
        }
    }

    public static bool Visible
    {
        get => GameEngine.Current.Input.CursorVisible;
        set => GameEngine.Current.Input.CursorVisible = value;
    }

    /// <summary>Locks and hides the cursor on behalf of <paramref name="owner"/>, until the owner is disabled or
    /// destroyed, a scene loads, a free-cursor panel is shown or <see cref="Release"/>. Refused while such a panel is
    /// shown.</summary>
    public static void Lock(Behaviour owner) => owner.Engine.CursorRules.Lock(owner);

    /// <summary>Frees and shows the cursor.</summary>
    public static void Release() => GameEngine.Current.CursorRules.Release();
}
