/*
 * Checks the free-ride menu: the balance it displays, and a play button that goes through the
 * loading texts to the scene whatever the balance.
 */
namespace CargoYard.Game.Tests.Flow;

public sealed class FreeRideSistemiTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(12500, "12500")]
    public void The_menu_shows_the_balance_and_starts_free_ride_through_the_loading_texts_whatever_it_holds(int coins, string shown)
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        FlowTestKit.RegisterEmptyScenes(host, "FreeRide");
        host.Store.SetInt("Coins", coins);
        // Both are assigned inside the scene builder, so they can be used after the scene has
        // opened.
        FreeRideSistemi menu = null!;
        Text balance = null!;
        host.OpenScene("Menu", () =>
        {
            balance = new SceneObject("CoinMiktari").AddComponent<Text>();
            menu = new SceneObject("FreeRideSistemi").AddComponent<FreeRideSistemi>(f =>
            {
                f.CoinMiktari = balance;
                f.LoadingText = FlowTestKit.Inactive("LoadingText");
                f.WaitText = FlowTestKit.Inactive("WaitText");
            });
        });
        host.Step();
        Assert.Equal(shown, balance.Value);

        var pressedAt = host.Engine.Time.RealTimeSinceStartup;
        menu.FreeRidePlayButton();
        Assert.True(menu.LoadingText!.ActiveSelf);
        // The loading text, shown at the press, must be gone after its 2.64 s wait, ahead of the
        // load at 2.99 s.
        host.StepSeconds(2.7f);
        Assert.False(menu.LoadingText.ActiveSelf);
        Assert.True(FlowTestKit.StepUntilLoadRequest(host, 1));
        Assert.InRange(host.Engine.Time.RealTimeSinceStartup - pressedAt, 2.99, 3.02);
        Assert.True(menu.WaitText!.ActiveSelf);
        host.Step();

        Assert.Equal("FreeRide", host.Engine.Scenes.CurrentName);
        // The balance is unchanged after the load, so starting free ride costs nothing, and a
        // balance of 0 does not block it.
        Assert.Equal(coins, host.Store.GetInt("Coins"));
    }
}
