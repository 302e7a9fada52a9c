namespace CargoYard.Engine;

/// <summary>
/// A clickable element. A left click calls <see cref="OnClick"/>; pointer down and up call
/// <see cref="OnPointerDownEvent"/> and <see cref="OnPointerUpEvent"/> for hold buttons. The target
/// graphic is tinted by state (normal, highlighted under the pointer, pressed, disabled).
/// </summary>
public sealed class Button : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>When false the button takes no clicks or presses and shows <see cref="DisabledColor"/>.</summary>
    public bool Interactable = true;
    /// <summary>The graphic tinted by state; the image on the button's own object when not set.</summary>
    public Graphic? TargetGraphic;
    /// <summary>State tints, multiplied into the target graphic's own colour.</summary>
    public Color NormalColor = Color.White;
    public Color HighlightedColor = Color.FromRgba(235, 235, 235);
    public Color PressedColor = Color.FromRgba(190, 190, 190);
    public Color DisabledColor = Color.FromRgba(200, 200, 200, 128);

    private ButtonClickedEvent _onClick = new();
    private UiEvent _onPointerDown = new();
    private UiEvent _onPointerUp = new();
    private bool _hovered;

    /// <summary>Called on a left click while interactable (press and release over the button).</summary>
    public ButtonClickedEvent OnClick => _onClick;
    /// <summary>Called when the left button goes down over the button (hold buttons start here).</summary>
    public UiEvent OnPointerDownEvent => _onPointerDown;
    /// <summary>Called when that press ends: the button released anywhere, or the button hidden or disabled while held.</summary>
    public UiEvent OnPointerUpEvent => _onPointerUp;

    /// <summary>True while the keyboard or pad focus rests on the button and shows (it is tinted as highlighted).</summary>
    public bool IsFocused
    {
        get => _focused;
        internal set
        {
            if (_focused == value) return;
            _focused = value;
            RefreshTint();
        }
    }

    private bool _focused;

    /// <summary>True between a handled pointer down and its pointer up.</summary>
    public bool IsPressed { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !Interactable || !IsActiveAndEnabled) return;
        _onClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !Interactable || !IsActiveAndEnabled) return;
        IsPressed = true;
        RefreshTint();
        _onPointerDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Release();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        RefreshTint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        RefreshTint();
    }

    protected internal override void Start() => RefreshTint();

    protected internal override void Update() => RefreshTint();

    protected internal override void OnDisable()
    {
        // A hold button that disappears while held lets go, or whatever it drives would run on forever.
        Release();
        _hovered = false;
        RefreshTint();
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        var original = (Button)source;
        _onClick = new ButtonClickedEvent();
        _onClick.CopyFrom(original._onClick, map);
        _onPointerDown = new UiEvent();
        _onPointerDown.CopyFrom(original._onPointerDown, map);
        _onPointerUp = new UiEvent();
        _onPointerUp.CopyFrom(original._onPointerUp, map);
    }

    private void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        RefreshTint();
        _onPointerUp.Invoke();
    }

    private void RefreshTint()
    {
        var target = TargetGraphic ?? SceneObject.GetComponent<Graphic>();
        if (target is null) return;
        target.Tint = !Interactable ? DisabledColor
            : IsPressed ? PressedColor
            : (_hovered || _focused) && IsActiveAndEnabled ? HighlightedColor
            : NormalColor;
    }
}
