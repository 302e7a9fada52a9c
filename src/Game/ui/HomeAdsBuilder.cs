/*
 * Adds two offers to the top right of the home canvas: one button starts a rewarded video, the
 * other opens the remove-ads menu. RemoveAdsMenu builds that menu hidden, with a shade, a card and
 * a thank-you panel over the card. Its RemoveAdsSistemi component holds the price, the coin label
 * and the buy and shop objects, and handles the buy and thank-you buttons; closing the menu only
 * hides it.
 */
using System.Globalization;

/// <summary>The home screen's coin and ad offers: a rewarded video for coins and the remove-ads menu.</summary>
internal static class HomeAdsBuilder
{
    /// <summary>
    /// Feeds the offer text, the buy caption and the component's RemoveAdsFiyati, so the price
    /// shown and the price the component works with change together.
    /// </summary>
    public const int RemoveAdsPrice = 300;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static void Build(SceneObject canvas)
    {
        var reward = AdsBuilder.RewardedVideo(null);
        // The coin amount is read once, while the caption is built; a later change to rewardcoins
        // would not alter the text.
        MenuKit.Button("RewardReklamGoster", canvas, TopRight, new Vector2(-155f, -140f), new Vector2(230f, 56f), "+" + reward.rewardcoins.ToString(CultureInfo.InvariantCulture) + " COINS (video)", Palette.Ui.Accent, reward.RewardReklamGoster, 22f);
        // Built before the button that opens it, because the click handler captures the menu.
        var menu = RemoveAdsMenu(canvas);
        MenuKit.Button("RemoveAdsMenuButton", canvas, TopRight, new Vector2(-155f, -206f), new Vector2(230f, 56f), "NO ADS", Palette.Ui.Idle, () => menu.SetActive(true), 22f);
    }

    private static SceneObject RemoveAdsMenu(SceneObject canvas)
    {
        var menu = MenuKit.Fill("RemoveAdsMenu", canvas);
        MenuKit.Panel(menu, Palette.Ui.LoadingShade, 0f);
        var card = MenuKit.Element("RemoveAdsCard", menu, Centre, Vector2.Zero, new Vector2(640f, 380f));
        MenuKit.Panel(card, Palette.Ui.DarkText.WithAlpha(0.97f), 22f);
        MenuKit.Label(MenuKit.Element("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(580f, 60f)), "Remove ads", 36f, Palette.Ui.Accent, bold: true, wrap: false);
        var price = RemoveAdsPrice.ToString(CultureInfo.InvariantCulture);
        MenuKit.Label(MenuKit.Element("Offer", card, Centre, new Vector2(0f, 60f), new Vector2(580f, 70f)), "No banner and no full-screen ads, for " + price + " coins.", 26f, Color.White);
        var coins = MenuKit.Label(MenuKit.Element("CoinMiktari", card, Centre, new Vector2(0f, 0f), new Vector2(580f, 40f)), "", 24f, Palette.Ui.DimText, wrap: false);
        var system = card.AddComponent<RemoveAdsSistemi>(s =>
        {
            s.RemoveAdsFiyati = RemoveAdsPrice;
            s.CoinMiktari = coins;
        });
        // Assigned after AddComponent rather than in its callback, because the button needs the
        // finished component for its click handler.
        system.RemoveAdsBuy = MenuKit.Button("RemoveAdsBuyButton", card, Bottom, new Vector2(-140f, 64f), new Vector2(240f, 66f), "BUY " + price, Palette.Ui.Confirm, system.RemoveAdsBuyButton, 26f).SceneObject;
        // Has the same anchor, offset and size as the buy button, so the two are meant for one
        // slot: moving or resizing one means doing the same to the other. This one is a plain
        // caption with no click handler.
        var shop = MenuKit.Element("RemoveAdsCoinShop", card, Bottom, new Vector2(-140f, 64f), new Vector2(240f, 66f));
        MenuKit.Panel(shop, Palette.Ui.Idle, 18f);
        MenuKit.Label(MenuKit.Fill("RemoveAdsCoinShop caption", shop), "Watch videos for coins", 20f, Color.White, bold: true);
        system.RemoveAdsCoinShop = shop;
        var close = MenuKit.Button("CloseRemoveAds", card, Bottom, new Vector2(140f, 64f), new Vector2(200f, 66f), "CLOSE", Palette.Ui.Idle, () => menu.SetActive(false), 26f);
        MenuKit.FocusScope(menu, close, () => menu.SetActive(false));

        // Fills the card and is created after its other children. It has its own focus scope, so
        // OK is its button rather than the menu's CLOSE.
        var done = MenuKit.Fill("ReklamsizSatinAlindi", card);
        MenuKit.Panel(done, Palette.Ui.DarkText, 22f);
        MenuKit.Label(MenuKit.Element("Thanks", done, Centre, new Vector2(0f, 40f), new Vector2(560f, 100f)), "Ads are gone from the next screen on. Thank you!", 28f, Color.White);
        var ok = MenuKit.Button("ReklamsizSatinAlindiKapat", done, Bottom, new Vector2(0f, 64f), new Vector2(200f, 66f), "OK", Palette.Ui.Confirm, system.ReklamsizSatinAlindiKapat, 28f);
        MenuKit.FocusScope(done, ok, system.ReklamsizSatinAlindiKapat);
        // Hidden separately from the menu, so that opening the menu shows the offer without the
        // thanks.
        done.SetActive(false);
        menu.SetActive(false);
        return menu;
    }
}
