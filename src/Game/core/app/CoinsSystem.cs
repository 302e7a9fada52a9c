namespace Tarvex.Game.Common;

/// <summary>The coin wallet: a thin layer over the stored "Coins" that tells its listeners each new balance.</summary>
public sealed class CoinsSystem : Behaviour
{
    public Action<int>? onCoinsUpdated;

    public void BuyCoins(int amount)
    {
        var balance = Prefs.GetInt("Coins") + amount;
        Prefs.SetInt("Coins", balance);
        // The new balance is shown at once, so it is saved at once.
        Prefs.Save();
        onCoinsUpdated?.Invoke(balance);
    }

    public void SpendCoins(int amount)
    {
        var balance = Math.Max(0, Prefs.GetInt("Coins") - amount);
        Prefs.SetInt("Coins", balance);
        // The new balance is shown at once, so it is saved at once.
        Prefs.Save();
        onCoinsUpdated?.Invoke(balance);
    }

    public void Subscribe(Action<int> callback) => onCoinsUpdated += callback;

    /// <summary>Removes the most recent occurrence of <paramref name="callback"/>; an unknown one changes nothing.</summary>
    public void Unsubscribe(Action<int> callback) => onCoinsUpdated -= callback;
}
