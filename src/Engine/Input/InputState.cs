namespace CargoYard.Engine;

/// <summary>Keys, axes and pointer for the current frame. Device keys (from the input source) and
/// script keys are combined; a script may also force an axis value until it sets it again.</summary>
public sealed class InputState
{
    /// <summary>Digital axes move toward their target at this many units per second.</summary>
    public const float AxisSpeed = 3f;
    /// <summary>Pointer pixels to "Mouse X"/"Mouse Y" units; one wheel notch is 0.1 of "Mouse ScrollWheel".</summary>
    public const float PointerAxisScale = 0.1f;
    /// <summary>"Mouse X" / "Mouse Y" of a fully pushed right stick, per frame.</summary>
    public const float StickLookScale = 0.5f;

    private const int KeySlots = 512;
    private const int ButtonSlots = (int)GamepadButton.LeftStickRight + 1;
    private readonly bool[] _deviceKeys = new bool[KeySlots];
    private readonly bool[] _scriptKeys = new bool[KeySlots];
    private bool[] _held = new bool[KeySlots];
    private bool[] _wasHeld = new bool[KeySlots];
    private readonly bool[] _deviceButtons = new bool[3];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _wasButtons = new bool[3];
    private readonly bool[] _uiButtons = new bool[3];
    private bool _uiScroll;
    private readonly Dictionary<string, float> _forcedAxes = new();
    private readonly List<char> _typed = new();
    private float _horizontal;
    private float _vertical;
    private float _scroll;
    private Vector2 _pointerDelta;
    private readonly bool[] _claimedKeys = new bool[KeySlots];
    private readonly bool[] _devicePad = new bool[ButtonSlots];
    private readonly bool[] _scriptPad = new bool[ButtonSlots];
    private bool[] _pad = new bool[ButtonSlots];
    private bool[] _wasPad = new bool[ButtonSlots];
    private readonly bool[] _claimedPad = new bool[ButtonSlots];
    private (GamepadButton Button, KeyCode Key)[] _gamepadKeys = [];

    public IInputSource? Source { get; set; }

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    /// <summary>Wheel notches this frame (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }
    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;
    public CursorLockMode CursorLock { get; set; } = CursorLockMode.None;
    public bool CursorVisible { get; set; } = true;

    public bool GetKey(KeyCode key) => Held(_held, key);
    /// <summary>The key went down this frame, unless the UI took that press (a menu's Enter or Escape).</summary>
    public bool GetKeyDown(KeyCode key) => Held(_held, key) && !Held(_wasHeld, key) && !Held(_claimedKeys, key);
    public bool GetKeyUp(KeyCode key) => !Held(_held, key) && Held(_wasHeld, key);
    public bool AnyKey => Array.IndexOf(_held, true) >= 0;

    public bool GetButton(GamepadButton button) => _pad[PadSlot(button)];
    /// <summary>The pad button went down this frame, unless the UI took that press.</summary>
    public bool GetButtonDown(GamepadButton button) => _pad[PadSlot(button)] && !_wasPad[PadSlot(button)] && !_claimedPad[PadSlot(button)];
    public bool GetButtonUp(GamepadButton button) => !_pad[PadSlot(button)] && _wasPad[PadSlot(button)];

    /// <summary>The device the player used last: a key, a pad button or stick, or the mouse (moved, clicked or
    /// scrolled). Keys that a pad button holds count as the pad's.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Pad buttons that hold keys: while a button is held, so is its key, for every reader of that key.
    /// A button may hold several keys and several buttons one key.</summary>
    public void SetGamepadKeys(IEnumerable<(GamepadButton Button, KeyCode Key)> pairs)
    {
        var checkedPairs = pairs.ToArray();
        foreach (var (button, key) in checkedPairs)
        {
            PadSlot(button);
            Slot(key);
        }

        _gamepadKeys = checkedPairs;
    }

    /// <summary>Set by the UI while a menu takes the pad: its buttons then hold no keys from the next frame on.</summary>
    public bool GamepadKeysBlocked { get; internal set; }

    /// <summary>The UI took this frame's press of the key: <see cref="GetKeyDown"/> no longer reports it.</summary>
    internal void ClaimKeyDown(KeyCode key) => _claimedKeys[Slot(key)] = true;

    /// <summary>The UI took this frame's press of the pad button.</summary>
    internal void ClaimButtonDown(GamepadButton button) => _claimedPad[PadSlot(button)] = true;

    /// <summary>A UI press that came from no device poll (an input script's click) still counts as the pointer's.</summary>
    internal void NotePointerUsed()
    {
        LastDevice = InputDevice.Pointer;
        _scriptPointerPress = true;
    }

