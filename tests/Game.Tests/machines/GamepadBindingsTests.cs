/*
 * Checks how gamepad buttons are bound to actions, stored, and passed on to the keyboard key that
 * each action uses. A pad button is expected to act by pressing its action's current key, so the
 * tests press a scripted button through Press and read the key. Bindings live in the host's store
 * under "padbind." plus the action name, and only those that differ from the default are kept.
 * Each test opens its own host and works on that host's store.
 */
namespace CargoYard.Game.Tests.machines;

public sealed class GamepadBindingsTests
{
    [Fact]
    public void A_pad_rebinding_is_stored_drives_the_actions_key_at_once_and_reset_brings_the_defaults_back()
    {
        using var host = new HeadlessHost();
        KeyController keys = null!;
        host.OpenScene("keys", () => keys = KeyTable.Create());
        GamepadBindings.Apply();
        host.Step();

        GamepadBindings.Bind(nameof(KeyController.beepSound), GamepadButton.RightBumper);
        Assert.Equal((int)GamepadButton.RightBumper, host.Store.GetInt("padbind.beepSound"));
        // The button is observed through the key, so this covers both the new binding and its
        // translation into keyboard input.
        Assert.True(Press(host, GamepadButton.RightBumper, keys.beepSound), "RB sounds the horn's key");
        Assert.False(Press(host, GamepadButton.LeftStick, keys.beepSound), "the old button no longer does");

        // A new key for the action: the pad's button follows it.
        KeyBindings.Bind(nameof(KeyController.beepSound), KeyCode.U);
        // RightBumper was bound before the key changed, so this fails if the pad binding remembers
        // the old key instead of looking up the action's current one.
        Assert.True(Press(host, GamepadButton.RightBumper, KeyCode.U));

        // LeftStick is the default for this action, as the check on the old button above shows, so
        // the stored entry has to disappear.
        GamepadBindings.Bind(nameof(KeyController.beepSound), GamepadButton.LeftStick);
        Assert.False(host.Store.HasKey("padbind.beepSound"), "binding the default button back stores nothing");

        GamepadBindings.Bind(nameof(KeyController.handBrake), GamepadButton.West);
        GamepadBindings.ResetAll();
        Assert.False(host.Store.HasKey("padbind.handBrake"));
        Assert.True(Press(host, GamepadButton.South, keys.handBrake));
        // The tractor's controller has its own hand-brake key, so one pad button has to reach both
        // keys.
        Assert.True(Press(host, GamepadButton.South, CarControllerEX.HandBrakeKey), "the hand-brake button brakes the tractor too");
    }

    [Theory]
    [InlineData(nameof(KeyController.beepSound), GamepadButton.South, new[] { nameof(KeyController.handBrake) })]
    [InlineData(nameof(KeyController.beepSound), GamepadButton.RightStick, new[] { nameof(KeyController.cameraCraneA_B) })]
    [InlineData(nameof(KeyController.beepSound), GamepadButton.Start, new[] { "pause" })]
    [InlineData(nameof(KeyController.beepSound), GamepadButton.Back, new[] { "controls help" })]
    [InlineData(nameof(KeyController.beepSound), GamepadButton.East, new string[0])]
    [InlineData(nameof(KeyController.beepSound), GamepadButton.None, new string[0])]
    // Two actions on one key act together anyway: the same button for both is no conflict.
    [InlineData(nameof(KeyController.hookUp_A), GamepadButton.DPadUp, new[] { nameof(KeyController.headlinghts) })]
    public void Pad_conflicts_name_what_else_answers_to_the_button(string action, GamepadButton button, string[] expected)
    {
        using var host = new HeadlessHost();
        // Puts arrowForward_A on the same button that the last case asks about for hookUp_A. Both
        // actions use the "=" key by default, so only headlinghts may be reported there.
        GamepadBindings.Bind(nameof(KeyController.arrowForward_A), GamepadButton.DPadUp);
        // Compares the whole sequence, so an extra name or a different order fails too.
        Assert.Equal(expected, GamepadBindings.Conflicts(action, button));
    }

    [Fact]
    public void A_stored_button_that_is_no_button_falls_back_to_the_default()
    {
        using var host = new HeadlessHost();
        // 999 is written straight to the store, bypassing Bind, to stand for a corrupt or outdated
        // setting.
        host.Store.SetInt("padbind.handBrake", 999);
        Assert.Equal(GamepadButton.South, GamepadBindings.Current(nameof(KeyController.handBrake)));
        // An action without a default button reports None, not some other button.
        Assert.Equal(GamepadButton.None, GamepadBindings.Current(nameof(KeyController.supportsFL_A)));
    }

    /// <summary>
    /// Presses a pad button for one frame and tells whether the key went down in it. The key is
    /// read before the release, because a key-down only shows in the frame of the press. The second
    /// step lets the release take effect, so the next call starts from a button that is up.
    /// </summary>
    private static bool Press(HeadlessHost host, GamepadButton button, KeyCode key)
    {
        host.Engine.Input.SetScriptGamepadButton(button, true);
        host.Step();
        var held = host.Engine.Input.GetKeyDown(key);
        host.Engine.Input.SetScriptGamepadButton(button, false);
        host.Step();
        return held;
    }
}
