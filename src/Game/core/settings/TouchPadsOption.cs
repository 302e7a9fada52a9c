/// <summary>When the on-screen driving pads show, kept in the store under "touchPads": by default only while the
/// player last used the pointer, or always, or never.</summary>
internal static class TouchPadsOption
{
    public const string PrefKey = "touchPads";

    public enum Mode
    {
        Auto,
        Always,
        Never,
    }

    public static Mode Current
    {
        get => Prefs.GetInt(PrefKey) is var stored && Enum.IsDefined((Mode)stored) ? (Mode)stored : Mode.Auto;
        set => Prefs.SetInt(PrefKey, (int)value);
    }

    /// <summary>Whether the pads show now, for the device the player used last.</summary>
    public static bool Shown(InputDevice lastDevice) => Current switch
    {
        Mode.Always => true,
        Mode.Never => false,
        _ => lastDevice == InputDevice.Pointer,
    };

    public static string Caption(Mode mode) => mode switch
    {
        Mode.Always => "Always",
        Mode.Never => "Never",
        _ => "With the mouse",
    };
}
