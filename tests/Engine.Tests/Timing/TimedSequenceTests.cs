/*
 * Checks how coroutines and Invoke calls advance as a HeadlessHost steps frames or seconds. Most
 * tests open a scene with one Probe, start an iterator on it and compare a counter or Journal
 * before and after stepping. StartCoroutine runs the iterator to its first yield before it
 * returns, so the expected counts include one step that needs no frame.
 */
using System.Collections;

namespace CargoYard.Engine.Tests.Timing;

public class TimedSequenceTests
{
    [Fact]
    public void TheFirstStepRunsAtOnceAndAFrameWaitResumesOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        var probe = OpenWithProbe(host);
        var journal = new Journal();

        IEnumerator Steps()
        {
            journal.Add($"first@{host.Engine.Time.FrameCount}");
            yield return null;
            journal.Add($"second@{host.Engine.Time.FrameCount}");
            yield return null;
            journal.Add($"third@{host.Engine.Time.FrameCount}");
        }

        // Moves the frame count to 2, so the recorded numbers show that the first step ran inside
        // StartCoroutine and the others on frames 3 and 4.
        host.Step(2);
        var sequence = probe.StartCoroutine(Steps());
        Assert.Equal("first@2", journal.Take());
        host.Step(2);
        Assert.Equal("second@3 third@4", journal.Take());
        Assert.True(sequence.IsDone, "the sequence should have ended after its last step");
    }

    [Fact]
    public void TimeScaleZeroFreezesGameSecondsButNotRealSeconds()
    {
        using var host = new HeadlessHost();
        var probe = OpenWithProbe(host);
        var gameDone = false;
        var realDone = false;

        IEnumerator Game()
        {
            yield return new WaitForSeconds(0.5f);
            gameDone = true;
        }

        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            realDone = true;
        }

        // Set before the waits start, so the game wait gains nothing from any step until the scale
        // returns to 1. The checks at 0.45 s and 0.55 s lie on either side of the half second,
        // clear of frame rounding.
        host.Engine.Time.TimeScale = 0f;
        probe.StartCoroutine(Game());
        probe.StartCoroutine(Real());
        host.StepSeconds(0.45f);
        Assert.False(realDone, "a half-second real wait should not be over after 0.45 s");
        host.StepSeconds(0.1f);
        Assert.True(realDone, "a real-time wait should end while the game is paused");
        host.StepSeconds(5f);
        Assert.False(gameDone, "a game-time wait should not move at time scale 0");

        host.Engine.Time.TimeScale = 1f;
        host.StepSeconds(0.45f);
        Assert.False(gameDone, "the game-time wait should still have 0.05 s to go");
        host.StepSeconds(0.1f);
        Assert.True(gameDone, "the game-time wait should end once time runs again");
    }

    [Fact]
    public void GameSecondsRunFasterUnderAHigherTimeScale()
    {
        using var host = new HeadlessHost();
        var probe = OpenWithProbe(host);
        var done = false;

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }

        // At double speed the one-second wait is due after 0.5 s of stepping, between the two
        // checks.
        host.Engine.Time.TimeScale = 2f;
        probe.StartCoroutine(Wait());
        host.StepSeconds(0.45f);
        Assert.False(done, "0.9 game seconds have passed of 1");
        host.StepSeconds(0.1f);
        Assert.True(done, "1.1 game seconds have passed of 1");
    }

    public static TheoryData<string> StopKinds => new() { "handle", "name", "all", "deactivate", "destroy" };

    [Theory]
    [MemberData(nameof(StopKinds))]
    public void AStoppedSequenceTakesNoFurtherSteps(string how)
    {
        using var host = new HeadlessHost();
        var probe = OpenWithProbe(host);
        // A second behaviour on the same object shows how far each way of stopping reaches: only
        // deactivating the object may end its sequence too.
        var other = probe.SceneObject.AddComponent<Probe>();
        var steps = 0;
        var otherSteps = 0;
        var handle = probe.StartCoroutine(Counting(() => steps++));
        other.StartCoroutine(Counting(() => otherSteps++));
        // Both counters now stand at 3: one step at the start and one for each frame.
        host.Step(2);

        switch (how)
        {
            case "handle": probe.StopCoroutine(handle); break;
            case "name": probe.StopCoroutine(nameof(Counting)); break;
            case "all": probe.StopAllCoroutines(); break;
            case "deactivate": probe.SceneObject.SetActive(false); break;
            // Destroys the probe component only, not its object, so the other behaviour keeps
            // running.
            default: SceneObject.Destroy(probe); break;
        }

        // A destroyed behaviour lives to the end of the frame, so its sequence takes that frame's step.
        var expected = how == "destroy" ? steps + 1 : steps;
        host.Step(3);
        Assert.Equal(expected, steps);
        Assert.True(handle.IsDone, $"stopping by {how} should end the sequence");
        var otherStillRuns = how is not "deactivate";
        // Three more frames take the other counter from 3 to 6, unless deactivation stopped it at
        // 3.
        Assert.Equal(otherStillRuns ? 6 : 3, otherSteps);
    }

    [Fact]
    public void ReactivatingAnObjectDoesNotResumeItsStoppedSequences()
    {
        using var host = new HeadlessHost();
        var probe = OpenWithProbe(host);
        var steps = 0;
        probe.StartCoroutine(Counting(() => steps++));
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        host.Step(3);
        // The single step is the one taken inside StartCoroutine; the three frames after
        // reactivation add none.
        Assert.Equal(1, steps);
    }

    [Fact]
    public void ASequenceMayStartAnotherAndWaitForIt()
    {
        using var host = new HeadlessHost();
        var probe = OpenWithProbe(host);
        var journal = new Journal();

        IEnumerator Inner()
        {
            journal.Add("inner-begin");
            yield return new WaitForSeconds(0.1f);
            journal.Add("inner-end");
        }

        IEnumerator Outer()
        {
            journal.Add("outer-begin");
            yield return probe.StartCoroutine(Inner());
            journal.Add("outer-end");
        }

        // Outer runs up to its yield, and evaluating that yield starts Inner at once, so both
        // begin before any frame passes.
        probe.StartCoroutine(Outer());
        Assert.Equal("outer-begin inner-begin", journal.Take());
        host.StepSeconds(0.05f);
        Assert.Equal("", journal.Take());
        // Brings the total to 0.15 s, past Inner's 0.1 s wait; Outer must resume within the same
        // call, not at some later step.
        host.StepSeconds(0.1f);
        Assert.Equal("inner-end outer-end", journal.Take());
    }

    [Fact]
    public void ANestedIteratorRunsInPlaceOfItsParentStep()
    {
        using var host = new HeadlessHost();
        var probe = OpenWithProbe(host);
        var journal = new Journal();

        IEnumerator Child()
        {
            journal.Add("child");
            yield return null;
            journal.Add("child-after-frame");
        }

        IEnumerator Parent()
        {
            // Yields the iterator itself, without StartCoroutine. Child still starts at once, and
            // Parent goes on in the same frame in which Child ends, with no extra frame between
            // them.
            yield return Child();
            journal.Add("parent");
        }

        probe.StartCoroutine(Parent());
        Assert.Equal("child", journal.Take());
        host.Step();
        Assert.Equal("child-after-frame parent", journal.Take());
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithALogLine()
    {
        using var host = new HeadlessHost();
        var probe = OpenWithProbe(host);
        probe.SceneObject.SetActive(false);
        var steps = 0;
        // Refusal still returns a handle, already done, and not even the usual immediate first
        // step runs.
        var handle = probe.StartCoroutine(Counting(() => steps++));
        Assert.True(handle.IsDone, "a sequence on an inactive object should not run");
        Assert.Equal(0, steps);
        Assert.True(host.Log.Contains("not started"), "the refusal should be logged");
    }

    [Fact]
    public void InvokeCallsTheMethodAfterGameSeconds()
    {
        using var host = new HeadlessHost();
        Ringer? ringer = null;
        host.OpenScene("t", () => ringer = new SceneObject("r").AddComponent<Ringer>());
        // The method is found by name, so nameof keeps the call in step with a rename.
        ringer!.Invoke(nameof(Ringer.Ring), 0.5f);
        host.StepSeconds(0.45f);
        Assert.Equal(0, ringer.Rings);
        host.StepSeconds(0.1f);
        Assert.Equal(1, ringer.Rings);
    }

    /// <summary>
    /// Relies on OpenScene having run the callback by the time it returns, otherwise the result
    /// would be null. The probe gets no journal, so its own hooks record nothing and cannot mix
    /// with the tests' entries.
    /// </summary>
    private static Probe OpenWithProbe(HeadlessHost host)
    {
        Probe? probe = null;
        host.OpenScene("t", () => probe = new SceneObject("a").AddComponent<Probe>());
        return probe!;
    }

    /// <summary>
    /// Never ends by itself, so a finished handle proves it was stopped. It steps before it yields,
    /// so the count is one plus the frames it has lived through.
    /// </summary>
    private static IEnumerator Counting(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    private sealed class Ringer : Behaviour
    {
        public int Rings;

        public void Ring() => Rings++;
    }
}
