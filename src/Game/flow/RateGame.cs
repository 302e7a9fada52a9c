/*
 * Decides from two stored preferences, "remindRating" (the start count that brings the dialog up)
 * and "isAppRated" (1 once answered), whether to show the dialog, then walks it through its
 * panels. Init sets the opening state, RateApplication records the stars in ratedApp, and
 * AcceptRating reads that to pick the store or feedback panel. SendMail validates the form and
 * starts a mail task, which the MailSonucu coroutine polls until it can report the outcome. The
 * sending field links those two and blocks a second send meanwhile.
 */
using System.Collections;
using System.Globalization;
using CargoYard.Services.Mail;

/// <summary>
/// The rate-the-app dialog: stars, then the store page for four or more or the feedback form for fewer,
/// shown from a chosen start count until answered. Feedback goes out by mail on a worker thread; the
/// dialog learns the outcome on the main thread and only a sent mail ends it.
/// </summary>
public sealed class RateGame : Behaviour
{
    public const string Rule = "----------------------------------------------------------";

    public string link = "[store page link]";
    public string mailFrom = "[sender mail account]";
    public string mailFromPassword = "[sender mail password]";
    public string mailTo = "[feedback recipient]";
    /// <summary>
    /// Both the first threshold, while none is stored, and the number of starts each "later" adds
    /// to it.
    /// </summary>
    public int remindRating;
    public Button[] starButton = [];
    public SceneObject? mainPanel;
    public Button? acceptButton;
    public SceneObject? ratingMarketPanel;
    public SceneObject? feedBackPanel;
    public InputField? userMail;
    public InputField? userMessage;
    public SceneObject? black;
    public int ratedApp;
    /// <summary>Tells the player a send is under way or did not go; empty otherwise.</summary>
    public Text? sendStatus;

    /// <summary>
    /// Non-null from the start of a send until MailSonucu has taken its result.
    /// </summary>
    private Task<MailOutcome>? sending;

    public bool IsSending => sending is not null;

    public void Init(int gameOpenCounter)
    {
        var remind = Prefs.GetInt("remindRating", remindRating);
        var rated = Prefs.GetInt("isAppRated") == 1;
        Log.Write("Game open: " + gameOpenCounter.ToString(CultureInfo.InvariantCulture) + ", remind rating: " + remind.ToString(CultureInfo.InvariantCulture) + ", is app rated: " + (rated ? "True" : "False"));
        // The threshold is inclusive: with 5 stored, start 5 shows the dialog, and so does any
        // later start until the threshold moves or the answered flag is set.
        if (remind <= gameOpenCounter && !rated)
        {
            ratedApp = 0;
            RateApplication(0);
            mainPanel?.SetActive(true);
            // Must be set here, since RateApplication only ever enables the button: a rate of 0
            // clears the stars but leaves it as it was.
            if (acceptButton is not null) acceptButton.Interactable = false;
            ratingMarketPanel?.SetActive(false);
            feedBackPanel?.SetActive(false);
            black?.SetActive(true);
        }
        else
        {
            mainPanel?.SetActive(false);
            ratingMarketPanel?.SetActive(false);
            black?.SetActive(false);
            feedBackPanel?.SetActive(false);
        }
    }

    public void RateApplication(int rate)
    {
        ratedApp = rate;
        if (rate >= 1 && acceptButton is not null) acceptButton.Interactable = true;
        for (var i = 0; i < starButton.Length; i++)
        {
            // Toggles the children and not the button itself, so an unlit star can still be
            // pressed. A rate of 3 lights indexes 0 to 2.
            foreach (var child in starButton[i].Transform.Children) child.SceneObject.SetActive(i < rate);
        }
    }

    public void AcceptRating()
    {
        AnalyticsManager.ReportRateApp(ratedApp);
        if (ratedApp >= 4) ShowRateMarket();
        else ShowFeedBack();
    }

    public void ShowRateMarket()
    {
        mainPanel?.SetActive(false);
        ratingMarketPanel?.SetActive(true);
    }

    public void ShowFeedBack()
    {
        mainPanel?.SetActive(false);
        feedBackPanel?.SetActive(true);
    }

