/*
 * Checks how a scene opens, stacks and closes popups, each with a fading panel behind it. OpenHost
 * registers the alert template and builds a scene with a canvas, and Open asks for a popup and
 * steps frames until its callback has run. The scene keeps popups and panels on two parallel
 * stacks: closing takes the top entry off both at once, while the objects themselves are destroyed
 * later, when their fade or animation ends. The tests therefore check the stacks straight after a
 * close and the objects after stepping on.
 */
using Tarvex.Game.Popups;
using Tarvex.Game.Scenes;

namespace CargoYard.Game.Tests.Core.Popups;

public class PopupTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static (HeadlessHost Host, PopupScene Scene) OpenHost()
    {
        var host = new HeadlessHost();
        AlertPopupTemplate.Register(host.Engine);
        PopupScene? scene = null;
        host.OpenScene("Popups", () =>
        {
            var canvas = new SceneObject("Canvas", new RectTransform()).AddComponent<Canvas>();
            scene = new SceneObject("PopupScene").AddComponent<PopupScene>(p => p.canvas = canvas);
        });
        return (host, scene!);
    }

    private static AlertPopup Open(HeadlessHost host, PopupScene scene, string title)
    {
        // The template loads over some frames, so the popup is not there when OpenPopup returns.
        // The callback hands it over, and the title is set at that moment.
        AlertPopup? opened = null;
        scene.OpenPopup<AlertPopup>(AlertPopupTemplate.Path, popup =>
        {
            popup.SetTitle(title);
            opened = popup;
        }, true);
        Assert.True(host.StepUntil(() => opened is not null, 5), "the popup template loads within a few frames");
        return opened!;
    }

    [Fact]
    public void TwoPopupsCloseNewestFirstEachWithItsOwnPanel()
    {
        var (host, scene) = OpenHost();
        using var _ = host;
        var first = Open(host, scene, "First");
        var second = Open(host, scene, "Second");
        // Copied before anything closes, newest first: panels[0] belongs to the second popup and
        // panels[1] to the first.
        var panels = scene.currentPanels.ToArray();
        Assert.Equal(2, panels.Length);
        Assert.Equal([second.SceneObject, first.SceneObject], scene.currentPopups.ToArray());
        var canvasChildren = scene.canvas!.Transform.Children.Select(c => c.SceneObject).ToList();
        // Later children are drawn on top, so a panel must come before its popup in the canvas.
        Assert.True(canvasChildren.IndexOf(panels[0]) < canvasChildren.IndexOf(second.SceneObject), "each popup is drawn above its own panel");

        scene.CloseCurrentPopup();
        Assert.Same(first.SceneObject, Assert.Single(scene.currentPopups));
        Assert.Same(panels[1], Assert.Single(scene.currentPanels));
        // 0.3 s lies between the end of the panel's 0.2 s fade and the popup's removal at 0.5 s,
        // so one must be gone and the other still there.
        host.StepSeconds(0.3f);
        Assert.True(panels[0].IsDestroyed, "the newest panel is gone once its 0.2 s fade ends");
        Assert.False(second.IsDestroyed, "the popup itself waits for its close animation");
        // This makes 0.6 s since the close, past the popup's removal.
        host.StepSeconds(0.3f);
        Assert.True(second.IsDestroyed, "removed 0.5 s after closing");
        Assert.False(first.IsDestroyed);
        Assert.False(panels[1].IsDestroyed);

        scene.CloseCurrentPopup();
        host.StepSeconds(0.6f);
        Assert.True(first.IsDestroyed && panels[1].IsDestroyed);
        Assert.Empty(scene.currentPopups);
        Assert.Empty(scene.currentPanels);

        // Closing with nothing open must do nothing; an exception here would fail the test.
        scene.CloseCurrentPopup();
        host.Step();
    }

    [Fact]
    public void AnOpenedAlertIsLaidOutLikeItsTemplate()
    {
        var (host, scene) = OpenHost();
        using var _ = host;
        var popup = Open(host, scene, "Reward");
        host.Step();

        var centre = new Vector2(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);
        var template = Resources.Load(AlertPopupTemplate.Path)!;
        foreach (var name in new[] { "titleText", "bodyText", "OnButtonPressed", "OnCloseButtonPressed" })
        {
            // The template is not under a canvas, so its positions are relative to the origin.
            // Adding the canvas centre gives the place where the opened copy should appear.
            var expected = ((RectTransform)template.Transform.Find(name)!).WorldRect.Center + centre;
            var seen = ((RectTransform)popup.SceneObject.Transform.Find(name)!).WorldRect.Center;
            Assert.True(Vector2.Distance(expected, seen) < 0.5f, $"{name} sits at {seen}, its template places it at {expected}");
        }
    }

    [Fact]
    public void ADoubleClickOnOkClosesOnlyThatPopup()
    {
        var (host, scene) = OpenHost();
        using var _ = host;
        var first = Open(host, scene, "First");
        var second = Open(host, scene, "Second");
        // The stack lists its newest entry first, so the last one is the panel of the first popup.
        var firstPanel = scene.currentPanels.Last();

        // The OK button of the popup on top, where a player's pointer lands (both popups have one).
        var ok = second.SceneObject.Transform.Find("OnButtonPressed")!.Position;
        var click = $"click-at {ok.X} {ok.Y}";
        // The second click comes while the top popup is still playing its close animation. It must
        // neither close the popup beneath nor reach that popup's button in the same place. The
        // last wait lets the animation finish.
        var result = host.RunScript($"{click}\nwait 3\n{click}\nwait 40");

        Assert.True(result.Succeeded, result.Message);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first.SceneObject, Assert.Single(scene.currentPopups));
        Assert.Same(firstPanel, Assert.Single(scene.currentPanels));
        Assert.False(firstPanel.IsDestroyed, "the popup beneath keeps its panel");
    }

    [Fact]
    public void ThePanelFadesInToJustShortOfItsTargetAndTheOpenerRunsBeforeOnOpen()
    {
        var (host, scene) = OpenHost();
        using var _ = host;
        var order = new List<string>();
        AlertPopup? opened = null;
        scene.OpenPopup<AlertPopup>(AlertPopupTemplate.Path, popup =>
        {
            order.Add("opener");
            // The listener is added inside the opener and is still called, which works only
            // because onOpen fires on a later frame.
            popup.onOpen.AddListener(() => order.Add("onOpen"));
            opened = popup;
        }, false);
        host.StepUntil(() => opened is not null, 5);
        Assert.Equal(["opener"], order);
        host.Step();
        Assert.Equal(["opener", "onOpen"], order);

        var panel = scene.currentPanels.Peek().GetComponent<Image>()!;
        host.StepSeconds(0.5f);
        Assert.InRange(panel.Color.A, 0.85f, BaseScene.PanelAlpha);
        // The range above includes its upper end, so this line is needed to rule out a fade that
        // reaches the target exactly.
        Assert.True(panel.Color.A < BaseScene.PanelAlpha, "the fade's last step falls just short of its target");
        Assert.Equal(0f, panel.Color.R);
    }

    [Fact]
    public void TheAlertsButtonsBothCloseItAndOnCloseFires()
    {
        var (host, scene) = OpenHost();
        using var _ = host;
        // Both rounds share one scene. The first alert must be destroyed before the second opens,
        // or the click by name could find the old button.
        foreach (var button in new[] { "OnButtonPressed", "OnCloseButtonPressed" })
        {
            var popup = Open(host, scene, "Reward");
            var closed = 0;
            popup.onClose.AddListener(() => closed++);
            var result = host.RunScript($"click {button}\nwait 40");
            Assert.True(result.Succeeded, result.Message);
            // The close event must fire once, not again when the popup is destroyed.
            Assert.Equal(1, closed);
            Assert.True(popup.IsDestroyed, $"{button} closes the alert");
            Assert.Empty(scene.currentPopups);
        }
    }
}
