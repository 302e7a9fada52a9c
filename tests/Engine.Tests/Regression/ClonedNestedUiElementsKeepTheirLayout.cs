using CargoYard.Engine.Tests.UI;

namespace CargoYard.Engine.Tests.Regression;

/// <summary>A clone once laid its elements out while their children still had a fresh element's layout, so
/// everything two levels under the copied root landed off its place (a popup's labels drifted from their frames).</summary>
public class ClonedNestedUiElementsKeepTheirLayout
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryElementOfTheCopySitsWhereTheSameElementBuiltInPlaceSits(bool fromTemplate)
    {
        using var host = new HeadlessHost();
        SceneObject canvas = null!, built = null!, source = null!;
        host.OpenScene("t", () =>
        {
            canvas = UiBuild.Canvas();
            built = Popup(canvas);
            if (!fromTemplate) source = Popup(UiBuild.Element("Elsewhere", canvas, new Vector2(300f, 200f), new Vector2(250f, 150f)));
        });
        if (fromTemplate) source = host.Engine.Objects.BuildTemplate(() => Popup(null));

        var copy = SceneObject.Instantiate(source, canvas);
        host.Step();

        foreach (var (expected, seen) in Pairs(built.Transform, copy.Transform))
        {
            var name = expected.SceneObject.Name;
            Assert.Equal((name, expected.AnchoredPosition, expected.SizeDelta), (name, seen.AnchoredPosition, seen.SizeDelta));
            Assert.Equal((name, expected.WorldRect), (name, seen.WorldRect));
        }
    }

    private static IEnumerable<(RectTransform Expected, RectTransform Seen)> Pairs(Transform expected, Transform seen)
    {
        yield return ((RectTransform)expected, (RectTransform)seen);
        for (var i = 0; i < expected.ChildCount; i++)
        {
            foreach (var pair in Pairs(expected.GetChild(i), seen.GetChild(i))) yield return pair;
        }
    }

    /// <summary>A popup four elements deep: stretched root, centred window, title strip along its top, label at the strip's left.</summary>
    private static SceneObject Popup(SceneObject? parent)
    {
        var root = new SceneObject("Popup", new RectTransform(), parent);
        root.Rect().Stretch();
        var window = new SceneObject("Window", new RectTransform(), root).Rect();
        window.SizeDelta = new Vector2(600f, 400f);
        window.AnchoredPosition = new Vector2(40f, -30f);
        var title = new SceneObject("Title", new RectTransform(), window.SceneObject).Rect();
        title.AnchorMin = new Vector2(0f, 1f);
        title.AnchorMax = Vector2.One;
        title.Pivot = new Vector2(0.5f, 1f);
        title.AnchoredPosition = new Vector2(0f, -20f);
        title.SizeDelta = new Vector2(-40f, 60f);
        var label = new SceneObject("Label", new RectTransform(), title.SceneObject).Rect();
        label.AnchorMin = label.AnchorMax = label.Pivot = new Vector2(0f, 0.5f);
        label.AnchoredPosition = new Vector2(12f, 0f);
        label.SizeDelta = new Vector2(200f, 40f);
        return root;
    }
}
