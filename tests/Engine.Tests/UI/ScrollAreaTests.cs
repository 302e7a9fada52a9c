/*
 * Checks scrolling through a headless host: wheel and drag input go in, frames are stepped, and
 * the list's offset and the rows' click counts are read back. BuildList makes the scene, and its
 * click dictionary is the state shared between the row buttons and the test. Wheel input arrives
 * through a scripted source polled by the engine, while drags and clicks go through TestPointer.
 * Input takes effect only when a frame is stepped, so each assertion follows a step.
 */
namespace CargoYard.Engine.Tests.UI;

public sealed class ScrollAreaTests
{
    /// <summary>A 400×300 viewport centred at (640, 360) over a list of 10 rows of 100 (1000 tall), row i a button "Row{i}".</summary>
    internal static ScrollArea BuildList(SceneObject canvas, Dictionary<string, int> clicks)
    {
        var viewport = UiBuild.Element("ScrollArea", canvas, new Vector2(640, 360), new Vector2(400, 300));
        viewport.AddComponent<Image>();
        var area = viewport.AddComponent<ScrollArea>();
        var content = new SceneObject("Content", new RectTransform(), viewport).Rect();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        for (var i = 0; i < 10; i++)
        {
            var row = new SceneObject($"Row{i}", new RectTransform(), content.SceneObject).Rect();
            row.AnchorMin = new Vector2(0, 1);
            row.AnchorMax = Vector2.One;
            row.Pivot = new Vector2(0.5f, 1);
            row.SizeDelta = new Vector2(0, 100);
            // Rows hang from the content's top edge, which starts at y 510, so Row3 has its top at
            // 510 - 300 = 210, exactly the viewport's lower edge.
            row.AnchoredPosition = new Vector2(0, -100 * i);
            row.SceneObject.AddComponent<Image>();
            var name = row.Name;
            // A row gets a key only on its first click, so an empty dictionary proves that no row
            // was clicked.
            row.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
        }

        area.Content = content;
        return area;
    }

    [Fact]
    public void TheWheelScrollsWithinTheListAndTheWorldDoesNotZoom()
    {
        using var host = new HeadlessHost();
        ScrollArea? list = null;
        host.OpenScene("t", () => list = BuildList(UiBuild.Canvas(), new Dictionary<string, int>()));
        var source = new ScriptedInput();
        host.Engine.Input.Source = source;
        host.Engine.Input.SetPointer(new Vector2(640, 360));
        host.Step();

        source.Scroll = -3;
        host.Step();
        // Three notches down move the list 120, which is 40 a notch.
        Assert.Equal(120f, list!.Offset);
        // The list used up the wheel, so the axis that world code reads stays at zero in that same
        // frame.
        Assert.Equal(0f, host.Engine.Input.GetAxis("Mouse ScrollWheel"));

        source.Scroll = -100;
        host.Step();
        // The offset stops at content height minus viewport height, 1000 - 300 = 700, where the
        // normalized position is 0.
        Assert.Equal(700f, list.Offset);
        Assert.Equal(0f, list.VerticalNormalizedPosition);
        source.Scroll = 100;
        host.Step();
        Assert.Equal(0f, list.Offset);
    }

    [Fact]
    public void RowsScrolledOutOfViewTakeNoClicksAndADragScrollsWithoutClicking()
    {
        using var host = new HeadlessHost();
        var clicks = new Dictionary<string, int>();
        ScrollArea? list = null;
        host.OpenScene("t", () => list = BuildList(UiBuild.Canvas(), clicks));
        var pointer = new TestPointer(host);

        // The viewport spans y 210–510; Row3 lies at 110–210 below it, under nothing else.
        pointer.Click(new Vector2(640, 150));
        Assert.Empty(clicks);
        pointer.Click(new Vector2(640, 460));
        Assert.Equal(new Dictionary<string, int> { ["Row0"] = 1 }, clicks);

        // Drag the list up by 250: Row0 leaves the top, the press on it is a drag, not a click.
        pointer.Down(new Vector2(640, 460));
        pointer.MoveTo(new Vector2(640, 560));
        pointer.MoveTo(new Vector2(640, 710));
        pointer.Up(new Vector2(640, 710));
        Assert.Equal(250f, list!.Offset, 3);
        Assert.Single(clicks);

        // With the offset at 250, Row5 spans y 160–260, so a press at 250 lands on its visible
        // strip.
        pointer.Click(new Vector2(640, 250));
        Assert.Equal(1, clicks.GetValueOrDefault("Row5"));
    }

    private sealed class ScriptedInput : IInputSource
    {
        public float Scroll;

        public void Poll(InputState state)
        {
            state.AddDeviceScroll(Scroll);
            // Clearing the value makes one assignment count for one poll; otherwise later frames
            // would scroll again.
            Scroll = 0;
        }
    }
}