    private bool _scriptPointerPress;

    /// <summary>Something was pressed this frame: a key, a pad button, a mouse button (or a script's click since the
    /// last frame). Moving the mouse or resting on a held key is not a press.</summary>
    public bool AnyPress { get; private set; }

    /// <summary>A mouse button as the game world sees it: a press that began over the UI belongs to the UI until released.</summary>
    public bool GetMouseButton(int button) => RawMouseButton(button) && !_uiButtons[button];
    public bool GetMouseButtonDown(int button) => RawMouseButtonDown(button) && !_uiButtons[button];
    public bool GetMouseButtonUp(int button) => RawMouseButtonUp(button) && !_uiButtons[button];

    /// <summary>Wheel notches for the game world: none while the pointer is over a UI element.</summary>
    public float WorldScrollDelta => _uiScroll ? 0f : ScrollDelta;

    internal bool RawMouseButton(int button) => button is >= 0 and < 3 && _buttons[button];
    internal bool RawMouseButtonDown(int button) => button is >= 0 and < 3 && _buttons[button] && !_wasButtons[button];
    internal bool RawMouseButtonUp(int button) => button is >= 0 and < 3 && !_buttons[button] && _wasButtons[button];

    /// <summary>The UI took this press; the world sees the button up until it is released.</summary>
    internal void ClaimMouseButton(int button) => _uiButtons[button] = true;

    /// <summary>The UI took this frame's wheel.</summary>
    internal void ClaimScroll() => _uiScroll = true;

    /// <summary>"Horizontal", "Vertical" in [−1, 1]; "Mouse X", "Mouse Y", "Mouse ScrollWheel" from the pointer.</summary>
    public float GetAxis(string name)
    {
        if (_forcedAxes.TryGetValue(name, out var forced)) return forced;
        return name switch
        {
            "Horizontal" => _horizontal,
            "Vertical" => _vertical,
            "Mouse X" => PointerDelta.X * PointerAxisScale + Gamepad.Look.X * StickLookScale,
            "Mouse Y" => -PointerDelta.Y * PointerAxisScale + Gamepad.Look.Y * StickLookScale,
            "Mouse ScrollWheel" => WorldScrollDelta * PointerAxisScale,
            _ => throw new ArgumentException($"Unknown input axis \"{name}\".", nameof(name)),
        };
    }

    /// <summary>The axis without smoothing: −1, 0 or 1 for the digital axes.</summary>
    public float GetAxisRaw(string name)
    {
        if (_forcedAxes.TryGetValue(name, out var forced)) return forced;
        return name switch
        {
            "Horizontal" => HorizontalTarget(),
            "Vertical" => VerticalTarget(),
            _ => GetAxis(name),
        };
    }

    public static bool IsKnownAxis(string name) => name is "Horizontal" or "Vertical" or "Mouse X" or "Mouse Y" or "Mouse ScrollWheel";

    // Device side: the input source reports what the devices say.
    public void SetDeviceKey(KeyCode key, bool down) => _deviceKeys[Slot(key)] = down;
    public void SetDeviceMouseButton(int button, bool down) => _deviceButtons[button] = down;
    public void SetDevicePointer(Vector2 position, Vector2 delta)
    {
        PointerPosition = position;
        _pointerDelta += delta;
    }

    /// <summary>The first gamepad's raw sticks and triggers this frame (a missing pad: sticks 0, triggers −1).</summary>
    public void SetDeviceGamepad(Vector2 leftStick, Vector2 rightStick, float leftTrigger, float rightTrigger) =>
        Gamepad = GamepadAxes.FromRaw(leftStick, rightStick, leftTrigger, rightTrigger);

    /// <summary>What the gamepad adds to the axes this frame; keys win over it on the driving axes.</summary>
    public GamepadAxes Gamepad { get; private set; }

    public void AddDeviceScroll(float notches) => _scroll += notches;
    public void AddTypedCharacter(char character) => _typed.Add(character);

    // Script side: an input script holds keys, moves the pointer and forces axes.
    public void SetScriptKey(KeyCode key, bool down) => _scriptKeys[Slot(key)] = down;
    public void ForceAxis(string name, float value) => _forcedAxes[name] = value;
    public void ReleaseAxis(string name) => _forcedAxes.Remove(name);

    public void SetDeviceGamepadButton(GamepadButton button, bool down) => _devicePad[PadSlot(button)] = down;
    public void SetScriptGamepadButton(GamepadButton button, bool down) => _scriptPad[PadSlot(button)] = down;

