/*
 * Drives buttons in a headless host and checks which events their listeners hear and what state
 * the button is left in. A test opens a scene, keeps what it needs in captured locals, presses by
 * script or simulated pointer, then compares the counters. The listeners only add to lists and
 * numbers, so an event raised twice fails a test just as a missing one does.
 */
namespace CargoYard.Engine.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void AHoldButtonReportsDownThenUpAndIsHeldBetween()
    {
        using var host = new HeadlessHost();
        var events = new List<string>();
        Button? hold = null;
        host.OpenScene("t", () =>
        {
            hold = UiBuild.Button("kolukaldir", UiBuild.Canvas(), new Vector2(200, 100), new Vector2(80, 80));
            hold.OnPointerDownEvent.AddListener(() => events.Add("down"));
            hold.OnPointerUpEvent.AddListener(() => events.Add("up"));
        });

        // The press outlives the script that made it: the first script ends with the button still
        // down, and the second only has to release it. "down" is therefore reported once, not once
        // per frame.
        Assert.Equal(0, host.RunScript("press kolukaldir\nwait 30").ExitCode);
        Assert.True(hold!.IsPressed, "held through 30 frames");
        Assert.Equal(["down"], events);
        Assert.Equal(0, host.RunScript("release kolukaldir\nwait 1").ExitCode);
        Assert.False(hold.IsPressed);
        Assert.Equal(["down", "up"], events);
    }

    [Fact]
    public void AHeldButtonThatIsHiddenLetsGo()
    {
        using var host = new HeadlessHost();
        var ups = 0;
        Button? hold = null;
        host.OpenScene("t", () =>
        {
            hold = UiBuild.Button("Hold", UiBuild.Canvas(), new Vector2(200, 100), new Vector2(80, 80));
            hold.OnPointerUpEvent.AddListener(() => ups++);
        });
        new TestPointer(host).Down(new Vector2(200, 100));
        Assert.True(hold!.IsPressed);

        // The canvas is hidden, not the button itself, while the pointer is still down. No frame
        // is stepped before the asserts, so the up event has to come from within SetActive.
        hold.SceneObject.Parent!.SetActive(false);
        Assert.Equal(1, ups);
        Assert.False(hold.IsPressed);
    }

    [Fact]
    public void ANonInteractableButtonTakesNoEventsAndAScriptClickOnItFails()
    {
        using var host = new HeadlessHost();
        var clicks = new Dictionary<string, int>();
        var downs = 0;
        host.OpenScene("t", () =>
        {
            var button = UiBuild.Button("Level7Button", UiBuild.Canvas(), new Vector2(640, 360), new Vector2(100, 100), clicks);
            button.Interactable = false;
            button.OnPointerDownEvent.AddListener(() => downs++);
        });

        new TestPointer(host).Click(new Vector2(640, 360));
        var result = host.RunScript("click Level7Button");

        // A name enters the dictionary with its first click, so a count of 0 covers both the
        // pointer's click and the script's.
        Assert.Equal((0, 0), (clicks.Count, downs));
        Assert.Equal(ScriptResult.ExpectationFailed, result.ExitCode);
        Assert.Contains("not interactable", result.Message);
    }

    [Fact]
    public void ATemplateButtonBoundToItsPopupCallsTheCloneNotTheTemplate()
    {
        using var host = new HeadlessHost();
        SceneObject? template = null;
        SceneObject? canvas = null;
        host.OpenScene("t", () =>
        {
            canvas = UiBuild.Canvas();
            template = host.Engine.Objects.BuildTemplate(() =>
            {
                var root = new SceneObject("AlertPopup", new RectTransform());
                var closer = root.AddComponent<CloseCounter>();
                var ok = new SceneObject("OkButton", new RectTransform(), root);
                ok.AddComponent<Image>();
                // The listener is bound to the template's own counter. Instantiate has to redirect
                // it to the copy's counter, or the click would raise the template's count and
                // leave the popup's at 0.
                ok.AddComponent<Button>().OnClick.AddListener(closer.Close);
                return root;
            });
        });
        var popup = SceneObject.Instantiate(template!, canvas);
        host.Step();

        Assert.Equal(0, host.RunScript("click OkButton").ExitCode);
        Assert.Equal(1, popup.GetComponent<CloseCounter>()!.Closed);
        Assert.Equal(0, template!.GetComponent<CloseCounter>()!.Closed);
    }

    private sealed class CloseCounter : Behaviour
    {
        public int Closed;

        public void Close() => Closed++;
    }
}
