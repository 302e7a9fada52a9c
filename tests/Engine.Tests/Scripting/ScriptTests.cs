/*
 * Checks the text scripts that drive a host: how unusable lines and failed expectations are
 * reported, and what the commands do to input, UI, store and frames. A script is checked as a
 * whole before it runs, so a bad line gives exit code 2 with no frame played, while a command that
 * fails during the run gives 3. The tests share OpenFixture, which supplies a scene, a FakeUi that
 * records pointer actions, and a KeyCounter that counts the input seen in each frame.
 */
namespace CargoYard.Engine.Tests.Scripting;

public class ScriptTests
{
    [Theory]
    [InlineData("wait 1\nfly away", 2, "line 2: unknown command \"fly\"")]
    [InlineData("# arrange\n\n  tap Banana", 2, "line 3: unknown key \"Banana\"")]
    [InlineData("key down 65", 2, "line 1: unknown key \"65\"")]
    [InlineData("key sideways A", 2, "line 1: key takes \"down\" or \"up\"")]
    [InlineData("wait -1", 2, "line 1: \"-1\" is not a frame count")]
    [InlineData("hold W", 2, "line 1: hold takes 2 argument(s), got 1")]
    [InlineData("log-pose-hash now", 2, "line 1: log-pose-hash takes 0 argument(s), got 1")]
    [InlineData("axis Jump 1", 2, "line 1: unknown axis \"Jump\"")]
    [InlineData("set-pref Coins lots", 2, "line 1: \"lots\" is not an integer")]
    [InlineData("expect-log \"never closed", 2, "line 1: unclosed double quote")]
    [InlineData("wait 1\nclick Ghost", 3, "line 2: click Ghost failed: no object named \"Ghost\"")]
    [InlineData("axis Horizontal 1.5", 2, "line 1: axis value 1.5 is outside [-1, 1]")]
    [InlineData("axis Vertical -2", 2, "line 1: axis value -2 is outside [-1, 1]")]
    [InlineData("wait-forever 5", 2, "line 1: wait-forever takes 0 argument(s), got 1")]
    [InlineData("click Hidden", 3, "line 1: click Hidden failed: \"Hidden\" is inactive")]
    [InlineData("expect-scene Levels", 3, "line 1: expect-scene Levels failed: the current scene is \"t\"")]
    [InlineData("expect-active Hidden", 3, "\"Hidden\" exists but is inactive")]
    [InlineData("expect-active Ghost", 3, "no object has that name")]
    [InlineData("expect-inactive Shown", 3, "an active object has that name")]
    [InlineData("set-pref Coins 4\nexpect-pref Coins 5", 3, "line 2: expect-pref Coins 5 failed: the store holds 4")]
    [InlineData("set-pref Coins 4\nexpect-pref Coins missing", 3, "the store holds 4")]
    [InlineData("expect-pref Coins 0", 3, "the store holds missing")]
    [InlineData("expect-log \"crane ready now\"", 3, "line 1: expect-log \"crane ready now\" failed: no log line contains it")]
    [InlineData("expect-text Title \"Ana Menu\"", 3, "the text reads \"Main Menu\"")]
    public void UnusableScriptsExitTwoAndFailedExpectationsExitThree(string script, int exitCode, string message)
    {
        using var host = OpenFixture(out _);

        var result = host.RunScript(script);

        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(message, result.Message);
    }

    [Fact]
    public void AnUnusableLineStopsTheScriptBeforeAnyFrameRuns()
    {
        using var host = OpenFixture(out _);
        var result = host.RunScript("wait 10\nbogus");
        Assert.Equal(ScriptResult.Unusable, result.ExitCode);
        // The valid wait on the first line would have played ten frames, so a count of zero shows
        // that the second line was checked before anything ran.
        Assert.Equal(0, host.Engine.Time.FrameCount);
    }

