namespace CargoYard.Engine.Tests.Regression;

/// <summary>An object that switches itself off in its first component's creation hook (a popup hiding
/// itself at start) used to wake its later components anyway, while inactive.</summary>
public class DeactivatingInsideAwakeLeavesLaterComponentsAsleep
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LaterComponentsWakeOnlyWhenTheObjectIsActivatedAgain(bool firstActivatedDuringPlay)
    {
        var journal = new Journal();
        using var host = new HeadlessHost();
        SceneObject? popup = null;
        host.OpenScene("t", () =>
        {
            popup = new SceneObject("popup");
            popup.SetActive(!firstActivatedDuringPlay);
            Probe.On(popup, journal, "hider", p => p.WhenAwake = self => self.SceneObject.SetActive(false));
            Probe.On(popup, journal, "later");
        });
        if (firstActivatedDuringPlay) popup!.SetActive(true);
        Assert.Equal("hider.Awake", journal.Take());
        Assert.False(popup!.ActiveInHierarchy, "the popup should have hidden itself");

        popup.SetActive(true);
        Assert.Equal("hider.OnEnable later.Awake later.OnEnable", journal.Take());
    }
}
