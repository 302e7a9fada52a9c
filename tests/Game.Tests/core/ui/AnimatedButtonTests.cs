/*
 * Checks the timing of AnimatedButton: a handled left click plays the press animation, calls the
 * listeners 0.1 s later and blocks further clicks for 0.5 s. OpenButton builds a canvas with one
 * button and returns a list that records the game time of each listener call. The host steps in
 * 0.05 s frames, so the delay spans two of them.
 */
using Tarvex.Game.UI;

namespace CargoYard.Game.Tests.Core.UI;

public class AnimatedButtonTests
{
    private static readonly PointerEventData Left = new() { Button = PointerButton.Left };

    /// <summary>
    /// The caller owns the returned host and must dispose it; the button and animator live in its
    /// scene.
    /// </summary>
    private static (HeadlessHost Host, AnimatedButton Button, Animator Animator, List<float> Calls) OpenButton()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        AnimatedButton? button = null;
        Animator? animator = null;
        var calls = new List<float>();
        host.OpenScene("Button", () =>
        {
            var canvas = new SceneObject("Canvas", new RectTransform());
            canvas.AddComponent<Canvas>();
            var target = new SceneObject("PressMe", new RectTransform(), canvas);
            target.AddComponent<Image>();
            animator = target.AddComponent<Animator>();
            animator.AddState("Pressed", Tween.Pulse());
            animator.AddTrigger("Pressed", "Pressed");
            button = target.AddComponent<AnimatedButton>();
            button.onClick.AddListener(() => calls.Add(Time.GameTime));
        });
        host.Step();
        return (host, button!, animator!, calls);
    }

    [Fact]
    public void AHandledClickAnimatesAndCallsTheListenersOnceATenthOfASecondLater()
    {
        var (host, button, animator, calls) = OpenButton();
        using var _ = host;
        var clickedAt = Time.GameTime;
        button.OnPointerClick(Left);
        // After 0.05 s the animation runs but the 0.1 s delay has not passed; the second step
        // reaches it.
        host.Step();
        Assert.True(animator.IsInState("Pressed"), "the press animation plays");
        Assert.Empty(calls);
        host.Step();
        Assert.Single(calls);
        Assert.Equal(clickedAt + 0.1f, calls[0], 3);
        host.StepSeconds(1f);
        Assert.Single(calls);
    }

    [Fact]
    public void ClicksWithinHalfASecondOfAHandledOneAreIgnored()
    {
        var (host, button, _, calls) = OpenButton();
        using var __ = host;
        button.OnPointerClick(Left);
        host.StepSeconds(0.3f);
        button.OnPointerClick(Left);
        Assert.True(button.blockInput);
        // Now 0.6 s after the first click, past the 0.5 s block. The click at 0.3 s neither
        // extended the block nor was queued, so two calls are counted in the end.
        host.StepSeconds(0.3f);
        Assert.False(button.blockInput, "unblocked 0.5 s after the handled click");
        button.OnPointerClick(Left);
        host.StepSeconds(0.2f);
        Assert.Equal(2, calls.Count);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("right button")]
    public void AnIgnoredClickNeitherAnimatesNorCallsNorBlocks(string why)
    {
        var (host, button, animator, calls) = OpenButton();
        using var _ = host;
        if (why == "not interactable") button.interactable = false;
        button.OnPointerClick(why == "right button" ? new PointerEventData { Button = PointerButton.Right } : Left);
        host.StepSeconds(0.3f);
        Assert.Empty(calls);
        Assert.Null(animator.CurrentState);
        Assert.False(button.blockInput);

        // Just 0.3 s have passed, so a block left by the ignored click would still swallow this
        // one.
        button.interactable = true;
        button.OnPointerClick(Left);
        host.StepSeconds(0.2f);
        Assert.Single(calls);
    }

    [Fact]
    public void AScriptClickReachesTheButtonThroughThePointerSystem()
    {
        var (host, _, _, calls) = OpenButton();
        using var __ = host;
        // The script finds its target by object name, and the wait lets the delayed listener run
        // before the count.
        var result = host.RunScript("click PressMe\nwait 4");
        Assert.True(result.Succeeded, result.Message);
        Assert.Single(calls);
    }
}
