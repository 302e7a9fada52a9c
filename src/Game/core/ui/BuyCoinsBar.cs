/*
 * Formats a coin balance into a text label, first from the stored "Coins" value, then from the
 * wallet's notifications until OnDestroy ends the subscription.
 */
using System.Globalization;
using Tarvex.Game.Common;

namespace Tarvex.Game.UI;

/// <summary>A coin counter: shows the stored balance and follows the wallet's changes.</summary>
public sealed class BuyCoinsBar : Behaviour
{
    public Text? numCoinsText;
    private CoinsSystem? wallet;

    protected override void Start()
    {
        Show(Prefs.GetInt("Coins"));
        wallet = TarvexManager.instance?.coinsSystem;
        wallet?.Subscribe(OnCoinsChanged);
    }

    public void OnCoinsChanged(int numCoins) => Show(numCoins);

    /// <summary>
    /// Uses the wallet kept from Start, so the handler is removed from the object it was added to.
    /// </summary>
    protected override void OnDestroy() => wallet?.Unsubscribe(OnCoinsChanged);

    private void Show(int coins)
    {
        if (numCoinsText is not null) numCoinsText.Value = coins.ToString("n0", CultureInfo.CurrentCulture);
    }
}
