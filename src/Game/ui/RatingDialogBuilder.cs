/// <summary>The rating dialog on its own canvas above the home screen: the backdrop "black", the star panel,
/// the store panel and the feedback form, with the start counter "GameManager" that opens it.</summary>
internal static class RatingDialogBuilder
{
    /// <summary>
    /// Sizes the star array and its loop, but the stars' x offsets are centred for five, so a new
    /// count needs a new offset in StarPanel as well.
    /// </summary>
    public const int StarCount = 5;
    /// <summary>The start from which the dialog first shows, and the step the rate-later button adds.</summary>
    public const int RemindRating = 3;

    /// <summary>
    /// Anchors are fractions of the parent with y running upwards, so offsets from Bottom are
    /// positive and offsets from Top negative.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 CardSize = new(720f, 430f);

    /// <summary>
    /// The RateGame component comes first because the three panel methods bind their buttons to it
    /// and store their widgets in it. The start counter is made last, when the dialog it receives
    /// is complete. Nothing is hidden here: showing and hiding is left to RateGame, which holds the
    /// backdrop and the three cards.
    /// </summary>
    public static RateGame Build()
    {
        var settings = GameSettings.Current;
        var canvas = MenuKit.Canvas("RatingCanvas", 50);
        var dialog = MenuKit.Fill("RateGame", canvas);
        // Created before the cards so that it lies behind them. Its face takes the pointer, which
        // keeps clicks off the home screen.
        var black = MenuKit.Fill("black", dialog);
        MenuKit.Panel(black, Palette.Ui.LoadingShade, 0f);
        var rate = dialog.AddComponent<RateGame>(r =>
        {
            r.link = settings.StorePageLink;
            r.mailFrom = settings.FeedbackMailFrom;
            r.mailFromPassword = settings.FeedbackMailPassword;
            r.mailTo = settings.FeedbackMailTo;
            r.remindRating = RemindRating;
            r.black = black;
        });

        StarPanel(dialog, rate);
        MarketPanel(dialog, rate);
        FeedbackPanel(dialog, rate);
        new SceneObject("GameManager").AddComponent<GameManager>(g => g.rateGame = rate);
        return rate;
    }

    private static SceneObject Card(string name, SceneObject dialog, string title)
    {
        // The three cards share one size and position and so cover each other; they are meant to
        // be seen one at a time.
        var card = MenuKit.Element(name, dialog, Centre, Vector2.Zero, CardSize);
        MenuKit.Panel(card, Palette.Ui.DarkText.WithAlpha(0.97f), 22f);
        MenuKit.Panel(MenuKit.Element("AccentStripe", card, Top, new Vector2(0f, -92f), new Vector2(140f, 5f)), Palette.Ui.Accent, 2.5f, raycast: false);
        MenuKit.Label(MenuKit.Element("Title", card, Top, new Vector2(0f, -48f), new Vector2(640f, 60f)), title, 36f, Palette.Ui.Accent, bold: true, wrap: false);
        return card;
    }

    private static void StarPanel(SceneObject dialog, RateGame rate)
    {
        var panel = Card("mainPanel", dialog, "Enjoying CargoYard?");
        MenuKit.Label(MenuKit.Element("Prompt", panel, Centre, new Vector2(0f, 90f), new Vector2(640f, 40f)), "Tap the stars to rate the game", 24f, Palette.Ui.DimText, wrap: false);
        var stars = new Button[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // A copy for the click handler below. A lambda capturing `i` would see the loop's
            // final value, 5, for every star, while `number` is new on each pass, so the third
            // star reports 3.
            var number = i + 1;
            // Gives x = -208, -104, 0, 104 and 208; stars 86 wide leave gaps of 18.
            var star = MenuKit.Element("Star" + number, panel, Centre, new Vector2((i - 2) * 104f, 10f), new Vector2(86f));
            // The outer disc takes the pointer. The smaller fill on top ignores it, so a click in
            // the middle still reaches the star's button.
            MenuKit.Circle(star, Palette.Ui.Idle, raycast: true);
            MenuKit.Circle(MenuKit.Element("Star" + number + " fill", star, Centre, Vector2.Zero, new Vector2(70f)), Palette.Ui.Accent);
            stars[i] = star.AddComponent<Button>();
            // The stars are bare Button components, so they need the click sound added by hand;
            // MenuKit.Button does that for the others.
            MenuKit.AddClickSound(stars[i]);
            stars[i].OnClick.AddListener(() => rate.RateApplication(number));
            MenuKit.Label(MenuKit.Element("Star" + number + " number", panel, Centre, new Vector2((i - 2) * 104f, -48f), new Vector2(80f, 28f)), number.ToString(System.Globalization.CultureInfo.InvariantCulture), 20f, Palette.Ui.DimText, wrap: false);
        }

        // Index 0 holds star 1, one less than the number passed to RateApplication.
        rate.starButton = stars;
        rate.mainPanel = panel;
        rate.acceptButton = MenuKit.Button("AcceptRating", panel, Bottom, new Vector2(-130f, 62f), new Vector2(220f, 66f), "SUBMIT", Palette.Ui.Confirm, rate.AcceptRating, 28f);
        MenuKit.Button("RateLater", panel, Bottom, new Vector2(130f, 62f), new Vector2(220f, 66f), "LATER", Palette.Ui.Idle, rate.RateLater, 28f);
        MenuKit.Button("CloseWindow", panel, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(48f, 48f), "X", Palette.Ui.Idle, () => rate.CloseWindow(false), 22f);
        // Focus starts on the fifth star. Cancelling passes false like the X button, whereas the
        // other two cards close with true.
        MenuKit.FocusScope(panel, stars[^1], () => rate.CloseWindow(false));
    }