    [Fact]
    public void AScriptDrivesKeysAxesTheUiAndTheStoreFrameByFrame()
    {
        using var host = OpenFixture(out var ui);
        var counter = host.Engine.Objects.FindActive("Shown")!.GetComponent<KeyCounter>()!;

        var result = host.RunScript("""
            # a player's session
            set-pref Coins 40        # arrange
            expect-pref Coins 40
            set-pref Coins missing
            expect-pref Coins missing
            expect-log "crane ready"
            hold W 3
            tap Space
            key down LeftShift
            wait 2
            key up LeftShift
            axis Horizontal 0.5
            wait 1
            click Shown
            press "Shown"
            release Shown
            click-at 640 360
            scroll -1
            screenshot shot.png
            expect-text Title "Main Menu"
            expect-scene t
            expect-active Shown
            expect-inactive Hidden
            expect-inactive Ghost
            quit
            wait 100
            """);

        Assert.True(result.Succeeded, result.ToString());
        // Frames come from hold (3), tap (1) and the two waits (2 and 1). The remaining commands
        // take none, and the wait of 100 after quit is not reached.
        Assert.Equal(3 + 1 + 2 + 1, host.Engine.Time.FrameCount);
        Assert.Equal(3, counter.FramesWithW);
        Assert.Equal(1, counter.SpacePresses);
        // Shift goes down before the two-frame wait and up after it, so exactly those two frames
        // see it held.
        Assert.Equal(2, counter.FramesWithShift);
        // The counter overwrites this value in each Update, so it shows the axis as it stood in
        // the last frame, after the script had set it to 0.5.
        Assert.Equal(0.5f, counter.LastHorizontal);
        // The script puts quotes around the name for press but not for click, and both must arrive
        // as the same plain name.
        Assert.Equal(["click Shown", "press Shown", "release Shown", "click-at 640 360", "scroll -1"], ui.Actions);
        Assert.False(host.Store.HasKey("Coins"), "\"missing\" should delete the key");
        Assert.True(host.Engine.App.QuitRequested, "quit should ask the host to end");
        Assert.True(host.Log.Contains("screenshot skipped"), "a headless screenshot should be skipped with a log line");
    }

    [Fact]
    public void PointerCommandsWithoutAUiAreUnusable()
    {
        using var host = new HeadlessHost();
        // The object to click does exist, so the refusal can only come from the missing UI
        // automation. It counts as unusable (2) and not as a failed command (3).
        host.OpenScene("t", () => _ = new SceneObject("Shown"));
        var result = host.RunScript("click Shown");
        Assert.Equal(ScriptResult.Unusable, result.ExitCode);
        Assert.Contains("needs a UI", result.Message);
    }

    /// <summary>
    /// Builds the shared fixture without stepping a frame, so FrameCount is still zero when a
    /// script begins. The UI is attached and the "crane ready" line logged before the return,
    /// because scripts rely on both. The caller disposes the host.
    /// </summary>
    private static HeadlessHost OpenFixture(out FakeUi ui)
    {
        var host = new HeadlessHost();
        ui = new FakeUi(host.Engine);
        host.UiAutomation = ui;
        ui.Texts["Title"] = "Main Menu";
        host.OpenScene("t", () =>
        {
            new SceneObject("Shown").AddComponent<KeyCounter>();
            new SceneObject("Hidden").SetActive(false);
        });
        host.Log.Info("crane ready");
        return host;
    }

    private sealed class KeyCounter : Behaviour
    {
        public int FramesWithW;
        public int SpacePresses;
        public int FramesWithShift;
        public float LastHorizontal;

        protected internal override void Update()
        {
            var input = Engine.Input;
            // GetKey is true in each frame the key is held, while GetKeyDown below is true just in
            // the frame it goes down. That is why hold W 3 counts three and tap Space counts one.
            if (input.GetKey(KeyCode.W)) FramesWithW++;
            if (input.GetKeyDown(KeyCode.Space)) SpacePresses++;
            if (input.GetKey(KeyCode.LeftShift)) FramesWithShift++;
            LastHorizontal = input.GetAxis("Horizontal");
        }
    }
}
