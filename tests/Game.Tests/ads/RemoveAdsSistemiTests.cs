/*
 * Tests buying ad removal with coins: which of two offer buttons shows, what the purchase takes
 * from the balance, and what survives a restart. OpenMenu builds a coin counter and the menu, runs
 * one frame and returns the component, whose buy method the tests call directly. Balance and
 * purchase flag live in the rig's store, so a test writes Coins before opening the menu.
 */
using Tarvex.Game.UI;

namespace CargoYard.Game.Tests.Ads;

public sealed class RemoveAdsSistemiTests
{
    private const int Price = 300;

    private static RemoveAdsSistemi OpenMenu(AdsRig rig)
    {
        rig.Open(() =>
        {
            var coins = new SceneObject("numCoinsText", new RectTransform()).AddComponent<Text>();
            new SceneObject("Counter").AddComponent<BuyCoinsBar>(b => b.numCoinsText = coins);
            var menu = new SceneObject("Menu");
            var amount = new SceneObject("CoinMiktari", new RectTransform(), menu).AddComponent<Text>();
            menu.AddComponent<RemoveAdsSistemi>(s =>
            {
                s.RemoveAdsBuy = new SceneObject("RemoveAdsBuy", menu);
                s.RemoveAdsCoinShop = new SceneObject("RemoveAdsCoinShop", menu);
                s.ReklamsizSatinAlindi = new SceneObject("ReklamsizSatinAlindi", menu);
                // Starts hidden, so finding it active later proves that the purchase itself showed
                // it.
                s.ReklamsizSatinAlindi.SetActive(false);
                s.RemoveAdsFiyati = Price;
                s.CoinMiktari = amount;
            });
        });
        rig.Host.Step();
        return rig.Single<RemoveAdsSistemi>();
    }

    [Theory]
    [InlineData(Price, true)]
    [InlineData(Price + 1, true)]
    [InlineData(Price - 1, false)]
    public void The_buy_button_shows_only_while_the_balance_covers_the_price(int coins, bool affordable)
    {
        using var rig = new AdsRig();
        rig.Store.SetInt("Coins", coins);

        OpenMenu(rig);

        Assert.Equal(affordable, rig.Active("RemoveAdsBuy"));
        Assert.Equal(!affordable, rig.Active("RemoveAdsCoinShop"));
    }

    [Fact]
    public void A_purchase_with_too_few_coins_is_refused_with_the_balance_unchanged()
    {
        using var rig = new AdsRig();
        rig.Store.SetInt("Coins", Price - 1);
        var menu = OpenMenu(rig);

        menu.RemoveAdsBuyButton();

        Assert.Equal(Price - 1, rig.Store.GetInt("Coins"));
        // HasKey is stricter than reading the value: a refused purchase may not even write a 0.
        Assert.False(rig.Store.HasKey("RemoveAdsdurumu"));
        Assert.False(rig.Active("ReklamsizSatinAlindi"));
    }

    [Fact]
    public void Buying_at_exactly_the_price_goes_through_the_wallet_is_saved_at_once_and_lasts_after_a_restart()
    {
        // The unique name keeps parallel runs apart, and both rigs get this path so the second
        // reads what the first saved.
        var data = Path.Combine(Path.GetTempPath(), "cargoyard-removeads-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new AdsRig(data))
            {
                rig.Store.SetInt("Coins", Price);
                var menu = OpenMenu(rig);

                menu.RemoveAdsBuyButton();

                // No frame is stepped between the call and these checks, so the payment, the save
                // and both coin texts must be done when the method returns.
                Assert.Equal(0, rig.Store.GetInt("Coins"));
                Assert.Equal(1, rig.Store.GetInt("RemoveAdsdurumu"));
                Assert.False(rig.Store.HasPendingChanges, "the purchase is on disk at once");
                Assert.Equal("0", SceneObject.Find("numCoinsText")!.GetComponent<Text>()!.Value);
                Assert.Equal("0", menu.CoinMiktari!.Value);
                Assert.True(rig.Active("ReklamsizSatinAlindi"));
                Assert.False(rig.Active("RemoveAdsBuy") || rig.Active("RemoveAdsCoinShop"));
                // 5000 covers the price of 300, so only the earlier purchase can keep the button
                // hidden, and a second charge would show as 4700.
                rig.Store.SetInt("Coins", 5000);
                rig.Host.Step();
                Assert.False(rig.Active("RemoveAdsBuy"), "bought once, never offered again");
                menu.RemoveAdsBuyButton();
                Assert.Equal(5000, rig.Store.GetInt("Coins"));
            }

            using var restarted = new AdsRig(data);
            OpenMenu(restarted);
            Assert.False(restarted.Active("RemoveAdsBuy") || restarted.Active("RemoveAdsCoinShop"));
        }
        finally
        {
            // The second rig is scoped to the try block and is disposed before this runs, so the
            // directory is deleted only after both rigs are done with it.
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Coins_earned_while_the_menu_is_open_bring_the_buy_button_in_the_next_frame()
    {
        using var rig = new AdsRig();
        // 290 coins plus the 10 earned below make exactly 300, the lowest balance that covers the
        // price.
        rig.Store.SetInt("Coins", Price - 10);
        OpenMenu(rig);
        Assert.False(rig.Active("RemoveAdsBuy"));

        Tarvex.Game.Common.TarvexManager.instance!.coinsSystem!.BuyCoins(10);
        rig.Host.Step();

        Assert.True(rig.Active("RemoveAdsBuy"));
    }
}
