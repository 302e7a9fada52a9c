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
}
