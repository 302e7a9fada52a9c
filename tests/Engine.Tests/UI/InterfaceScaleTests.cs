namespace CargoYard.Engine.Tests.UI;

public sealed class InterfaceScaleTests
{
    [Theory]
    [InlineData(1280, 720, 1.2f, 1.2f)]
    [InlineData(1280, 720, 0.8f, 0.8f)]
    [InlineData(1920, 1080, 1.2f, 1.2f)]
    // 16:10 has less width to spare: the enlargement stops where the canvas is 1024 units wide.
    [InlineData(1280, 800, 1.2f, 1.125f)]
    // 4:3 is narrower than the minimum already: an enlargement is withheld, never turned into a reduction.
    [InlineData(1024, 768, 1.2f, 1f)]
    [InlineData(1024, 768, 0.9f, 0.9f)]
    [InlineData(1280, 720, 9f, 1.25f)]
    public void The_scale_in_force_keeps_the_canvas_at_least_its_minimum_size(int width, int height, float chosen, float expected)
    {
        using var host = new HeadlessHost();
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        host.Engine.Ui.Canvases.InterfaceScale = chosen;
        host.Step();
        var canvases = host.Engine.Ui.Canvases;
        Assert.Equal(expected, canvases.EffectiveInterfaceScale, 3);
        Assert.Equal(new Vector2(width, height) / (height / 720f * expected), canvases.CanvasSize);
    }

    [Fact]
    public void A_live_change_lays_the_canvas_out_again_and_pointer_and_drawing_agree_on_where_elements_are()
    {
        using var host = new HeadlessHost();
        RectTransform corner = null!;
        host.OpenScene("t", () =>
        {
            var canvas = UiBuild.Canvas();
            corner = new SceneObject("Corner", new RectTransform(), canvas).Rect();
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
            corner.SizeDelta = new Vector2(100f, 50f);
        });
        host.Step();
        Assert.Equal(new Vector2(1280f, 720f), corner.WorldRect.Max);

        var canvases = host.Engine.Ui.Canvases;
        canvases.InterfaceScale = 1.25f;
        Assert.Equal(new Vector2(1024f, 576f), corner.WorldRect.Max);
        // The element's top-right corner is the window's top-right pixel both ways.
        Assert.Equal(new Vector2(1280f, 0f), canvases.ToWindow(corner.WorldRect.Max));
        Assert.Equal(corner.WorldRect.Max, canvases.ToCanvas(new Vector2(1280f, 0f)));
        // A hundred canvas units are now 125 pixels.
        Assert.Equal(125f, canvases.ToWindow(corner.WorldRect.Max).X - canvases.ToWindow(corner.WorldRect.Min).X, 3);
    }
}