    /// <summary>Moves the pointer without a device, as scripts and UI tests do.</summary>
    public void SetPointer(Vector2 position) => PointerPosition = position;

    /// <summary>Presses or releases a mouse button outside the device (scripts).</summary>
    public void SetScriptMouseButton(int button, bool down) => _scriptButtons[button] = down;
    private readonly bool[] _scriptButtons = new bool[3];

    /// <summary>Step 2 of the frame: last frame's state becomes "was", the source is polled, axes move.</summary>
    internal void BeginFrame(float unscaledSeconds)
    {
        (_wasHeld, _held) = (_held, _wasHeld);
        (_wasPad, _pad) = (_pad, _wasPad);
        Array.Clear(_claimedKeys);
        Array.Clear(_claimedPad);
        Array.Copy(_buttons, _wasButtons, 3);
        for (var i = 0; i < 3; i++)
        {
            // A UI press ends with the frame after its release, so the world never sees that release either.
            if (!_wasButtons[i]) _uiButtons[i] = false;
        }

        _uiScroll = false;
        _typed.Clear();
        Source?.Poll(this);
        var keyboardUsed = false;
        for (var i = 0; i < KeySlots; i++)
        {
            _held[i] = _deviceKeys[i] || _scriptKeys[i];
            keyboardUsed |= _held[i] && !_wasHeld[i];
        }

        var padPressed = false;
        for (var i = 0; i < ButtonSlots; i++)
        {
            var pressed = _devicePad[i] || _scriptPad[i];
            // A stick or trigger pushed far enough reads as held too, but moving it is no press of a button.
            _pad[i] = pressed || Gamepad.Holds((GamepadButton)i);
            padPressed |= pressed && !_wasPad[i];
        }

        var padUsed = padPressed || Gamepad.Steer != 0f || Gamepad.Drive != 0f || Gamepad.Look != Vector2.Zero;

        if (!GamepadKeysBlocked)
        {
            foreach (var (button, key) in _gamepadKeys) _held[(int)key] |= _pad[(int)button];
        }

        var pointerPressed = _scriptPointerPress;
        _scriptPointerPress = false;
        for (var i = 0; i < 3; i++)
        {
            _buttons[i] = _deviceButtons[i] || _scriptButtons[i];
            pointerPressed |= _buttons[i] && !_wasButtons[i];
        }

        AnyPress = keyboardUsed || padPressed || pointerPressed;
        var pointerUsed = pointerPressed;

        PointerDelta = _pointerDelta;
        _pointerDelta = Vector2.Zero;
        ScrollDelta = _scroll;
        _scroll = 0f;
        pointerUsed |= PointerDelta != Vector2.Zero || ScrollDelta != 0f;
        if (pointerUsed) LastDevice = InputDevice.Pointer;
        if (keyboardUsed) LastDevice = InputDevice.Keyboard;
        if (padUsed) LastDevice = InputDevice.Gamepad;
        _horizontal = MoveAxis(_horizontal, HorizontalTarget(), unscaledSeconds);
        _vertical = MoveAxis(_vertical, VerticalTarget(), unscaledSeconds);
    }

    private float HorizontalTarget() => KeysOr(Direction(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow), Gamepad.Steer);
    private float VerticalTarget() => KeysOr(Direction(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow), Gamepad.Drive);

    private static float KeysOr(float keys, float pad) => keys != 0f ? keys : pad;

    private float Direction(KeyCode positive, KeyCode positiveAlt, KeyCode negative, KeyCode negativeAlt)
    {
        var value = 0f;
        if (GetKey(positive) || GetKey(positiveAlt)) value += 1f;
        if (GetKey(negative) || GetKey(negativeAlt)) value -= 1f;
        return value;
    }

    private static float MoveAxis(float current, float target, float seconds)
    {
        // Reversing snaps through zero so a change of direction is immediate.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        var step = AxisSpeed * seconds;
        if (MathF.Abs(target - current) <= step) return target;
        return current + MathF.Sign(target - current) * step;
    }

    private static bool Held(bool[] keys, KeyCode key)
    {
        var slot = (int)key;
        return slot is > 0 and < KeySlots && keys[slot];
    }

    private static int PadSlot(GamepadButton button)
    {
        var slot = (int)button;
        if (slot is <= 0 or >= ButtonSlots) throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button.");
        return slot;
    }

    private static int Slot(KeyCode key)
    {
        var slot = (int)key;
        if (slot is <= 0 or >= KeySlots) throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");
        return slot;
    }
}
