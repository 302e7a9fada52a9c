/// <summary>Clicks its on-screen button when the action's key goes down (the engine button answers to its key), while
/// no menu is open over play.</summary>
public sealed class ActionKeyButton : Behaviour
{
    public string action = KeyBindings.StartEngine;
    public Button? button;

    protected override void Update()
    {
        if (button is not { IsActiveAndEnabled: true, Interactable: true } || !Input.GetKeyDown(KeyBindings.Current(action))) return;
        if (Engine.Ui.Focus.ActiveScope is not null) return;
        button.OnClick.Invoke();
    }
}
