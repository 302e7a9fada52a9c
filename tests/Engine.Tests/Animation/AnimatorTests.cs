/*
 * Tests the animator by stepping a headless host at 60 frames a second and reading the transform
 * and alpha after chosen frames. Popup builds the shared scene: one object with an alpha target
 * and an animator whose triggers lead to a pulse and to a closing tween. Frame counts carry the
 * meaning, because the step that takes a trigger shows the state at time zero and the later steps
 * advance it.
 */
namespace CargoYard.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Gives the alpha track something to write to. It starts at 1, so an alpha still at 1 shows
    /// that no fade has happened.
    /// </summary>
    private sealed class Fader : Behaviour, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    private static (HeadlessHost Host, Animator Animator, Fader Fader) Popup()
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        Animator animator = null!;
        Fader fader = null!;
        host.OpenScene("Popup", () =>
        {
            var popup = new SceneObject("Popup");
            fader = popup.AddComponent<Fader>();
            animator = popup.AddComponent<Animator>();
            animator.AddState("Pressed", Tween.Pulse(peak: 1.2f, duration: 0.2f));
            // Lasts 0.1 s, or 6 frames, then passes to "Closed", whose zero duration sets the
            // scale to nothing at once.
            animator.AddState("Close", new Tween(0.1f).Alpha((0f, 1f), (1f, 0f)).Position((0f, Vector3.Zero), (1f, new Vector3(0f, -50f, 0f))).Then("Closed"));
            animator.AddState("Closed", new Tween(0f).Scale((0f, Vector3.Zero)));
            animator.AddTrigger("Pressed", "Pressed");
            animator.AddTrigger("Close", "Close");
        });
        return (host, animator, fader);
    }

    [Fact]
    public void A_pulse_swells_and_settles_within_its_duration()
    {
        var (host, animator, _) = Popup();
        using var _host = host;
        animator.SetTrigger("Pressed");
        // SetTrigger only records the request; the state changes in the next step.
        Assert.Null(animator.CurrentState);
        host.Step();
        Assert.Equal("Pressed", animator.CurrentState);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);

        // Peak at 40 % of 0.2 s: 0.08 s, about 5 frames in.
        host.Step(5);
        Assert.True(animator.Transform.LocalScale.X > 1.18f, $"expected the peak, scale {animator.Transform.LocalScale.X}");
        // Now 11 frames past the entry, 11 / 60 = 0.183 s; the step after it reaches 12 / 60 = 0.2
        // s and ends the pulse.
        host.Step(6);
        Assert.True(animator.IsPlaying, "0.183 s in, the 0.2 s pulse is still playing");
        host.Step();
        Assert.False(animator.IsPlaying);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void Close_fades_the_alpha_target_and_moves_on_to_its_next_state()
    {
        var (host, animator, fader) = Popup();
        using var _host = host;
        animator.SetTrigger("Close");
        // One step to enter and three to advance make 0.05 s, half of the tween. The wide ranges
        // only require that fade and movement are both under way.
        host.Step(4);
        Assert.InRange(fader.Alpha, 0.05f, 0.95f);
        Assert.InRange(animator.Transform.LocalPosition.Y, -48f, -2f);
        // The sixth advancing frame reaches 0.1 s, and the same step already applies "Closed".
        // Alpha and position keep their last values because that state animates only the scale.
        host.Step(3);
        Assert.Equal(0f, fader.Alpha);
        Assert.Equal("Closed", animator.CurrentState);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, -50f, 0f), animator.Transform.LocalPosition);
    }

    [Fact]
    public void Game_time_tweens_wait_while_paused_and_unscaled_ones_do_not()
    {
        var (host, animator, fader) = Popup();
        using var _host = host;
        host.Engine.Time.TimeScale = 0f;
        animator.SetTrigger("Close");
        host.Step(20);
        Assert.Equal(1f, fader.Alpha);

        // The waiting tween resumes without a new trigger, and 10 unscaled frames are more than
        // the 6 it needs.
        animator.UnscaledTime = true;
        host.Step(10);
        Assert.Equal(0f, fader.Alpha);
    }

    [Fact]
    public void Unknown_triggers_and_states()
    {
        var (host, animator, _) = Popup();
        using var _host = host;
        animator.SetTrigger("Missing");
        host.Step();
        Assert.Null(animator.CurrentState);
        Assert.True(host.Log.Contains("animator trigger \"Missing\" leads to no state"), "a warning names the trigger");
        // A trigger that leads nowhere is only logged, while playing an unknown state directly
        // throws.
        Assert.Throws<ArgumentException>(() => animator.Play("Missing"));
    }

    [Fact]
    public void A_clone_has_its_own_states()
    {
        var (host, animator, _) = Popup();
        using var _host = host;
        var copy = SceneObject.Instantiate(animator.SceneObject).GetComponent<Animator>()!;
        // The copy starts with the original's states, but adding to it must not reach back into
        // the original.
        copy.AddState("Extra", Tween.Open());
        Assert.True(copy.HasState("Pressed"));
        Assert.False(animator.HasState("Extra"));
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_tween_needs_a_duration_of_zero_or_more(float duration) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Tween(duration));

    /// <summary>
    /// Keys run from 0 to 1 over the duration, so 1.5 is refused even though the tween lasts a
    /// whole second.
    /// </summary>
    [Fact]
    public void Key_times_are_fractions() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Tween(1f).Alpha((0f, 0f), (1.5f, 1f)));
}
