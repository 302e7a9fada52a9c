/*
 * Checks how anchors, pivot, size and position turn into a rectangle on the canvas, and that the
 * result holds through window resizes, rotation, cloning and switching off. A test builds elements
 * inside OpenScene, steps the host so that layout runs, then compares WorldRect with figures
 * worked out by hand. The canvas is 1280 by 720 unless a test resizes the window, with y growing
 * upwards from the lower edge.
 */
namespace CargoYard.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // Parent: 400×200 with its lower-left corner at (100, 50) on the canvas.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        { "centred", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new Rect(250, 125, 100, 50) },
        { "lower-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(30, 40), new Rect(110, 70, 30, 40) },
        { "upper-right corner", Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(20, 20), new Rect(475, 225, 20, 20) },
        { "stretched with a margin", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20), new Rect(110, 60, 380, 180) },
        { "top strip", new(0, 1), Vector2.One, new(0.5f, 1), new(0, -10), new(0, 50), new Rect(100, 190, 400, 50) },
        { "pivot off centre", new(0.5f), new(0.5f), new(1f, 0f), new(0, 0), new(60, 30), new Rect(240, 150, 60, 30) },
    };

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot sits at the anchor point plus the
    /// anchored position. For the top strip the width is 400 + 0 and the height 0 + 50. Its pivot
    /// is at the top centre, at y 250 - 10 = 240, so it covers y 190 to 240. For the stretched row
    /// the size is 400 - 20 by 200 - 20, centred on (300, 150), which puts its corner at (110, 60).
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndSizeGiveTheRectangle(string layout, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected)
    {
        using var host = new HeadlessHost();
        RectTransform? child = null;
        host.OpenScene("t", () =>
        {
            var canvas = UiBuild.Canvas();
            var parent = new SceneObject("Parent", new RectTransform(), canvas).Rect();
            parent.AnchorMin = parent.AnchorMax = Vector2.Zero;
            parent.Pivot = Vector2.Zero;
            parent.SizeDelta = new Vector2(400, 200);
            parent.AnchoredPosition = new Vector2(100, 50);
            child = new SceneObject("Child", new RectTransform(), parent.SceneObject).Rect();
            child.AnchorMin = anchorMin;
            child.AnchorMax = anchorMax;
            child.Pivot = pivot;
            child.AnchoredPosition = anchored;
            child.SizeDelta = sizeDelta;
        });
        host.Step();

        AssertRect(expected, child!.WorldRect, layout);
        // Position must report the pivot, not the corner or the centre. For the top strip that is
        // x 100 + 0.5 × 400 = 300 and y 190 + 1 × 50 = 240.
        var pivotOnCanvas = new Vector2(expected.X + pivot.X * expected.Width, expected.Y + pivot.Y * expected.Height);
        Assert.True(Vector2.Distance(pivotOnCanvas, new Vector2(child.Position.X, child.Position.Y)) < 1e-3f,
            $"{layout}: world position {child.Position} is not the pivot {pivotOnCanvas}");
    }

    [Fact]
    public void ACanvasUnderATurnedObjectLiesFlatOnTheScreen()
    {
        using var host = new HeadlessHost();
        RectTransform? icon = null;
        host.OpenScene("t", () =>
        {
            // The machine is both moved and turned by 90°, so if either leaked into the canvas the
            // icon would be displaced or seen edge-on.
            var machine = new SceneObject("Machine");
            machine.Transform.Position = new Vector3(40f, 0f, -12f);
            machine.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            var canvas = new SceneObject("Hud", new RectTransform(), machine);
            canvas.AddComponent<Canvas>();
            icon = new SceneObject("Icon", new RectTransform(), canvas).Rect();
            icon.AnchorMin = icon.AnchorMax = icon.Pivot = new Vector2(0.5f, 1f);
            icon.AnchoredPosition = new Vector2(0f, -96f);
            icon.SizeDelta = new Vector2(72f, 72f);
        });
        host.Step(2);

        // The pivot is the icon's top centre, at x 640 and y 720 - 96 = 624. The icon therefore
        // runs from 604 to 676 across and from 552 to 624 up.
        AssertRect(new Rect(604, 552, 72, 72), icon!.WorldRect, "the icon under the turned machine");
    }

    [Fact]
    public void WorldPositionPlacesTheElementAndBecomesItsAnchoredPosition()
    {
        using var host = new HeadlessHost();
        RectTransform? panel = null, label = null;
        host.OpenScene("t", () =>
        {
            var canvas = UiBuild.Canvas();
            panel = UiBuild.Element("Panel", canvas, new Vector2(640, 360), new Vector2(600, 400)).Rect();
            label = UiBuild.Element("Label", panel.SceneObject, new Vector2(700, 500), new Vector2(100, 40)).Rect();
        });
        host.Step(2);

        Assert.Equal(new Vector2(700, 500), new Vector2(label!.Position.X, label.Position.Y));
        // The label is anchored to the panel's centre at (640, 360), so its offset is 700 - 640 =
        // 60 and 500 - 360 = 140.
        Assert.Equal(new Vector2(60, 140), label.AnchoredPosition);

        // Moving the parent carries the child; widening it keeps the child's place against its centre anchor.
        panel!.AnchoredPosition += new Vector2(0, -100);
        // The panel grows evenly about its centre pivot, so the centre stays at x 640 and only the
        // move down by 100 reaches the label.
        panel.SizeDelta = new Vector2(800, 400);
        host.Step();
        Assert.Equal(new Vector2(700, 400), new Vector2(label.Position.X, label.Position.Y));
    }

    [Fact]
    public void CanvasFollowsTheWindowHeightAndElementsFollowTheirAnchors()
    {
        using var host = new HeadlessHost();
        RectTransform? corner = null;
        host.OpenScene("t", () =>
        {
            var canvas = UiBuild.Canvas();
            corner = new SceneObject("Corner", new RectTransform(), canvas).Rect();
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
            corner.SizeDelta = new Vector2(100, 50);
        });
        host.Step();
        var ui = host.Engine.Ui;
        AssertRect(new Rect(1180, 670, 100, 50), corner!.WorldRect, "1280×720");

        Resize(host, 1920, 1080);
        host.Step();
        // The scale is the window height over 720, here 1080 / 720 = 1.5. The width comes to 1920
        // / 1.5 = 1280 units, so the corner's rectangle does not change.
        Assert.Equal(1.5f, ui.Canvases.Scale);
        AssertRect(new Rect(1180, 670, 100, 50), corner.WorldRect, "1920×1080 (same canvas, scaled)");

        Resize(host, 1600, 720);
        host.Step();
        Assert.Equal(new Vector2(1600, 720), ui.Canvases.CanvasSize);
        AssertRect(new Rect(1500, 670, 100, 50), corner.WorldRect, "a wider window widens the canvas");
        // Window y runs down from the top and canvas y up from the bottom, so 25 pixels down
        // becomes 720 - 25 = 695.
        Assert.Equal(new Vector2(1550, 695), ui.Canvases.ToCanvas(new Vector2(1550, 25)));
    }

    [Fact]
    public void ZRotationTurnsTheElementAboutItsPivot()
    {
        using var host = new HeadlessHost();
        RectTransform? needle = null;
        host.OpenScene("t", () =>
        {
            var canvas = UiBuild.Canvas();
            needle = UiBuild.Element("Needle", canvas, new Vector2(400, 300), new Vector2(100, 10)).Rect();
            needle.Pivot = new Vector2(0f, 0.5f);
            // Position places the pivot, so it is set again after the pivot has moved to the left
            // end. That end then stands on (400, 300), and the turn swings the rest of the bar
            // around it.
            needle.Position = new Vector3(400, 300, 0);
            needle.EulerAngles = new Vector3(0, 0, 90);
        });
        host.Step();

        // Pointing up from the pivot: 10 wide, 100 tall, standing on (400, 300).
        AssertRect(new Rect(395, 300, 10, 100), needle!.WorldRect, "turned 90°");
        Assert.True(needle.ContainsCanvasPoint(new Vector2(400, 390)), "the turned tip takes the pointer");
        // Unturned, the bar would cover x 400 to 500 and include this point. The hit test must use
        // the turned shape.
        Assert.False(needle.ContainsCanvasPoint(new Vector2(490, 300)), "where the tip was before the turn does not");
    }

    [Fact]
    public void ClonedTemplateParentedWithoutKeepingPlacementStretchesOverTheCanvas()
    {
        using var host = new HeadlessHost();
        SceneObject? canvas = null;
        SceneObject? template = null;
        host.OpenScene("t", () =>
        {
            canvas = UiBuild.Canvas();
            template = host.Engine.Objects.BuildTemplate(() =>
            {
                var root = new SceneObject("Popup", new RectTransform());
                root.Rect().Stretch();
                var body = new SceneObject("Body", new RectTransform(), root);
                body.Rect().SizeDelta = new Vector2(300, 200);
                body.Rect().AnchoredPosition = new Vector2(0, 50);
                return root;
            });
        });
        var popup = SceneObject.Instantiate(template!);
        // Passing false keeps the template's anchors and offsets as they were set, so the
        // stretched root takes the size of its new parent.
        popup.Transform.SetParent(canvas!.Transform, false);
        host.Step();

        AssertRect(new Rect(0, 0, 1280, 720), popup.Rect().WorldRect, "popup root");
        // The body is centred on (640, 360) and raised by 50, so its corner is at 640 - 150 = 490
        // and 410 - 100 = 310.
        AssertRect(new Rect(490, 310, 300, 200), popup.Transform.Find("Body")!.SceneObject.Rect().WorldRect, "popup body");
    }

    [Fact]
    public void AnElementSwitchedOffWhileTheWindowResizedFollowsItsAnchorsWhenItComesBackOn()
    {
        using var host = new HeadlessHost();
        RectTransform? corner = null;
        host.OpenScene("t", () =>
        {
            var canvas = UiBuild.Canvas();
            var panel = new SceneObject("Panel", new RectTransform(), canvas).Rect();
            panel.Stretch();
            corner = new SceneObject("Corner", new RectTransform(), panel.SceneObject).Rect();
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
            corner.SizeDelta = new Vector2(100, 50);
        });
        host.Step();
        // The corner's parent panel is switched off, so the corner is inactive only through its
        // parent and its own switch stays on.
        var panelObject = corner!.Parent!.SceneObject;
        panelObject.SetActive(false);
        host.Step();

        Resize(host, 1600, 720);
        // This frame runs the resize while the panel is off. Without it, the panel would already
        // be on when layout first met the new width, and the case would not be tested.
        host.Step();
        panelObject.SetActive(true);
        host.Step();

        AssertRect(new Rect(1500, 670, 100, 50), corner.WorldRect, "back on in a wider window");
    }

    /// <summary>
    /// Only the screen's size is set here. Callers step the host before they read rectangles.
    /// </summary>
    private static void Resize(HeadlessHost host, int width, int height)
    {
        var screen = host.Engine.Screen;
        screen.Width = width;
        screen.Height = height;
    }

    /// <summary>
    /// The four parts are compared within a thousandth, because scaling and rotation in single
    /// precision do not give exact results.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, string what)
    {
        var close = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
