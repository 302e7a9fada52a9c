/*
 * Drives the pad through InputState to check the keys its buttons hold and which device counts as
 * the last one used. SetGamepadKeys ties a button to keys, the script and device setters change
 * the raw state, and a change is read back after host.Step. Pressed and released states last one
 * frame, so the number of steps between a setter and its assertion matters.
 */
namespace CargoYard.Engine.Tests.Input;

public sealed class GamepadButtonTests
{
    [Fact]
    public void A_pad_button_holds_every_key_it_is_given_until_a_menu_blocks_the_pad()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });
        var input = host.Engine.Input;
        // South is listed twice to give it two keys. North's C is there to show that a button does
        // not press another button's key.
        input.SetGamepadKeys([(GamepadButton.South, KeyCode.Space), (GamepadButton.South, KeyCode.LeftShift), (GamepadButton.North, KeyCode.C)]);

        input.SetScriptGamepadButton(GamepadButton.South, true);
        host.Step();
        Assert.True(input.GetButtonDown(GamepadButton.South));
        Assert.True(input.GetKeyDown(KeyCode.Space) && input.GetKeyDown(KeyCode.LeftShift), "both keys go down with the button");
        Assert.False(input.GetKey(KeyCode.C));
        host.Step();
        Assert.True(input.GetKey(KeyCode.Space) && !input.GetKeyDown(KeyCode.Space));

        // Blocking cuts the link from buttons to keys, not the buttons themselves: Space is
        // released while South still reads held.
        input.GamepadKeysBlocked = true;
        host.Step();
        Assert.True(input.GetButton(GamepadButton.South), "the button itself still reads held");
        Assert.True(input.GetKeyUp(KeyCode.Space), "a blocked pad lets go of its keys");

        // The block is lifted and South let go before the same step, so Space has no frame in
        // which to go down again.
        input.GamepadKeysBlocked = false;
        input.SetScriptGamepadButton(GamepadButton.South, false);
        host.Step();
        Assert.True(input.GetButtonUp(GamepadButton.South));
        Assert.False(input.GetKey(KeyCode.Space));
    }

    [Theory]
    [InlineData("key", InputDevice.Keyboard)]
    [InlineData("pad-button", InputDevice.Gamepad)]
    // A key the pad holds counts as the pad's, not the keyboard's.
    [InlineData("pad-button-with-key", InputDevice.Gamepad)]
    [InlineData("stick", InputDevice.Gamepad)]
    [InlineData("mouse-button", InputDevice.Pointer)]
    [InlineData("mouse-move", InputDevice.Pointer)]
    [InlineData("scroll", InputDevice.Pointer)]
    public void The_last_device_is_the_one_last_pressed_moved_or_pushed(string what, InputDevice expected)
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });
        var input = host.Engine.Input;
        // West holds J, so the pad-button-with-key row presses a key as well, and the pad must
        // still win.
        input.SetGamepadKeys([(GamepadButton.West, KeyCode.J)]);
        // Start from a device other than the expected one.
        if (expected == InputDevice.Keyboard) input.SetScriptMouseButton(0, true);
        else input.SetScriptKey(KeyCode.Q, true);
        host.Step();
        // Both possible starting inputs are let go and a frame is run, so that the press checked
        // at the end can only come from the action under test.
        input.SetScriptMouseButton(0, false);
        input.SetScriptKey(KeyCode.Q, false);
        host.Step();

        switch (what)
        {
            case "key": input.SetScriptKey(KeyCode.H, true); break;
            case "pad-button": input.SetScriptGamepadButton(GamepadButton.North, true); break;
            case "pad-button-with-key": input.SetScriptGamepadButton(GamepadButton.West, true); break;
            // A push of 0.9 is well outside the deadzone, and -1 is a released trigger, so only
            // the stick can change the device.
            case "stick": input.SetDeviceGamepad(new Vector2(0.9f, 0f), Vector2.Zero, -1f, -1f); break;
            case "mouse-button": input.SetScriptMouseButton(1, true); break;
            case "mouse-move": input.SetDevicePointer(new Vector2(300f, 200f), new Vector2(4f, 0f)); break;
            case "scroll": input.AddDeviceScroll(1f); break;
        }

        host.Step();
        Assert.Equal(expected, input.LastDevice);
        // Moving the mouse, scrolling and pushing a stick change the last device but do not count
        // as a press.
        Assert.Equal(what is not ("mouse-move" or "scroll" or "stick"), input.AnyPress);
    }

    [Fact]
    public void A_resting_stick_inside_its_deadzone_leaves_the_last_device_alone()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });
        var input = host.Engine.Input;
        input.SetScriptKey(KeyCode.H, true);
        host.Step();
        // Small offsets like those of a worn or resting pad: both sticks lie near the centre and
        // one trigger sits just above its released value of -1.
        input.SetDeviceGamepad(new Vector2(0.1f, -0.1f), new Vector2(0.05f, 0f), -1f, -0.95f);
        host.Step();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
    }
}
