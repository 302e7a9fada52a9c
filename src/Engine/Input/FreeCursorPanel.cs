namespace CargoYard.Engine;

/// <summary>Marks a panel (pause, finish, a popup) that needs the pointer: while its object is shown the cursor is
/// free and visible, and locks are refused. Hiding the panel does not lock the cursor again; the behaviour that
/// locks it decides when.</summary>
public sealed class FreeCursorPanel : Behaviour
{
    protected internal override void OnEnable() => Engine.CursorRules.PanelShown(this);
}
