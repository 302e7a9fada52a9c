using System.Globalization;
using Tarvex.Game.Common;

/// <summary>The remove-ads menu: a buy button while the player can afford the price, the coin shop while not,
/// and a confirmation once bought. The purchase goes through the wallet and is saved at once.</summary>
public sealed class RemoveAdsSistemi : Behaviour
{
    public SceneObject? RemoveAdsBuy;
    public SceneObject? RemoveAdsCoinShop;
    public SceneObject? ReklamsizSatinAlindi;
    public int RemoveAdsFiyati;
    public Text? CoinMiktari;

    protected override void Start()
    {
        if (Bought())
        {
            RemoveAdsBuy?.SetActive(false);
            RemoveAdsCoinShop?.SetActive(false);
            return;
        }

        SetPanels();
    }

    protected override void Update()
    {
        if (!Bought()) SetPanels();
    }

    public void RemoveAdsBuyButton()
    {
        // The button can be pressed in the frame the balance drops, and a purchase must never be free.
        if (Bought() || Prefs.GetInt("Coins") < RemoveAdsFiyati) return;
        if (TarvexManager.instance?.coinsSystem is not { } wallet)
        {
            Log.Error("Remove ads: there is no coin wallet; nothing bought.");
            return;
        }

        wallet.SpendCoins(RemoveAdsFiyati);
        if (CoinMiktari is not null) CoinMiktari.Value = Prefs.GetInt("Coins").ToString(CultureInfo.InvariantCulture);
        RemoveAdsBuy?.SetActive(false);
        RemoveAdsCoinShop?.SetActive(false);
        Prefs.SetInt("RemoveAdsdurumu", 1);
        Prefs.Save();
        ReklamsizSatinAlindi?.SetActive(true);
    }

    public void ReklamsizSatinAlindiKapat() => ReklamsizSatinAlindi?.SetActive(false);

    private static bool Bought() => Prefs.GetInt("RemoveAdsdurumu") != 0;

    private void SetPanels()
    {
        var affordable = Prefs.GetInt("Coins") >= RemoveAdsFiyati;
        RemoveAdsBuy?.SetActive(affordable);
        RemoveAdsCoinShop?.SetActive(!affordable);
    }
}
