/*
 * Plays a closing animation on a popup and checks what it does to the graphics beneath: their
 * drawn alpha fades with the popup's group, and their rectangles shrink towards the popup's pivot.
 * The animation touches only the popup, so the children change through inheritance.
 */
namespace CargoYard.Engine.Tests.UI;

public sealed class GraphicTests
{
    [Fact]
    public void AClosingPopupFadesEveryGraphicUnderItsGroupAndShrinksAboutItsPivot()
    {
        using var host = new HeadlessHost();
        SceneObject? popup = null;
        Image? face = null;
        Text? label = null;
        host.OpenScene("t", () =>
        {
            popup = UiBuild.Element("AlertPopup", UiBuild.Canvas(), new Vector2(640, 360), new Vector2(600, 400));
            popup.AddComponent<CanvasGroup>();
            var animator = popup.AddComponent<Animator>();
            animator.AddState("Close", Tween.Close(0.25f));
            face = UiBuild.Element("OkButton", popup, new Vector2(840, 260), new Vector2(100, 50)).AddComponent<Image>(i => i.Color = Color.Red.WithAlpha(0.5f));
            label = UiBuild.Element("Title", popup, new Vector2(640, 500), new Vector2(400, 60)).AddComponent<Text>(t => t.Value = "Ödül");
        });
        host.Step();
        Assert.Equal(0.5f, face!.DrawnColor.A, 3);

        popup!.GetComponent<Animator>()!.Play("Close");
        // The close tween lasts 0.25 seconds, so 0.3 carries it past its end and the asserts read
        // final values.
        host.StepSeconds(0.3f);

        Assert.Equal(0f, popup.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(0f, face.DrawnColor.A, 3);
        Assert.Equal(0f, label!.DrawnColor.A, 3);
        // The fade reaches DrawnColor only. The image keeps its own alpha of 0.5, so showing the
        // group again would bring back the same look.
        Assert.Equal(0.5f, face.Color.A, 3);
        // Scaled by 0.8 about the popup's centre: the button's centre moves from 200 right, 100 down to 160 and 80.
        var button = face.RectTransform.WorldRect;
        Assert.Equal(new Vector2(800, 280), button.Center);
        Assert.Equal(new Vector2(80, 40), button.Size);
    }
}
