/*
 * Checks which element receives a pointer press when several could: overlapping buttons, stacked
 * canvases, children on a button, or the world behind the interface. Scenes are laid out around
 * one shared point, and a simulated pointer presses, moves and releases there. Buttons count their
 * clicks by name in a dictionary, so a test sees both that the right one was hit and that no other
 * was. The last test follows the button's tint through the same pointer states.
 */
namespace CargoYard.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    private static readonly Vector2 s_overlap = new(640, 360);

    /// <summary>
    /// A row holds a label for the failure message, a change made to the top button, and the name
    /// of the button that should then get the click. The top button's parent is the holder, so the
    /// rows that use Parent leave the bottom button's canvas alone.
    /// </summary>
    public static TheoryData<string, Action<Button>, string> Covers => new()
    {
        { "the top button", _ => { }, "Top" },
        { "the top button's object inactive", top => top.SceneObject.SetActive(false), "Bottom" },
        { "the top button's image disabled", top => top.GetComponent<Image>()!.Enabled = false, "Bottom" },
        { "the top image not a raycast target", top => top.GetComponent<Image>()!.RaycastTarget = false, "Bottom" },
        { "the top button's parent inactive", top => top.SceneObject.Parent!.SetActive(false), "Bottom" },
        { "a canvas group that does not block", top => top.SceneObject.Parent!.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false), "Bottom" },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void AClickGoesToTheTopMostLiveElementOnly(string situation, Action<Button> arrange, string clicked)
    {
        using var host = new HeadlessHost();
        var clicks = new Dictionary<string, int>();
        Button? top = null;
        host.OpenScene("t", () =>
        {
            var canvas = UiBuild.Canvas();
            // Bottom covers x 490 to 790 and Top, shifted by 50, covers 540 to 840, so the clicked
            // x of 640 lies in both. The holder has no image and only serves as a parent to switch
            // off or give a group.
            UiBuild.Button("Bottom", canvas, s_overlap, new Vector2(300, 100), clicks);
            var holder = UiBuild.Element("Holder", canvas, s_overlap, new Vector2(10, 10));
            top = UiBuild.Button("Top", holder, s_overlap + new Vector2(50, 0), new Vector2(300, 100), clicks);
        });
        // The change is made after the scene is open, so routing has to notice a live change and
        // not just the state at build time.
        arrange(top!);
        new TestPointer(host).Click(s_overlap);

        // Requiring exactly one entry also rules out a click that passes through to the button
        // beneath.
        Assert.True(clicks.Count == 1 && clicks.GetValueOrDefault(clicked) == 1, $"{situation}: clicks {string.Join(", ", clicks)}; expected one on {clicked}");
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTopWhateverItsCreationOrder()
    {
        using var host = new HeadlessHost();
        var clicks = new Dictionary<string, int>();
        host.OpenScene("t", () =>
        {
            // Over is built first, so if the later canvas simply won, Menu would get the click.
            // The sort order of 10 against 0 has to decide.
            UiBuild.Button("Popup", UiBuild.Canvas("Over", sortOrder: 10), s_overlap, new Vector2(200, 200), clicks);
            UiBuild.Button("Menu", UiBuild.Canvas("Under", sortOrder: 0), s_overlap, new Vector2(200, 200), clicks);
        });
        new TestPointer(host).Click(s_overlap);

        Assert.Equal(new Dictionary<string, int> { ["Popup"] = 1 }, clicks);
    }

    [Fact]
    public void APressOverTheUiNeverReachesTheWorldButOneOverEmptySpaceDoes()
    {
        using var host = new HeadlessHost();
        var clicks = new Dictionary<string, int>();
        WorldClickProbe? world = null;
        host.OpenScene("t", () =>
        {
            world = new SceneObject("World").AddComponent<WorldClickProbe>();
            UiBuild.Button("Ok", UiBuild.Canvas(), s_overlap, new Vector2(200, 100), clicks);
        });
        var pointer = new TestPointer(host);
        var ui = host.Engine.Ui;

        pointer.Down(s_overlap);
        Assert.True(ui.Pointer.PointerOverUi && UiSystem.IsPointerOverUi, "the pointer is over the button");
        // Dragged off the button while held, then released over empty space: still the UI's press.
        pointer.MoveTo(new Vector2(100, 100));
        pointer.Up(new Vector2(100, 100));
        // One more frame gives the probe the chance to record a late release before its counters
        // are read.
        host.Step();
        Assert.Equal((0, 0, 0), (world!.Downs, world.Ups, world.HeldFrames));
        Assert.Empty(clicks);

        // The same pointer now starts over empty space, which shows that the earlier press did not
        // leave the interface holding on to it.
        pointer.Down(new Vector2(100, 100));
        Assert.False(ui.Pointer.PointerOverUi);
        pointer.Up(new Vector2(100, 100));
        Assert.Equal((1, 1, 1), (world.Downs, world.Ups, world.HeldFrames));
    }

    [Fact]
    public void AClickNeedsTheReleaseOverThePressedElement()
    {
        using var host = new HeadlessHost();
        var clicks = new Dictionary<string, int>();
        host.OpenScene("t", () =>
        {
            var canvas = UiBuild.Canvas();
            UiBuild.Button("A", canvas, new Vector2(300, 360), new Vector2(200, 100), clicks);
            UiBuild.Button("B", canvas, new Vector2(900, 360), new Vector2(200, 100), clicks);
        });
        var pointer = new TestPointer(host);

        pointer.Down(new Vector2(300, 360));
        pointer.Up(new Vector2(900, 360));
        // Neither button counts: A was pressed but not released on, and B was released on but not
        // pressed.
        Assert.Empty(clicks);

        pointer.Click(new Vector2(900, 360));
        Assert.Equal(new Dictionary<string, int> { ["B"] = 1 }, clicks);
    }

    [Fact]
    public void ALabelOnAButtonDoesNotHideItAndAClickOnTheLabelBubblesToTheButton()
    {
        using var host = new HeadlessHost();
        var clicks = new Dictionary<string, int>();
        var handled = new List<PointerButton>();
        host.OpenScene("t", () =>
        {
            var canvas = UiBuild.Canvas();
            var button = UiBuild.Button("Ok", canvas, s_overlap, new Vector2(200, 100), clicks);
            var label = UiBuild.Element("Caption", button.SceneObject, s_overlap, new Vector2(200, 100));
            label.AddComponent<Text>(t => t.Value = "Tamam");
            var icon = UiBuild.Element("Icon", button.SceneObject, s_overlap, new Vector2(40, 40));
            icon.AddComponent<Image>();
            icon.AddComponent<ClickRecorder>(r => r.Seen = handled);
        });
        var pointer = new TestPointer(host);

        // An x of 700 is outside the icon, which spans 620 to 660, but still on the caption, which
        // covers the whole button.
        pointer.Click(s_overlap + new Vector2(60, 0));
        Assert.Equal(1, clicks.GetValueOrDefault("Ok"));
        // The icon's own handler takes clicks on the icon, so the button under it does not.
        pointer.Click(s_overlap);
        Assert.Equal(1, clicks.GetValueOrDefault("Ok"));
        // The recorder ran once, for the second click only. The first click missed the icon and
        // went to the button.
        Assert.Equal([PointerButton.Left], handled);
    }

    [Fact]
    public void HoverAndPressTintTheButtonAndDisablingGreysIt()
    {
        using var host = new HeadlessHost();
        Button? button = null;
        host.OpenScene("t", () => button = UiBuild.Button("Ok", UiBuild.Canvas(), s_overlap, new Vector2(200, 100)));
        var pointer = new TestPointer(host);
        var image = button!.GetComponent<Image>()!;

        pointer.MoveTo(new Vector2(10, 10));
        Assert.Equal(button.NormalColor, image.Tint);
        pointer.MoveTo(s_overlap);
        Assert.Equal(button.HighlightedColor, image.Tint);
        pointer.Down(s_overlap);
        Assert.Equal(button.PressedColor, image.Tint);
        pointer.Up(s_overlap);
        // The pointer is still resting on the button, so the disabled colour has to win over the
        // highlighted one.
        button.Interactable = false;
        host.Step();
        Assert.Equal(button.DisabledColor, image.Tint);
        // The tint multiplies the image's own colour when drawn and does not replace it.
        Assert.Equal(image.Color.A * button.DisabledColor.A, image.DrawnColor.A, 3);
    }

    private sealed class ClickRecorder : Behaviour, IPointerClickHandler
    {
        /// <summary>
        /// The test swaps in its own list, so it can read the clicks without looking up the
        /// component.
        /// </summary>
        public List<PointerButton> Seen = new();

        public void OnPointerClick(PointerEventData eventData) => Seen.Add(eventData.Button);
    }
}
