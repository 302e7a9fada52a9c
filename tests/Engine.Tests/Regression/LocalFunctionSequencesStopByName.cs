using System.Collections;

namespace CargoYard.Engine.Tests.Regression;

/// <summary>A timed sequence written as a local function was named after garbled compiler text
/// ("&lt;Outer") instead of its own name, so stopping it by name did nothing.</summary>
public class LocalFunctionSequencesStopByName
{
    [Fact]
    public void StoppingByTheLocalFunctionsNameEndsIt()
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.OpenScene("t", () => probe = new SceneObject("a").AddComponent<Probe>());
        var steps = 0;

        IEnumerator Blink()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var handle = probe!.StartCoroutine(Blink());
        Assert.Equal(nameof(Blink), handle.Name);
        probe.StopCoroutine(nameof(Blink));
        host.Step(3);

        Assert.Equal(1, steps);
    }
}
