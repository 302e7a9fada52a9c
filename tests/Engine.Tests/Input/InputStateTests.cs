/*
 * Checks how InputState turns raw keys and pointer motion into per-frame key states and smoothed
 * axes. Tests set keys by script or device, or supply a ScriptedSource, and then call host.Step so
 * that the new state takes effect. A frame lasts 1/60 s and a key axis moves at 3 per second, so
 * one frame is worth 0.05. Forced axes are the exception: releasing one shows its value at once,
 * without another step.
 */
namespace CargoYard.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void AKeyIsPressedOnItsFirstFrameHeldWhileDownAndReleasedOnTheFrameAfter()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });
        var input = host.Engine.Input;
        var seen = new List<string>();

        // Runs one frame and records the pressed, held and released flags together, so the four
        // entries show the whole life of a key press.
        void Frame()
        {
            host.Step();
            seen.Add($"{(input.GetKeyDown(KeyCode.Space) ? "pressed" : "-")}/{(input.GetKey(KeyCode.Space) ? "held" : "-")}/{(input.GetKeyUp(KeyCode.Space) ? "released" : "-")}");
        }

        input.SetScriptKey(KeyCode.Space, true);
        Frame();
        Frame();
        input.SetScriptKey(KeyCode.Space, false);
        Frame();
        Frame();

        Assert.Equal(["pressed/held/-", "-/held/-", "-/-/released", "-/-/-"], seen);
    }

    [Fact]
    public void DeviceAndScriptKeysCombine()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });
        var input = host.Engine.Input;
        input.SetDeviceKey(KeyCode.W, true);
        input.SetScriptKey(KeyCode.W, true);
        host.Step();
        input.SetDeviceKey(KeyCode.W, false);
        // Device and script are separate holders of the same key: it stays down while either holds
        // it, and no release is reported when just one lets go.
        host.Step();
        Assert.True(input.GetKey(KeyCode.W) && !input.GetKeyUp(KeyCode.W), "the script still holds W");
    }

    /// <summary>Keys held for a number of 1/60 s frames, one after the other, and the "Horizontal" value that follows.</summary>
    [Theory]
    [InlineData("D:1", 0.05f)]
    [InlineData("D:10", 0.5f)]
    [InlineData("D:20", 1f)]
    [InlineData("D:40", 1f)]
    [InlineData("RightArrow:10", 0.5f)]
    [InlineData("A:10", -0.5f)]
    [InlineData("LeftArrow:30", -1f)]
    [InlineData("D:20 none:10", 0.5f)]
    [InlineData("D:20 none:30", 0f)]
    [InlineData("D:20 A:1", -0.05f)]
    [InlineData("D:10 A:10", -0.5f)]
    [InlineData("A:20 D:2", 0.1f)]
    [InlineData("D+A:10", 0f)]
    public void HorizontalMovesTowardItsTargetAtThreePerSecondAndSnapsToZeroWhenReversed(string holds, float expected)
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });
        var input = host.Engine.Input;
        foreach (var hold in holds.Split(' '))
        {
            // A hold reads "keys:frames", with + between keys pressed together; "D+A:10" holds
            // both for ten frames, and they cancel out.
            var (keys, frames) = (hold.Split(':')[0], int.Parse(hold.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
            var down = keys == "none" ? [] : keys.Split('+').Select(Enum.Parse<KeyCode>).ToArray();
            // All four keys are set for every hold, so those of the previous hold are let go in
            // the same frame as the new ones go down.
            foreach (var key in new[] { KeyCode.A, KeyCode.D, KeyCode.LeftArrow, KeyCode.RightArrow }) input.SetScriptKey(key, down.Contains(key));
            host.Step(frames);
        }

        // For "D:20 A:1" the axis climbs to 1, snaps to 0 on the reversal and moves one frame to
        // -0.05. For "D:20 none:10" there is no snap: it falls by 10 x 0.05 to 0.5.
        Assert.Equal(expected, input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void VerticalFollowsWAndSAndTheRawAxisHasNoSmoothing()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });
        var input = host.Engine.Input;
        input.SetScriptKey(KeyCode.S, true);
        host.Step(2);
        // Two frames at 0.05 give -0.1 on the smoothed axis, while the raw axis is at its full
        // value straight away.
        Assert.Equal(-0.1f, input.GetAxis("Vertical"), 4);
        Assert.Equal(-1f, input.GetAxisRaw("Vertical"));
        input.SetScriptKey(KeyCode.S, false);
        input.SetScriptKey(KeyCode.UpArrow, true);
        host.Step();
        // Reversing from -0.1 snaps to zero first, so one frame gives 0.05 and not -0.05.
        Assert.Equal(0.05f, input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void AForcedAxisHoldsUntilReleased()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });
        var input = host.Engine.Input;
        input.ForceAxis("Horizontal", 0.3f);
        input.SetScriptKey(KeyCode.D, true);
        host.Step(30);
        Assert.Equal(0.3f, input.GetAxis("Horizontal"));
        Assert.Equal(0.3f, input.GetAxisRaw("Horizontal"));
        input.ReleaseAxis("Horizontal");
        // No frame runs after the release, so the 1 was built up from the held D during the 30
        // forced frames: forcing hides the smoothed value but does not stop it.
        Assert.Equal(1f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void PointerAxesComeFromThisFramesMotionOnly()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });
        var input = host.Engine.Input;
        var source = new ScriptedSource();
        input.Source = source;

        // Motion is scaled by 0.1 and its y sign is turned over, so (10, -20) reads as 1 and 2.
        // The scroll of 2 becomes 0.2 by the same factor.
        source.Motion = new Vector2(10, -20);
        source.Scroll = 2;
        host.Step();
        Assert.Equal(1f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, input.GetAxis("Mouse ScrollWheel"), 4);

        // The source is polled again with nothing to report, and the axes must drop to exactly
        // zero at once, without the smoothing that key axes have.
        source.Motion = Vector2.Zero;
        source.Scroll = 0;
        host.Step();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse ScrollWheel"));
        // An axis name that is not known throws instead of reading as zero, so a misspelt name is
        // noticed.
        Assert.Throws<ArgumentException>(() => input.GetAxis("Jump"));
    }

    [Fact]
    public void KeyCodesAreStoredAsTheirIntegers()
    {
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(typeof(KeyCode)));
        var names = new[] { "A", "Z", "Alpha0", "Alpha9", "Keypad0", "Keypad9", "KeypadPlus", "KeypadMinus", "KeypadEnter", "F1", "F11", "UpArrow", "Space", "Return", "Escape", "BackQuote", "RightAlt", "PageDown" };
        Assert.All(names, name => Assert.True(Enum.TryParse<KeyCode>(name, out _), $"KeyCode.{name} should exist"));
        // GetValues returns one entry per name, so two names sharing a number would make the
        // distinct count smaller.
        Assert.Equal(Enum.GetValues<KeyCode>().Length, Enum.GetValues<KeyCode>().Distinct().Count());
    }

    private sealed class ScriptedSource : IInputSource
    {
        public Vector2 Motion;
        public float Scroll;

        public void Poll(InputState state)
        {
            // The same motion moves the pointer and is reported as the delta, so position and
            // movement agree.
            state.SetDevicePointer(state.PointerPosition + Motion, Motion);
            state.AddDeviceScroll(Scroll);
        }
    }
}
