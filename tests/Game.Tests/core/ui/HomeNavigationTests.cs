/*
 * Presses the free ride button from Home, lets four seconds pass and checks that the unavailable
 * scene is reported in the log while Home stays the current scene.
 */
namespace CargoYard.Game.Tests.Core.UI;

public class HomeNavigationTests
{
    [Fact]
    public void ASceneThatIsNotInTheBuildIsNamedInTheLogAndNothingLoads()
    {
        using var host = new HeadlessHost();
        HomeNavigation? navigation = null;
        host.OpenScene("Home", () => navigation = new SceneObject("HomeNavigation").AddComponent<HomeNavigation>());

        navigation!.FreeRidePlayButton();
        host.StepSeconds(4f);

        Assert.Contains("The scene FreeRide is not in this build yet.", host.Log.Lines);
        Assert.Equal("Home", host.Engine.Scenes.CurrentName);
    }
}
