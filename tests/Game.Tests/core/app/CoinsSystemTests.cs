/*
 * Checks the coin wallet against the key-value store: each change must be stored, flushed and
 * passed to the listeners. The tests take the wallet from the application object that the loader
 * creates, so the scene has to be open before the wallet is read.
 */
using Tarvex.Game.Common;

namespace CargoYard.Game.Tests.Core.App;

public class CoinsSystemTests
{
    /// <summary>
    /// Spending stops at zero, so 30 less 50 gives 0. Buying has no such floor: 0 plus -5 gives -5.
    /// </summary>
    [Theory]
    [InlineData(30, "spend", 50, 0)]
    [InlineData(30, "spend", 30, 0)]
    [InlineData(30, "spend", 10, 20)]
    [InlineData(30, "buy", 10, 40)]
    [InlineData(0, "buy", -5, -5)]
    public void ChangesTheStoredBalanceAndTellsListenersTheNewValue(int start, string operation, int amount, int expected)
    {
        using var core = new CoreHost();
        core.OpenWithLoader();
        // Replaces the 250 coins that start-up seeded from the default configuration.
        core.Store.SetInt("Coins", start);
        var wallet = TarvexManager.instance!.coinsSystem!;
        var heard = new List<int>();
        wallet.Subscribe(heard.Add);

        if (operation == "buy") wallet.BuyCoins(amount);
        else wallet.SpendCoins(amount);

        Assert.Equal(expected, core.Store.GetInt("Coins"));
        Assert.Equal([expected], heard);
        Assert.False(core.Store.HasPendingChanges, "the balance the player is shown should be on disk");
    }

    [Fact]
    public void ListenersHearInSubscriptionOrderAndUnsubscribeTakesTheLatestOccurrence()
    {
        using var core = new CoreHost();
        core.OpenWithLoader();
        core.Store.SetInt("Coins", 0);
        var wallet = TarvexManager.instance!.coinsSystem!;
        var heard = new List<string>();
        Action<int> first = n => heard.Add($"first {n}");
        Action<int> second = n => heard.Add($"second {n}");
        Action<int> stranger = n => heard.Add($"stranger {n}");

        wallet.Subscribe(first);
        wallet.Subscribe(second);
        wallet.Subscribe(first);
        wallet.BuyCoins(1);
        Assert.Equal(["first 1", "second 1", "first 1"], heard);

        heard.Clear();
        wallet.Unsubscribe(stranger);
        // The list is first, second, first. Removing the latest match leaves first, second;
        // removing the earliest would leave second, first, which the next assertion would catch.
        wallet.Unsubscribe(first);
        wallet.BuyCoins(1);
        Assert.Equal(["first 2", "second 2"], heard);

        heard.Clear();
        wallet.Unsubscribe(first);
        wallet.Unsubscribe(second);
        // Removing a listener that has already gone must do nothing.
        wallet.Unsubscribe(second);
        wallet.SpendCoins(1);
        Assert.Empty(heard);
        Assert.Equal(1, core.Store.GetInt("Coins"));
    }
}
