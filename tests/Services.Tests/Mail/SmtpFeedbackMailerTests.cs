/*
 * Runs SmtpFeedbackMailer against real sockets on the loopback address, so TLS, login and delivery
 * are exercised rather than mocked. Each test builds a mailer from a MailAccount and a time limit,
 * sends one message and checks the outcome it gets back; failures are expected as result values,
 * not exceptions. Where an SmtpTestServer runs, its Messages queue is the second witness, showing
 * what really arrived.
 */
using System.Net;
using System.Net.Sockets;
using CargoYard.Services.Mail;

namespace CargoYard.Services.Tests.Mail;

public sealed class SmtpFeedbackMailerTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The defaults form a message that can be delivered, so a test overrides only the field it
    /// wants to spoil.
    /// </summary>
    private static FeedbackMessage Feedback(string subject = "Feedback Mail (player@example.com)", string from = SmtpTestServer.User, string to = "support@cargoyard.test") =>
        new(from, to, subject, "Hi\nUser mail: player@example.com\nFeedback Message:\nThe crane is great.\n");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_message_is_delivered_over_tls_with_login_with_its_subject_sender_recipient_and_body(bool implicitTls)
    {
        using var server = new SmtpTestServer(implicitTls);
        // Both ends get the same flag: false begins in plain text and upgrades with STARTTLS, true
        // speaks TLS from the first byte.
        var mailer = new SmtpFeedbackMailer(server.Account(implicitTls: implicitTls), s_timeout);

        var outcome = await mailer.SendAsync(Feedback());

        Assert.Equal(MailResult.Sent, outcome.Result);
        var message = Assert.Single(server.Messages);
        Assert.Equal("Feedback Mail (player@example.com)", message.Subject);
        Assert.Equal(SmtpTestServer.User, message.From.Mailboxes.Single().Address);
        Assert.Equal("support@cargoyard.test", message.To.Mailboxes.Single().Address);
        Assert.NotNull(message.TextBody);
        // Mail travels with CRLF line ends while the body is written with LF, so both are
        // normalised and trailing breaks ignored before comparing.
        Assert.Equal(Feedback().Body.TrimEnd(), message.TextBody.Replace("\r\n", "\n").TrimEnd());
    }

    /// <summary>
    /// Each row spoils one field: CRLF and a bare LF in the subject, CRLF in the sender, a bare CR
    /// in the recipient, then a sender that is no address.
    /// </summary>
    [Theory]
    [InlineData("Feedback Mail (a@b.c\r\nBcc: victim@example.com)", SmtpTestServer.User, "support@cargoyard.test")]
    [InlineData("Feedback Mail (a@b.c\nX: y)", SmtpTestServer.User, "support@cargoyard.test")]
    [InlineData("Feedback", "feedback@cargoyard.test\r\nBcc: victim@example.com", "support@cargoyard.test")]
    [InlineData("Feedback", SmtpTestServer.User, "support@cargoyard.test\rBcc: victim@example.com")]
    [InlineData("Feedback", "not an address", "support@cargoyard.test")]
    public async Task A_line_break_in_a_header_or_a_broken_address_is_refused_before_anything_is_sent(string subject, string from, string to)
    {
        using var server = new SmtpTestServer();
        var mailer = new SmtpFeedbackMailer(server.Account(), s_timeout);

        var outcome = await mailer.SendAsync(Feedback(subject, from, to));

        Assert.Equal(MailResult.Refused, outcome.Result);
        Assert.Empty(server.Messages);
    }

    [Fact]
    public async Task A_wrong_password_is_reported_as_a_refused_login_without_the_password()
    {
        using var server = new SmtpTestServer();
        var mailer = new SmtpFeedbackMailer(server.Account(password: "wrong-password"), s_timeout);

        var outcome = await mailer.SendAsync(Feedback());

        Assert.Equal(MailResult.LoginRefused, outcome.Result);
        Assert.DoesNotContain("wrong-password", outcome.Detail);
        Assert.DoesNotContain("wrong-password", server.Account(password: "wrong-password").ToString());
        Assert.Empty(server.Messages);
    }

    [Fact]
    public async Task A_server_that_is_not_there_is_reported_unreachable()
    {
        // FreePort has already closed its probe, so nothing should be listening there.
        var mailer = new SmtpFeedbackMailer(new MailAccount("127.0.0.1", SmtpTestServer.FreePort(), SmtpTestServer.User, "x"), s_timeout);

        var outcome = await mailer.SendAsync(Feedback());

        Assert.Equal(MailResult.Unreachable, outcome.Result);
    }

    [Fact]
    public async Task A_server_that_never_answers_ends_with_a_timeout()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        // The listener never accepts, yet the system completes the TCP connection from its
        // backlog, so the mailer connects and then waits for a greeting that never comes.
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        var mailer = new SmtpFeedbackMailer(new MailAccount("127.0.0.1", port, SmtpTestServer.User, "x"), TimeSpan.FromSeconds(1));

        // The outer limit far exceeds the mailer's own second; a mailer that hangs fails here with
        // a TimeoutException instead of stalling the run.
        var outcome = await mailer.SendAsync(Feedback()).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(MailResult.TimedOut, outcome.Result);
    }
}
