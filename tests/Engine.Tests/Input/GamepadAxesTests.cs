namespace CargoYard.Engine.Tests.Input;

public sealed class GamepadAxesTests
{
    [Theory]
    // Resting sticks (a little off zero) and released triggers (−1) give nothing.
    [InlineData(0.1f, -0.15f, -1f, -1f, 0f, 0f)]
    // The deadzone's edge is zero and full push is one: the range is rescaled, not cut.
    [InlineData(0.6f, 0f, -1f, -1f, 0.5f, 0f)]
    [InlineData(1f, 0f, -1f, -1f, 1f, 0f)]
    // Stick pushed up (raylib's y is down) drives forward when no trigger is pressed.
    [InlineData(0f, -1f, -1f, -1f, 0f, 1f)]
    // Triggers win over the stick's push: right drives, left reverses, both cancel.
    [InlineData(0f, -1f, -1f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, -1f)]
    [InlineData(0f, -1f, 1f, 1f, 0f, 1f)]
    public void Sticks_and_triggers_map_to_steer_and_drive_through_the_deadzone(float lx, float ly, float lt, float rt, float steer, float drive)
    {
        var pad = GamepadAxes.FromRaw(new Vector2(lx, ly), Vector2.Zero, lt, rt);
        Assert.Equal(steer, pad.Steer, 3);
        Assert.Equal(drive, pad.Drive, 3);
    }

    [Fact]
    public void The_pad_feeds_the_driving_axes_only_while_no_key_does_and_the_right_stick_looks()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.SetDeviceGamepad(new Vector2(1f, 0f), new Vector2(0f, -1f), -1f, 1f);
        host.Step(30);
        Assert.Equal((1f, 1f), (input.GetAxisRaw("Horizontal"), input.GetAxisRaw("Vertical")));
        Assert.Equal(InputState.StickLookScale, input.GetAxis("Mouse Y"), 3);

        input.SetScriptKey(KeyCode.A, true);
        host.Step();
        Assert.Equal(-1f, input.GetAxisRaw("Horizontal"));
    }

    [Theory]
    // raw left stick (y down), triggers; the buttons that read held
    [InlineData(0f, 0f, -1f, -1f, new GamepadButton[0])]
    [InlineData(-1f, 0f, -1f, -1f, new[] { GamepadButton.LeftStickLeft })]
    [InlineData(0f, -1f, -1f, -1f, new[] { GamepadButton.LeftStickUp })]
    [InlineData(0.8f, 0.8f, -1f, -1f, new[] { GamepadButton.LeftStickDown, GamepadButton.LeftStickRight })]
    // Past the deadzone but not half way past it: still at rest as a button, though it already steers.
    [InlineData(0.55f, 0f, -1f, -1f, new GamepadButton[0])]
    [InlineData(0f, 0f, 1f, -0.2f, new[] { GamepadButton.LeftTrigger })]
    [InlineData(0f, 0f, -1f, 0.5f, new[] { GamepadButton.RightTrigger })]
    public void The_triggers_and_the_left_sticks_directions_read_as_buttons_past_half_way(float lx, float ly, float lt, float rt, GamepadButton[] held)
    {
        var pad = GamepadAxes.FromRaw(new Vector2(lx, ly), Vector2.Zero, lt, rt);
        var holding = Enum.GetValues<GamepadButton>().Where(pad.Holds).ToArray();
        Assert.Equal(held.Order(), holding.Order());
    }

    [Fact]
    public void A_pushed_stick_direction_holds_its_keys_like_a_button_and_still_drives()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.SetGamepadKeys([(GamepadButton.LeftStickLeft, KeyCode.E), (GamepadButton.RightTrigger, KeyCode.G), (GamepadButton.RightTrigger, KeyCode.Equals)]);
        input.SetDeviceGamepad(new Vector2(-1f, 0f), Vector2.Zero, -1f, 1f);
        host.Step();
        Assert.True(input.GetButtonDown(GamepadButton.LeftStickLeft) && input.GetKeyDown(KeyCode.E));
        Assert.True(input.GetKey(KeyCode.G) && input.GetKey(KeyCode.Equals));
        host.Step(30);
        Assert.Equal(-1f, input.GetAxisRaw("Horizontal"));

        input.SetDeviceGamepad(Vector2.Zero, Vector2.Zero, -1f, -1f);
        host.Step();
        Assert.True(input.GetButtonUp(GamepadButton.LeftStickLeft) && input.GetKeyUp(KeyCode.E) && !input.GetKey(KeyCode.G));
    }
}
