using System.Collections;

namespace CargoYard.Engine.Tests.Regression;

/// <summary>A behaviour that switches its object back on from its disable hook used to leave the object
/// active with the other behaviours' timed sequences stopped.</summary>
public class ReactivatingInsideOnDisableKeepsTheObjectRunning
{
    [Fact]
    public void TheOtherBehavioursStayLiveAndKeepTheirSequences()
    {
        var journal = new Journal();
        using var host = new HeadlessHost();
        SceneObject? target = null;
        Probe? other = null;
        host.OpenScene("t", () =>
        {
            target = new SceneObject("target");
            Probe.On(target, journal, "keeper", p => p.WhenDisable = self => self.SceneObject.SetActive(true));
            other = Probe.On(target, journal, "other");
        });
        var sequence = other!.StartCoroutine(Forever());
        journal.Take();

        target!.SetActive(false);

        Assert.True(target.ActiveInHierarchy, "the object should end active");
        Assert.True(other.IsActiveAndEnabled, "the other behaviour should end live");
        Assert.False(sequence.IsDone, "the other behaviour's timed sequence should still run");
        Assert.Equal("keeper.OnDisable keeper.OnEnable", journal.Take());
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
