namespace CargoYard.Engine.Tests.Regression;

/// <summary>Destroyed behaviours leave the hook lists lazily (so unloading a big scene is not quadratic);
/// the survivors must still run exactly once a frame and the destroyed never again.</summary>
public class MassDestructionKeepsHookListsExact
{
    [Fact]
    public void SurvivorsUpdateOncePerFrameAfterHalfAreDestroyed()
    {
        using var host = new HeadlessHost();
        var counters = new List<Counter>();
        host.OpenScene("t", () =>
        {
            for (var i = 0; i < 200; i++) counters.Add(new SceneObject("c" + i).AddComponent<Counter>());
        });
        host.Step();
        for (var i = 0; i < 200; i += 2) SceneObject.Destroy(counters[i].SceneObject);
        host.Step();
        foreach (var counter in counters) counter.Updates = 0;

        host.Step(3);

        for (var i = 0; i < 200; i++)
        {
            Assert.True(counters[i].Updates == (i % 2 == 0 ? 0 : 3), $"behaviour {i} updated {counters[i].Updates} times");
        }

        Assert.Equal(100, host.Engine.Objects.All.Count);
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }
}
