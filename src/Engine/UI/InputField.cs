namespace CargoYard.Engine;

/// <summary>
/// A one-line text box. A click focuses it; while focused it takes the characters typed this frame
/// (any script, Turkish letters included), Backspace deletes (repeating while held), Enter ends the
/// edit, and a click elsewhere takes the focus away. Its <see cref="TextComponent"/> shows the text
/// with a blinking caret, or the placeholder while the text is empty.
/// </summary>
public sealed class InputField : Behaviour, IPointerClickHandler
{
    /// <summary>Seconds Backspace is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.05f;
    /// <summary>Caret on and off time in real seconds.</summary>
    public const float CaretBlink = 0.53f;

    /// <summary>Shown in grey while the text is empty.</summary>
    public string Placeholder = "";
    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit;
    /// <summary>The text element that shows the value; the first text among the children when not set.</summary>
    public Text? TextComponent;
    /// <summary>Colours of the typed text and of the placeholder.</summary>
    public Color TextColor = Color.White;
    public Color PlaceholderColor = new(1f, 1f, 1f, 0.45f);

    [Cloned] private string _text = "";
    private UiEvent _onValueChanged = new();
    private UiEvent _onEndEdit = new();
    private float _backspaceHeld;
    private float _nextRepeat;

    /// <summary>The text typed; setting it cuts it to <see cref="CharacterLimit"/>.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var limited = Limit(value ?? "");
            if (limited == _text) return;
            _text = limited;
            _onValueChanged.Invoke();
        }
    }

    /// <summary>Whether typing goes to this field.</summary>
    public bool IsFocused => Engine.Ui.FocusedField == this;

    /// <summary>Called after each change of <see cref="Text"/>.</summary>
    public UiEvent OnValueChanged => _onValueChanged;
    /// <summary>Called when the field loses focus (Enter, a click elsewhere, deactivation).</summary>
    public UiEvent OnEndEdit => _onEndEdit;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled) Engine.Ui.FocusField(this);
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var input = Engine.Input;
        foreach (var character in input.TypedCharacters)
        {
            if (char.IsControl(character)) continue;
            Text = _text + character;
        }

        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            Engine.Ui.FocusField(null);
            return;
        }

        HandleBackspace(input);
    }

    protected internal override void LateUpdate() => RefreshDisplay();

    protected internal override void OnDisable()
    {
        if (IsFocused) Engine.Ui.FocusField(null);
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        var original = (InputField)source;
        _onValueChanged = new UiEvent();
        _onValueChanged.CopyFrom(original._onValueChanged, map);
        _onEndEdit = new UiEvent();
        _onEndEdit.CopyFrom(original._onEndEdit, map);
    }

    internal void OnFocusGained()
    {
        _backspaceHeld = 0f;
        RefreshDisplay();
    }

    internal void OnFocusLost()
    {
        RefreshDisplay();
        _onEndEdit.Invoke();
    }

    private void HandleBackspace(InputState input)
    {
        if (!input.GetKey(KeyCode.Backspace))
        {
            _backspaceHeld = 0f;
            return;
        }

        if (input.GetKeyDown(KeyCode.Backspace))
        {
            DeleteLast();
            _backspaceHeld = 0f;
            _nextRepeat = RepeatDelay;
            return;
        }

        _backspaceHeld += Engine.Time.UnscaledDeltaTime;
        while (_backspaceHeld >= _nextRepeat && _text.Length > 0)
        {
            DeleteLast();
            _nextRepeat += RepeatInterval;
        }
    }

    private void DeleteLast()
    {
        if (_text.Length == 0) return;
        var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
        Text = _text[..^cut];
    }

    private string Limit(string value)
    {
        if (CharacterLimit <= 0 || value.Length <= CharacterLimit) return value;
        var cut = CharacterLimit;
        // Never split a surrogate pair at the limit.
        if (char.IsHighSurrogate(value[cut - 1])) cut--;
        return value[..cut];
    }

    private void RefreshDisplay()
    {
        var shown = TextComponent ?? SceneObject.GetComponentInChildren<CargoYard.Engine.Text>();
        if (shown is null) return;
        var focused = IsFocused;
        var empty = _text.Length == 0;
        shown.Value = empty ? Placeholder : _text;
        shown.Color = empty ? PlaceholderColor : TextColor;
        var blinkOn = (int)(Engine.Time.RealTimeSinceStartup / CaretBlink) % 2 == 0;
        shown.ShowCaret = focused && blinkOn;
        shown.CaretAtStart = empty;
        shown.KeepEndVisible = !empty;
        shown.Wrap = false;
    }
}
