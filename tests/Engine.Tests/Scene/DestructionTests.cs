/*
 * Checks when destroyed objects and components disappear and which hooks they still receive.
 * Probes write the names of their hooks to a shared Journal, and Take returns what was written
 * since the last call and clears it. The tests therefore call Take once before the frame of
 * interest, then compare the whole text, so both the order and the absence of hooks count. Destroy
 * only marks its target; the removal follows at the end of a frame run by host.Step.
 */
namespace CargoYard.Engine.Tests.Scene;

public class DestructionTests
{
    [Fact]
    public void ADestroyedObjectLastsToTheEndOfTheFrameThenIsMissingWithItsChildren()
    {
        var journal = new Journal();
        using var host = new HeadlessHost();
        SceneObject? crate = null;
        SceneObject? label = null;
        Probe? breaker = null;
        var existedAfterDestroyCall = false;
        host.OpenScene("t", () =>
        {
            crate = new SceneObject("crate");
            label = new SceneObject("label", crate);
            Probe.On(crate, journal, "crate");
            Probe.On(label, journal, "label");
            // Created last, so its Update comes after those of crate and label, which have already
            // run when it destroys them.
            breaker = Probe.On(new SceneObject("breaker"), journal, "breaker");
        });
        // Uses up the first frame with its Start hooks, so that the text compared later holds only
        // those of an ordinary frame.
        host.Step();
        journal.Take();
        breaker!.WhenUpdate = p =>
        {
            SceneObject.Destroy(crate);
            existedAfterDestroyCall = crate.Exists() && SceneObject.Find("crate") is not null;
            // Clears itself so that the destruction is asked for once and not again in the next
            // step.
            p.WhenUpdate = null;
        };

        host.Step();

        Assert.True(existedAfterDestroyCall, "the object should still exist in the frame it was destroyed");
        Assert.Equal(
            "crate.FixedUpdate label.FixedUpdate breaker.FixedUpdate crate.Update label.Update breaker.Update crate.LateUpdate label.LateUpdate breaker.LateUpdate " +
            "crate.OnDisable label.OnDisable crate.OnDestroy label.OnDestroy",
            journal.Take());
        Assert.False(crate.Exists(), "the object should be missing after the frame");
        Assert.False(label.Exists(), "its child should be missing too");
        Assert.Null(host.Engine.Objects.FindActive("crate"));
        Assert.DoesNotContain(crate, host.Engine.Objects.All);
        host.Step();
        Assert.Equal("breaker.FixedUpdate breaker.Update breaker.LateUpdate", journal.Take());
    }

    [Fact]
    public void DestroyingOneComponentKeepsTheObject()
    {
        var journal = new Journal();
        using var host = new HeadlessHost();
        Probe? doomed = null;
        Probe? kept = null;
        host.OpenScene("t", () =>
        {
            var target = new SceneObject("target");
            doomed = Probe.On(target, journal, "doomed");
            kept = Probe.On(target, journal, "kept");
        });
        host.Step();
        journal.Take();

        SceneObject.Destroy(doomed);
        // GetComponent returns the first probe added, so doomed is still found until the step;
        // afterwards the same call gives kept.
        Assert.Same(doomed, kept!.GetComponent<Probe>());
        host.Step();

        Assert.Equal(
            "doomed.FixedUpdate kept.FixedUpdate doomed.Update kept.Update doomed.LateUpdate kept.LateUpdate doomed.OnDisable doomed.OnDestroy",
            journal.Take());
        Assert.False(doomed.Exists(), "the destroyed component should be missing");
        Assert.True(kept.SceneObject.Exists(), "its object should remain");
        Assert.Same(kept, kept.GetComponent<Probe>());
        // An object cannot do without its transform, so destroying that alone is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => SceneObject.Destroy(kept.Transform));
    }

    [Fact]
    public void ADelayedDestroyWaitsForGameSeconds()
    {
        using var host = new HeadlessHost();
        SceneObject? target = null;
        host.OpenScene("t", () => target = new SceneObject("target"));
        SceneObject.Destroy(target, 0.5f);
        // Stops at 0.45 s, short of the 0.5 s delay; the next 0.1 s brings the total to 0.55 s and
        // past it.
        host.StepSeconds(0.45f);
        Assert.True(target!.Exists(), "the object should outlive 0.45 s of a 0.5 s delay");
        host.StepSeconds(0.1f);
        Assert.False(target.Exists(), "the object should be gone after its delay");
    }

    [Fact]
    public void AnObjectThatNeverWokeIsDestroyedWithoutHooks()
    {
        var journal = new Journal();
        using var host = new HeadlessHost();
        SceneObject? hidden = null;
        host.OpenScene("t", () =>
        {
            hidden = new SceneObject("hidden");
            // Switched off before the probe is added, so the probe never wakes and is owed neither
            // OnDisable nor OnDestroy.
            hidden.SetActive(false);
            Probe.On(hidden, journal, "hidden");
        });

        SceneObject.Destroy(hidden);
        host.Step();

        Assert.Equal("", journal.Take());
        Assert.False(hidden!.Exists(), "the inactive object should be missing after the frame");
    }

    [Fact]
    public void DestroyingALaterObjectDuringUpdateStillLetsItFinishTheFrame()
    {
        var journal = new Journal();
        using var host = new HeadlessHost();
        host.OpenScene("t", () =>
        {
            // Declared ahead of the killer because its lambda captures the variable and reads it
            // only during Update, when victim has been assigned. The killer must be created first
            // so that it updates first.
            SceneObject? victim = null;
            Probe.On(new SceneObject("killer"), journal, "killer", p => p.WhenUpdate = _ => SceneObject.Destroy(victim));
            victim = new SceneObject("victim");
            Probe.On(victim, journal, "victim");
        });
        // Drops the hooks from opening the scene only. No frame has run yet, so the Start hooks
        // belong to the text compared below.
        journal.Take();

        host.Step();

        Assert.Equal("killer.Start victim.Start killer.Update victim.Update killer.LateUpdate victim.LateUpdate victim.OnDisable victim.OnDestroy", journal.Take());
    }
}
