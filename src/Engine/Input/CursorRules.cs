namespace CargoYard.Engine;

/// <summary>Who holds the cursor locked, and what frees it: the locking behaviour being disabled or destroyed (its
/// object deactivated included), a scene load, and a shown <see cref="FreeCursorPanel"/>, which also refuses new
/// locks while it is shown. Nothing locks the cursor again but a new <see cref="Cursor.Lock"/>.</summary>
internal sealed class CursorRules(GameEngine engine)
{
    private readonly List<FreeCursorPanel> _shownPanels = new();

    public Behaviour? Owner { get; private set; }

    public bool IsHeldFree => _shownPanels.Count > 0;

    /// <summary>Locks and hides the cursor for <paramref name="owner"/> (none: until a scene load or a panel),
    /// unless a panel holds it free or the owner is not live.</summary>
    public void Lock(Behaviour? owner)
    {
        if (IsHeldFree || owner is { IsActiveAndEnabled: false }) return;
        Owner = owner;
        engine.Input.CursorLock = CursorLockMode.Locked;
        engine.Input.CursorVisible = false;
    }

    public void Release()
    {
        Owner = null;
        engine.Input.CursorLock = CursorLockMode.None;
        engine.Input.CursorVisible = true;
    }

    /// <summary>Called for every component that stops being live.</summary>
    public void Stopped(Component component)
    {
        if (component is FreeCursorPanel panel) _shownPanels.Remove(panel);
        else if (Owner is not null && ReferenceEquals(component, Owner)) Release();
    }

    public void PanelShown(FreeCursorPanel panel)
    {
        if (!_shownPanels.Contains(panel)) _shownPanels.Add(panel);
        Release();
    }
}
