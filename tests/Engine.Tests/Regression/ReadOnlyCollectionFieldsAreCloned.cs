namespace CargoYard.Engine.Tests.Regression;

/// <summary>A component's read-only collection field (filled by the scene builder with Add) used to be
/// skipped by cloning, so every copy started with an empty list.</summary>
public class ReadOnlyCollectionFieldsAreCloned
{
    [Fact]
    public void TheCopyGetsItsOwnRemappedList()
    {
        using var host = new HeadlessHost();
        SceneObject? route = null;
        SceneObject? depot = null;
        host.OpenScene("t", () =>
        {
            var outside = new SceneObject("depot");
            depot = outside;
            route = new SceneObject("route");
            var stop = new SceneObject("stop", route);
            var stops = route.AddComponent<Route>();
            stops.Stops.Add(stop);
            stops.Stops.Add(outside);
        });

        var copy = SceneObject.Instantiate(route!);

        var copied = copy.GetComponent<Route>()!.Stops;
        Assert.NotSame(route!.GetComponent<Route>()!.Stops, copied);
        Assert.Equal([copy.Transform.GetChild(0).SceneObject, depot!], copied);
    }

    private sealed class Route : Behaviour
    {
        public readonly List<SceneObject> Stops = new();
    }
}
