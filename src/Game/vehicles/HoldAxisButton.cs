/// <summary>An on-screen driving button: while held it holds a driving axis ("Vertical" or "Horizontal")
/// at <see cref="value"/>, exactly as the keys would, and lets it go when released or hidden.</summary>
public sealed class HoldAxisButton : Behaviour
{
    public string axis = "Vertical";
    public float value = 1f;

    private bool _held;

    public void Press()
    {
        _held = true;
        Engine.Input.ForceAxis(axis, value);
    }

    public void Release()
    {
        if (!_held) return;
        _held = false;
        // Another button of the same axis pressed since keeps its value.
        if (Engine.Input.GetAxis(axis) == value) Engine.Input.ReleaseAxis(axis);
    }

    protected override void OnDisable() => Release();
}