    private static void MarketPanel(SceneObject dialog, RateGame rate)
    {
        var panel = Card("ratingMarketPanel", dialog, "Thank you!");
        MenuKit.Label(MenuKit.Element("Prompt", panel, Centre, new Vector2(0f, 40f), new Vector2(620f, 120f)), "Would you tell other players on the store page?", 28f, Color.White);
        MenuKit.Button("RateMarket", panel, Bottom, new Vector2(-130f, 62f), new Vector2(220f, 66f), "RATE NOW", Palette.Ui.Confirm, rate.RateMarket, 28f);
        MenuKit.Button("CloseRated", panel, Bottom, new Vector2(130f, 62f), new Vector2(220f, 66f), "NO, THANKS", Palette.Ui.Idle, () => rate.CloseWindow(true), 26f);
        // With no first button named, focus falls to the top-left one, RATE NOW. Cancelling equals
        // NO, THANKS.
        MenuKit.FocusScope(panel, cancel: () => rate.CloseWindow(true));
        rate.ratingMarketPanel = panel;
    }

    private static void FeedbackPanel(SceneObject dialog, RateGame rate)
    {
        var panel = Card("feedBackPanel", dialog, "How can we do better?");
        rate.userMail = Field(panel, "userMail", new Vector2(0f, 78f), "Your mail address", 80);
        rate.userMessage = Field(panel, "userMessage", new Vector2(0f, 8f), "Your message", 400);
        // Starts empty and is handed to RateGame to fill. It takes -35 to -69, between the message
        // field, which ends at -20, and the buttons, which start at -120.
        rate.sendStatus = MenuKit.Label(MenuKit.Element("sendStatus", panel, Centre, new Vector2(0f, -52f), new Vector2(640f, 34f)), "", 22f, Palette.Ui.Accent, wrap: false);
        MenuKit.Button("SendMail", panel, Bottom, new Vector2(-130f, 62f), new Vector2(220f, 66f), "SEND", Palette.Ui.Confirm, rate.SendMail, 28f);
        MenuKit.Button("CloseFeedback", panel, Bottom, new Vector2(130f, 62f), new Vector2(220f, 66f), "CLOSE", Palette.Ui.Idle, () => rate.CloseWindow(true), 28f);
        MenuKit.FocusScope(panel, cancel: () => rate.CloseWindow(true));
        rate.feedBackPanel = panel;
    }

    private static InputField Field(SceneObject panel, string name, Vector2 position, string placeholder, int limit)
    {
        var field = MenuKit.Element(name, panel, Centre, position, new Vector2(600f, 56f));
        MenuKit.Panel(field, Palette.Ui.Field.WithAlpha(0.9f), 10f);
        // The text is 32 narrower than its field, a margin of 16 on each side. It has to exist
        // before the InputField that writes into it, and without wrapping a long message stays on
        // one line.
        var shown = MenuKit.Label(MenuKit.Element(name + " text", field, Centre, Vector2.Zero, new Vector2(568f, 56f)), "", 24f, Color.White, TextAnchor.MiddleLeft, wrap: false);
        return field.AddComponent<InputField>(f =>
        {
            f.Placeholder = placeholder;
            f.CharacterLimit = limit;
            f.TextComponent = shown;
        });
    }
}
