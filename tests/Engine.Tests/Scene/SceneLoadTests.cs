/*
 * Checks how a scene change takes effect: when the old objects go, what survives, what is saved,
 * and what happens when the scene name has no builder. Builders are registered by name, Load asks
 * for one of them, and the following Step carries out the change. The tests therefore look at the
 * state both between Load and Step and after the Step.
 */
namespace CargoYard.Engine.Tests.Scene;

public class SceneLoadTests
{
    [Fact]
    public void ALoadReplacesTheSceneAtTheStartOfTheNextFrameAndKeepsSurvivors()
    {
        var journal = new Journal();
        using var host = new HeadlessHost();
        SceneObject? old = null;
        SceneObject? keeper = null;
        SceneObject? keeperChild = null;
        host.Engine.Scenes.Register("Levels", () => Probe.On(new SceneObject("fresh"), journal, "fresh"));
        host.OpenScene("Giris", () =>
        {
            old = new SceneObject("old");
            Probe.On(old, journal, "old");
            keeper = new SceneObject("keeper");
            keeperChild = new SceneObject("keeperChild", keeper);
            Probe.On(keeperChild, journal, "keeper");
            // The call is made on the child, but survival is decided by the root, so its parent
            // "keeper" must be kept as well.
            SceneObject.DontDestroyOnLoad(keeperChild);
        });
        host.Step();
        journal.Take();

        host.Engine.Scenes.Load("Levels");
        Assert.Equal("Giris", host.Engine.Scenes.CurrentName);
        Assert.True(old!.Exists(), "the old scene should stay until the next frame");

        host.Step();

        // The old scene is torn down before the new builder's objects wake, and the frame then
        // runs as usual. The survivor has already started and gets FixedUpdate, while "fresh" must
        // first pass its Start.
        Assert.Equal(
            "old.OnDisable old.OnDestroy fresh.Awake fresh.OnEnable keeper.FixedUpdate fresh.Start keeper.Update fresh.Update keeper.LateUpdate fresh.LateUpdate",
            journal.Take());
        Assert.Equal("Levels", host.Engine.Scenes.CurrentName);
        Assert.False(old.Exists(), "the old scene's objects should be missing");
        Assert.True(keeper!.Exists() && keeperChild!.Exists(), "the survivor's whole root should be kept");
        Assert.Same(keeperChild, host.Engine.Objects.FindActive("keeperChild"));
        Assert.NotNull(host.Engine.Objects.FindActive("fresh"));
    }

    [Fact]
    public void ALoadFlushesTheStore()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Levels", () => { });
        host.OpenScene("Giris", () => { });
        // This write stays pending unless something flushes it, and the test makes no Flush call
        // of its own.
        host.Store.SetInt("Coins", 40);

        host.Engine.Scenes.Load("Levels");
        host.Step();

        Assert.False(host.Store.HasPendingChanges, "the load should have flushed");
        using var log = new Logger(null, echoToConsole: false);
        // A second store opened on the same directory has to read the saved file, so finding 40
        // proves that the value left the first store's memory.
        using var reader = KeyValueStore.Open(host.DataDirectory, log);
        Assert.Equal(40, reader.GetInt("Coins"));
    }

    [Fact]
    public void LoadingAnUnknownSceneIsLoggedAndChangesNothing()
    {
        using var host = new HeadlessHost();
        host.OpenScene("Giris", () => _ = new SceneObject("still"));
        // An unknown name does not throw. The request is refused with a log line, and the Step
        // below must leave the scene and its objects in place.
        host.Engine.Scenes.Load("Nowhere");
        host.Step();
        Assert.Equal("Giris", host.Engine.Scenes.CurrentName);
        Assert.True(host.Log.Contains("\"Nowhere\" is not registered"), "the refusal should be logged");
        Assert.NotNull(host.Engine.Objects.FindActive("still"));
    }

    [Fact]
    public void TheFirstSceneFallsBackToAnEmptySceneWhenItHasNoBuilder()
    {
        using var host = new HeadlessHost();
        // No builder has been registered on this host, so the name passed here cannot be found and
        // the empty scene opens in its place.
        host.Engine.OpenFirstScene(AppInfo.Unnamed.FirstScene);
        host.Step();
        Assert.Equal(SceneManager.EmptySceneName, host.Engine.Scenes.CurrentName);
    }
}
