/// <summary>The player's follow-mode choice for the orbit cameras, kept in the store under "cameraFollow" (on unless
/// the player turned it off). The toggle key flips it on the cameras of the scene at once.</summary>
internal static class CameraFollowOption
{
    public const string PrefKey = "cameraFollow";
    public const KeyCode ToggleKey = KeyCode.F;

    public static bool IsOn
    {
        get => Prefs.GetInt(PrefKey, 1) != 0;
        set => Prefs.SetInt(PrefKey, value ? 1 : 0);
    }

    /// <summary>On the toggle key, the camera's choice flipped and stored; every camera of a scene flips to the same value.</summary>
    public static bool Toggled(bool follow)
    {
        if (!Input.GetKeyDown(ToggleKey)) return follow;
        IsOn = !follow;
        return !follow;
    }
}
