/*
 * Takes the rating dialog from its first appearance to a reminder, a store visit or a feedback
 * mail. Home owns a host and an analytics recorder, and its Start loads the home screen again,
 * which the dialog counts as another game start. WithMailServer brings a Home to a filled-in
 * feedback form whose mailer points at a local port, and FramesUntilAnswered steps frames until
 * the send is over. Results are read from the dialog, the store, the recorded events, the log and
 * the test server.
 */
using CargoYard.Services.Mail;
using CargoYard.Services.Tests.Mail;

namespace CargoYard.Game.Tests.Flow;

/// <summary>The rating dialog as the home screen carries it, started as many times as a case needs.</summary>
public sealed class RateGameTests
{
    private sealed class Home : IDisposable
    {
        public Home()
        {
            Host = new HeadlessHost(frameTime: 1f / 60f);
            GameSetup.Register(Host.Engine);
            // Set before the first scene opens, so the dialog's events land in the recorder from
            // the first start on.
            GameAnalytics.Use(Host.Engine, Analytics);
        }

        public HeadlessHost Host { get; }
        public RecordingAnalytics Analytics { get; } = new();
        /// <summary>
        /// Looked up on each use, because every Start builds the scene anew with another dialog.
        /// Inactive ones are included, as the dialog may be hidden.
        /// </summary>
        public RateGame Dialog => SceneObject.FindObjectOfType<RateGame>(includeInactive: true)!;

        public void Start(int times = 1)
        {
            for (var i = 0; i < times; i++)
            {
                // The first start opens the scene and later ones load it again in the same host,
                // so the store and its count of starts carry over.
                if (Host.Engine.Scenes.CurrentName != "Giris") Host.Engine.OpenFirstScene("Giris");
                else Host.Engine.Scenes.Load("Giris");
                Host.Step(2);
            }
        }

        public bool Shown(string name) => SceneObject.Find(name) is not null;

