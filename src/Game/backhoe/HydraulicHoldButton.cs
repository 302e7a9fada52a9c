/// <summary>An on-screen hold button of the backhoe: pressing calls its component's start operation, releasing
/// (or the panel hiding while held) the matching stop operation, so a motion never runs on by itself.</summary>
public sealed class HydraulicHoldButton : Behaviour
{
    public Action? press;
    public Action? release;

    private bool _held;

    public void Press()
    {
        _held = true;
        press?.Invoke();
    }

    public void Release()
    {
        if (!_held) return;
        _held = false;
        release?.Invoke();
    }

    protected override void OnDisable() => Release();
}
