namespace CargoYard.Engine;

/// <summary>
/// Marks a menu or panel that the keyboard and the gamepad can work: while it is the top-most active scope, the
/// arrows and the d-pad move the focus between its buttons, Enter or the pad's South button clicks the focused one,
/// and Escape, East or Start calls <see cref="OnCancel"/>. With no scope active the keys and the pad belong to play.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>The button focused when the scope opens; its top-left button when not set.</summary>
    public Button? FirstSelected;
    /// <summary>When true the scope leaves every key and button to its own code (a panel waiting for a key to bind).</summary>
    public bool CapturesInput;

    private UiEvent _onCancel = new();

    /// <summary>Escape (or the pad's East or Start) while the scope is on top; nothing happens without a listener.</summary>
    public UiEvent OnCancel => _onCancel;

    /// <summary>The control focused when the scope was last on top, so a panel opened over it gives the focus back.</summary>
    internal SceneObject? LastFocused { get; set; }

    internal long Order => CreationId;

    protected internal override void OnEnable() => Engine.Ui.Focus.Add(this);

    protected internal override void OnDisable() => Engine.Ui.Focus.Remove(this);

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        _onCancel = new UiEvent();
        _onCancel.CopyFrom(((FocusScope)source)._onCancel, map);
    }
}