        public void Click(string name)
        {
            var result = Host.RunScript("click " + name);
            Assert.True(result.Succeeded, result.Message);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The first reminder is due at start 3. Rate later moves it to 6, then 9, then 12, so nine
    /// starts show the dialog three times and leave 12 in the store.
    /// </summary>
    [Fact]
    public void The_dialog_shows_from_the_third_start_and_rate_later_moves_it_on_by_three_starts_each_time()
    {
        using var home = new Home();
        var shownOn = new List<int>();
        for (var start = 1; start <= 9; start++)
        {
            home.Start();
            if (!home.Shown("mainPanel")) continue;
            shownOn.Add(start);
            Assert.True(home.Shown("black"));
            Assert.False(home.Dialog.acceptButton!.Interactable, "nothing to accept before a star is chosen");
            Assert.All(home.Dialog.starButton, star => Assert.False(home.Shown(star.SceneObject.Name + " fill")));
            home.Click("RateLater");
        }

        Assert.Equal([3, 6, 9], shownOn);
        Assert.Equal(12, home.Host.Store.GetInt("remindRating"));
        Assert.Equal(Enumerable.Repeat("rate_type=rate_type:Rate later", 3), home.Analytics.Events);
        Assert.Contains(home.Host.Log.Lines, l => l.Contains("Game open: 3, remind rating: 3, is app rated: False"));
    }

    /// <summary>
    /// 3 and 4 sit on either side of the split: four stars lead to the store panel, three to the
    /// form.
    /// </summary>
    [Theory]
    [InlineData(4, "ratingMarketPanel")]
    [InlineData(5, "ratingMarketPanel")]
    [InlineData(3, "feedBackPanel")]
    [InlineData(1, "feedBackPanel")]
    public void Accepted_stars_are_reported_and_lead_to_the_store_panel_from_four_up_and_the_feedback_form_below(int stars, string panel)
    {
        using var home = new Home();
        home.Start(3);

        home.Click("Star" + stars);
        Assert.True(home.Dialog.acceptButton!.Interactable);
        // Counts the filled stars, so a click on star 3 must fill three of them and not just its
        // own.
        Assert.Equal(stars, Enumerable.Range(1, 5).Count(n => home.Shown($"Star{n} fill")));
        home.Click("AcceptRating");

        Assert.Equal($"rate_app=rate_app:{stars}", Assert.Single(home.Analytics.Events));
        Assert.True(home.Shown(panel));
        Assert.False(home.Shown("mainPanel"));
    }

    [Fact]
    public void The_store_button_opens_the_link_and_the_dialog_never_shows_again()
    {
        using var home = new Home();
        home.Start(3);
        home.Click("Star5");
        home.Click("AcceptRating");

        home.Click("RateMarket");

        Assert.Equal(GameSettings.Current.StorePageLink, Assert.Single(home.Host.Engine.App.OpenedUrls));
        Assert.Equal("rate_type=rate_type:Rated and open Google Play", home.Analytics.Events[^1]);
        // Five more starts bring the count to 8, past start 6, where a dialog that was only
        // postponed would have shown again.
        home.Start(5);
        Assert.False(home.Shown("mainPanel"));
    }

    /// <summary>
    /// A null server is for the cases with no mail server to answer; no certificate check is passed
    /// on then. The dialog's fields are set after Start, because a further start would build a new
    /// dialog with an empty form.
    /// </summary>
    private static Home WithMailServer(SmtpTestServer? server, int port, TimeSpan timeout, string password)
    {
        var home = new Home();
        FeedbackMail.Use(home.Host.Engine, new FeedbackMail(account => new SmtpFeedbackMailer(
            account with
            {
                Host = "127.0.0.1",
                Port = port,
                User = SmtpTestServer.User,
                CertificateCheck = server?.Account().CertificateCheck,
            }, timeout)));
        home.Start(3);
        home.Dialog.mailFromPassword = password;
        home.Click("Star2");
        home.Click("AcceptRating");
        home.Dialog.userMail!.Text = "player@example.com";
        home.Dialog.userMessage!.Text = "Please add a tipper lorry.";
        return home;
    }

    /// <summary>Steps real-time frames until the send has an outcome; the count shows the frame never waited for the mail.</summary>
    private static int FramesUntilAnswered(Home home)
    {
        var frames = 0;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The 60 s limit ends the loop if the send never does; the caller's checks then fail
        // instead of the test hanging.
        while (home.Dialog.IsSending && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            home.Host.Step();
            Thread.Sleep(5);
            frames++;
        }

        // One more frame lets the dialog act on the outcome before the caller looks at it.
        home.Host.Step();
        return frames;
    }

    [Fact]
    public void A_sent_feedback_is_reported_after_the_server_took_it_and_closes_the_dialog_for_good()
    {
        using var server = new SmtpTestServer();
        // A loaded machine can take seconds over the exchange; the timeout is not what this test is about.
        using var home = WithMailServer(server, server.Port, TimeSpan.FromSeconds(30), SmtpTestServer.Password);

        home.Click("SendMail");
        Assert.Equal("Sending...", home.Dialog.sendStatus!.Value);
        // An event recorded on the click would also count mails that fail later on.
        Assert.DoesNotContain(home.Analytics.Events, e => e.Contains("Rated and send Feedback"));
        FramesUntilAnswered(home);

        var mail = Assert.Single(server.Messages);
        Assert.Equal("Feedback Mail (player@example.com)", mail.Subject);
        Assert.Contains("User mail: player@example.com", mail.TextBody);
        Assert.Contains("User Rate: 2", mail.TextBody);
        Assert.Contains("Please add a tipper lorry.", mail.TextBody);
        Assert.Equal(["rate_app=rate_app:2", "rate_type=rate_type:Rated and send Feedback"], home.Analytics.Events);
        Assert.False(home.Shown("feedBackPanel"));
        Assert.Equal(1, home.Host.Store.GetInt("isAppRated"));
        // The address and the message are the player's own words and must stay out of the log.
        Assert.DoesNotContain(home.Host.Log.Lines, l => l.Contains("player@example.com") || l.Contains("tipper"));
    }

    public static TheoryData<string> FailedSends => new() { "wrong password", "unreachable", "silent" };

    [Theory]
    [MemberData(nameof(FailedSends))]
    public void A_feedback_that_does_not_go_is_told_to_the_player_keeps_the_form_and_stores_nothing_while_frames_run_on(string trouble)
    {
        using var server = trouble == "wrong password" ? new SmtpTestServer() : null;
        // Nothing here accepts or answers: a connection can open, but no greeting follows, so the
        // send has only its timeout to end it.
        using var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        var port = trouble switch
        {
            "wrong password" => server!.Port,
            "unreachable" => SmtpTestServer.FreePort(),
            _ => ((System.Net.IPEndPoint)silent.LocalEndpoint).Port,
        };
        // One second keeps the silent case short while still leaving time for many frames of about
        // 5 ms.
        using var home = WithMailServer(server, port, TimeSpan.FromSeconds(1), trouble == "wrong password" ? "wrong-password" : SmtpTestServer.Password);

        home.Click("SendMail");
        var frames = FramesUntilAnswered(home);

        Assert.Equal("Your message could not be sent. Please try again.", home.Dialog.sendStatus!.Value);
        Assert.True(home.Shown("feedBackPanel"), "the form stays for a retry or a close");
        // The key must be missing altogether, so the dialog can still come back on a later start.
        Assert.False(home.Host.Store.HasKey("isAppRated"));
        Assert.Equal(["rate_app=rate_app:2"], home.Analytics.Events);
        Assert.DoesNotContain(home.Host.Log.Lines, l => l.Contains("wrong-password") || l.Contains("tipper"));
        // A send on the main thread would answer within the click's own frame; how many frames a busy machine
        // fits into the second does not matter.
        if (trouble == "silent") Assert.True(frames >= 10, $"frames ran on while the silent server was waited for ({frames} frames)");
    }

    /// <summary>
    /// The address becomes part of the mail's subject, where a line break could begin another
    /// header. Even a single one at the very end is refused.
    /// </summary>
    [Theory]
    [InlineData("player@example.com\r\nBcc: everyone@example.com")]
    [InlineData("player@example.com\n")]
    public void An_address_with_a_line_break_is_refused_before_any_send(string address)
    {
        using var server = new SmtpTestServer();
        using var home = WithMailServer(server, server.Port, TimeSpan.FromSeconds(10), SmtpTestServer.Password);
        home.Dialog.userMail!.Text = address;

        home.Click("SendMail");
        home.Host.Step(5);

        Assert.False(home.Dialog.IsSending);
        Assert.Equal("Please check your mail address.", home.Dialog.sendStatus!.Value);
        Assert.Empty(server.Messages);
        Assert.True(home.Shown("feedBackPanel"));
    }

    /// <summary>
    /// Adding the usual three to 0 would give 3 and hide the dialog on start 2, so Rate later must
    /// leave a 0 as it is.
    /// </summary>
    [Fact]
    public void With_remind_rating_0_the_dialog_shows_on_every_start_and_rate_later_keeps_it_at_0()
    {
        using var home = new Home();
        // A scene with the dialog alone, because remindRating has to be changed as the dialog is
        // built, before its first frame.
        home.Host.Engine.Scenes.Register("RatingOnly", () =>
        {
            var rate = RatingDialogBuilder.Build();
            rate.remindRating = 0;
        });
        for (var start = 1; start <= 3; start++)
        {
            if (start == 1) home.Host.Engine.OpenFirstScene("RatingOnly");
            else home.Host.Engine.Scenes.Load("RatingOnly");
            home.Host.Step(2);
            Assert.True(home.Shown("mainPanel"), $"shown on start {start}");
            home.Click("RateLater");
        }

        Assert.Equal(0, home.Host.Store.GetInt("remindRating"));
    }
}
