/// <summary>Clicks its on-screen button when the action's key goes down (the engine button answers to its key), while
/// no menu is open over play.</summary>
public sealed class ActionKeyButton : Behaviour
{
    public string action = KeyBindings.StartEngine;
    public Button? button;

    protected override void Update()
    {
        if (button is not { IsActiveAndEnabled: true, Interactable: true } || !Input.GetKeyDown(KeyBindings.Current(action))) return;
        // Alt+Enter belongs to the window (fullscreen).
        if (Engine.Ui.Focus.ActiveScope is not null || Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt)) return;
        button.OnClick.Invoke();
    }
}
