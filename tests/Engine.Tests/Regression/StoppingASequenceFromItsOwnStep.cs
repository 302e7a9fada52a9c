using System.Collections;

namespace CargoYard.Engine.Tests.Regression;

/// <summary>A timed sequence that stopped itself (or its behaviour's sequences, or deactivated its own
/// object) in a step that then ended used to throw "stack empty" from the scheduler.</summary>
public class StoppingASequenceFromItsOwnStep
{
    public static TheoryData<string> Stops => new() { "handle", "name", "all", "deactivate" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void TheSequenceEndsQuietly(string how)
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.OpenScene("t", () => probe = new SceneObject("a").AddComponent<Probe>());
        Coroutine? handle = null;
        var steps = 0;

        IEnumerator SelfStopping()
        {
            yield return null;
            steps++;
            switch (how)
            {
                case "handle": probe!.StopCoroutine(handle); break;
                case "name": probe!.StopCoroutine(nameof(SelfStopping)); break;
                case "all": probe!.StopAllCoroutines(); break;
                default: probe!.SceneObject.SetActive(false); break;
            }

            yield return null;
            steps++;
        }

        handle = probe!.StartCoroutine(SelfStopping());
        host.Step(3);

        Assert.Equal(1, steps);
        Assert.True(handle.IsDone, "the sequence should be over");
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