    public void RateMarket()
    {
        AnalyticsManager.ReportRateType("Rated and open Google Play");
        Application.OpenUrl(link);
        // Marks the dialog answered as soon as the page is requested; hiding the window is left to
        // CloseWindow.
        Prefs.SetInt("isAppRated", 1);
    }

    public void RateLater()
    {
        AnalyticsManager.ReportRateType("Rate later");
        // Adds to the stored threshold, not to the current start count: with remindRating 5 it
        // goes 5, 10, 15.
        Prefs.SetInt("remindRating", Prefs.GetInt("remindRating", remindRating) + remindRating);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The argument only decides whether the close is reported; either way the dialog counts as
    /// answered and Init will not show it again.
    /// </summary>
    public void CloseWindow(bool isRated)
    {
        if (isRated) AnalyticsManager.ReportRateType("Rated and close");
        SceneObject.SetActive(false);
        Prefs.SetInt("isAppRated", 1);
    }

    /// <summary>Sends the feedback; the report and the close wait for the server's answer, so a failed send stays on the form.</summary>
    public void SendMail()
    {
        if (sending is not null) return;
        var address = userMail?.Text ?? "";
        var message = new FeedbackMessage(mailFrom, mailTo, "Feedback Mail (" + address + ")", Body(address, userMessage?.Text ?? ""));
        // Checked before any connection is made, so a rejected header leaves sending null and the
        // player can correct the form and press again.
        if (SmtpFeedbackMailer.HeaderProblem(message) is string problem)
        {
            // Only the player's address can be at fault here; the account is the game's own.
            Log.Warning("Feedback mail not sent: " + problem + ".");
            ShowStatus(address.Length == 0 || address.Contains('\r', StringComparison.Ordinal) || address.Contains('\n', StringComparison.Ordinal) ? "Please check your mail address." : "Feedback cannot be sent right now.");
            return;
        }

        var settings = GameSettings.Current;
        // Settings override the built-in values: an empty user falls back to the sender's address,
        // and a port of zero or less to 587, the standard mail submission port.
        var user = settings.FeedbackMailUser.Length > 0 ? settings.FeedbackMailUser : mailFrom;
        var port = settings.FeedbackMailPort > 0 ? settings.FeedbackMailPort : 587;
        var account = new MailAccount(settings.FeedbackMailHost, port, user, mailFromPassword);
        ShowStatus("Sending...");
        // Assigned before the coroutine starts, because MailSonucu reads the field without a null
        // check once its wait ends.
        sending = FeedbackMail.Current.Connect(account).SendAsync(message);
        StartCoroutine(MailSonucu());
    }

    private IEnumerator MailSonucu()
    {
        while (sending is { IsCompleted: false }) yield return null;
        // The task has completed by now, so reading Result does not block the frame.
        var outcome = sending!.Result;
        // Cleared before the outcome is examined, so after a failure the next SendMail is
        // accepted.
        sending = null;
        if (!outcome.IsSent)
        {
            Log.Error("Feedback mail not sent: " + outcome.Detail + ".");
            ShowStatus("Your message could not be sent. Please try again.");
            yield break;
        }

        AnalyticsManager.ReportRateType("Rated and send Feedback");
        Log.Write("Mail send: feedback delivered to the feedback address.");
        ShowStatus("");
        // Passes false because the feedback report has just been made; true would add a second
        // one.
        CloseWindow(false);
    }

    private void ShowStatus(string text)
    {
        if (sendStatus is not null) sendStatus.Value = text;
    }

    private string Body(string address, string text)
    {
        var engineVersion = typeof(GameEngine).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        return "Hi\nThis is a feedback message sent from your application.\n\nFeedback Data:\n" + Rule + "\nUser mail: " + address
            + "\nCompany Name: " + Application.CompanyName
            + "\nProduct Name: " + Application.ProductName
            + "\nBundle Identifier: " + Application.Identifier
            + "\nApplication Build Version: " + Application.Version
            + "\nCargoYard Engine Version: " + engineVersion
            + "\nDevice System Language: " + Application.SystemLanguage
            + "\nPlatform: " + Application.Platform
            + "\nUser Rate: " + ratedApp.ToString(CultureInfo.InvariantCulture)
            + "\n" + Rule + "\n\nFeedback Message:\n" + Rule + "\n" + text + "\n" + Rule + "\n";
    }
}
