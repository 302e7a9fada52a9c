/*
 * Pins down when behaviours receive their lifecycle hooks and in what order. Each test builds a
 * scene in a HeadlessHost, and most attach Probes that write "name.Hook" entries to a shared
 * Journal, then step frames and compare the text. Journal.Take hands over what was recorded since
 * the last Take, so a Take whose result is ignored clears the entries of the setup. Within a frame
 * the order is FixedUpdate, Start, Update, LateUpdate. The first frame after a scene opens has no
 * FixedUpdate, and a behaviour still waiting for its Start gets none either.
 */
namespace CargoYard.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>An object built active or inactive with its behaviour enabled or not; then both are switched on.
    /// Columns: what the build, the first frame, the switching on and the next frame each call.</summary>
    [Theory]
    [InlineData(true, true, "a.Awake a.OnEnable", "a.Start a.Update a.LateUpdate", "", "a.FixedUpdate a.Update a.LateUpdate")]
    [InlineData(true, false, "a.Awake", "", "a.OnEnable", "a.Start a.Update a.LateUpdate")]
    [InlineData(false, true, "", "", "a.Awake a.OnEnable", "a.Start a.Update a.LateUpdate")]
    [InlineData(false, false, "", "", "a.Awake a.OnEnable", "a.Start a.Update a.LateUpdate")]
    public void HooksFollowActivationAndEnabling(bool builtActive, bool builtEnabled, string onBuild, string firstFrame, string onSwitchOn, string nextFrame)
    {
        // Awake depends on the object being active, not on the behaviour being enabled: the active
        // but disabled row still records a.Awake. OnEnable needs both.
        var journal = new Journal();
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.OpenScene("t", () =>
        {
            var target = new SceneObject("a");
            target.SetActive(builtActive);
            probe = Probe.On(target, journal, "a", p => p.Enabled = builtEnabled);
        });
        Assert.Equal(onBuild, journal.Take());

        host.Step();
        Assert.Equal(firstFrame, journal.Take());

        // Which of the two setters fires the hooks depends on the row. With both off, SetActive
        // brings Awake and Enabled brings OnEnable; with only the object off, SetActive brings
        // both; with both already on, neither setter records anything.
        probe!.SceneObject.SetActive(true);
        probe.Enabled = true;
        Assert.Equal(onSwitchOn, journal.Take());

        // In the active but disabled row this is the second frame, yet FixedUpdate is missing,
        // because that step comes before the pending Start.
        host.Step();
        Assert.Equal(nextFrame, journal.Take());
    }

    [Fact]
    public void StartRunsOnceInCreationOrderEvenWhenAnEarlierObjectWakesLater()
    {
        var journal = new Journal();
        using var host = new HeadlessHost();
        SceneObject? first = null;
        host.OpenScene("t", () =>
        {
            first = new SceneObject("first");
            first.SetActive(false);
            Probe.On(first, journal, "first");
            Probe.On(new SceneObject("second"), journal, "second");
            Probe.On(new SceneObject("third"), journal, "third");
        });
        // The first object wakes after the other two, so the order of waking differs from the
        // order of creation. The Start order expected below must follow creation.
        first!.SetActive(true);
        journal.Take();

        host.Step();
        Assert.Equal("first.Start second.Start third.Start first.Update second.Update third.Update first.LateUpdate second.LateUpdate third.LateUpdate", journal.Take());

        // Switching off and on again brings further enable hooks, but Start has been spent and
        // must not return.
        first.SetActive(false);
        first.SetActive(true);
        host.Step();
        Assert.DoesNotContain("Start", journal.Take());
    }

    [Fact]
    public void DeactivatingAParentPairsOnDisableWithOnEnableAndNeverRepeatsAwakeOrStart()
    {
        var journal = new Journal();
        using var host = new HeadlessHost();
        SceneObject? parent = null;
        host.OpenScene("t", () =>
        {
            parent = new SceneObject("parent");
            // The parent carries no probe, so the entries below show that a change to the parent
            // reaches behaviours on its children.
            Probe.On(new SceneObject("child", parent), journal, "child");
        });
        host.Step();
        journal.Take();

        parent!.SetActive(false);
        Assert.Equal("child.OnDisable", journal.Take());
        host.Step();
        Assert.Equal("", journal.Take());

        parent.SetActive(true);
        Assert.Equal("child.OnEnable", journal.Take());
        host.Step();
        Assert.Equal("child.FixedUpdate child.Update child.LateUpdate", journal.Take());
    }

    [Fact]
    public void ABehaviourDisabledBeforeItsFirstFrameStartsOnlyOnceEnabled()
    {
        var journal = new Journal();
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.OpenScene("t", () => probe = Probe.On(new SceneObject("a"), journal, "a"));
        // The object has already woken, but no frame has run, so Start is still pending. The Take
        // below discards the hooks of building and disabling.
        probe!.Enabled = false;
        journal.Take();

        // Several frames pass while disabled, to show that the pending Start is neither run nor
        // lost.
        host.Step(3);
        Assert.Equal("", journal.Take());

        probe.Enabled = true;
        host.Step();
        Assert.Equal("a.OnEnable a.Start a.Update a.LateUpdate", journal.Take());
    }

    [Fact]
    public void ABehaviourCreatedDuringUpdateStartsOnTheNextFrameBeforeItsFirstUpdate()
    {
        var journal = new Journal();
        using var host = new HeadlessHost();
        // Inside a running frame the new object's Awake and OnEnable run at once, which places
        // them between maker.Update and maker.LateUpdate. Its Start waits for the next frame,
        // where it comes before any Update.
        host.OpenScene("t", () => Probe.On(new SceneObject("maker"), journal, "maker", p =>
            p.WhenUpdate = maker =>
            {
                Probe.On(new SceneObject("made"), journal, "made");
                // Without this reset the second frame would create another "made" and add its
                // entries to the journal.
                maker.WhenUpdate = null;
            }));
        journal.Take();

        host.Step();
        Assert.Equal("maker.Start maker.Update made.Awake made.OnEnable maker.LateUpdate", journal.Take());
        host.Step();
        Assert.Equal("maker.FixedUpdate made.Start maker.Update made.Update maker.LateUpdate made.LateUpdate", journal.Take());
    }

    [Fact]
    public void CreationHooksOfASceneWaitUntilTheBuilderHasSetEveryField()
    {
        using var host = new HeadlessHost();
        Probe? seen = null;
        Probe? target = null;
        host.OpenScene("t", () =>
        {
            var reader = new SceneObject("reader").AddComponent<Probe>();
            target = new SceneObject("target").AddComponent<Probe>();
            // The callback is set after AddComponent has returned, and it reads a target created
            // after the reader. If Awake ran inside AddComponent, seen would stay null and the
            // assertion would fail.
            reader.WhenAwake = _ => seen = target;
            reader.Label = "set after AddComponent";
        });

        Assert.Same(target, seen);
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheBehavioursAfterItStillRun()
    {
        var journal = new Journal();
        // With strictHooks off, the exceptions thrown below end up as log errors that the test can
        // count.
        using var host = new HeadlessHost(strictHooks: false);
        host.OpenScene("t", () =>
        {
            Probe.On(new SceneObject("first"), journal, "first", p => p.WhenUpdate = _ => throw new InvalidOperationException("boom"));
            Probe.On(new SceneObject("second"), journal, "second", p => p.WhenUpdate = _ => throw new InvalidOperationException("bang"));
            Probe.On(new SceneObject("third"), journal, "third");
        });
        journal.Take();

        // Two frames show that a throwing behaviour is not switched off: it still gets LateUpdate
        // in the same frame and its hooks in the next.
        host.Step(2);

        Assert.Equal(
            "first.Start second.Start third.Start first.Update second.Update third.Update first.LateUpdate second.LateUpdate third.LateUpdate " +
            "first.FixedUpdate second.FixedUpdate third.FixedUpdate first.Update second.Update third.Update first.LateUpdate second.LateUpdate third.LateUpdate",
            journal.Take());
        // Two throwing behaviours times two frames make four errors.
        Assert.Equal(4, host.Log.ErrorCount);
        Assert.True(host.Log.Contains("first (Probe).Update failed") && host.Log.Contains("bang"), "each failure should name the behaviour and the error");
    }
}
