/*
 * Sends one feedback message through an SMTP server and reports how it ended as a MailOutcome.
 * SendAsync first asks HeaderProblem whether sender, recipient and subject can be headers, and
 * only then starts SendNow on a pool thread. SendNow connects, logs in, sends what Compose builds
 * and disconnects, under one token that joins the caller's cancellation with the time limit. Its
 * catch blocks turn exceptions into results, and their order and filters decide which result a
 * failure gets.
 */
using System.Net.Sockets;
using MailKit;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace CargoYard.Services.Mail;

/// <summary>
/// Sends feedback through an SMTP submission server over MailKit: TLS always (implicit on 465, STARTTLS
/// otherwise, never plain), login with the account, a time limit for the whole attempt. Runs on a worker
/// thread, so the game's frame never waits for the network.
/// </summary>
public sealed class SmtpFeedbackMailer(MailAccount account, TimeSpan timeout) : IFeedbackMailer
{
    public const int ImplicitTlsPort = 465;

    public Task<MailOutcome> SendAsync(FeedbackMessage message, CancellationToken cancellation = default)
    {
        if (HeaderProblem(message) is string problem) return Task.FromResult(new MailOutcome(MailResult.Refused, problem));
        // The caller's token is kept out of Task.Run: already cancelled, it would give a cancelled
        // task there, while inside SendNow it ends as an outcome.
        return Task.Run(() => SendNow(message, cancellation), CancellationToken.None);
    }

    /// <summary>Why the message cannot be sent as it stands: a line break in a header, or an address that is not one.</summary>
    public static string? HeaderProblem(FeedbackMessage message)
    {
        foreach (var (name, value) in new[] { ("sender", message.From), ("recipient", message.To), ("subject", message.Subject) })
        {
            if (value.Contains('\r', StringComparison.Ordinal) || value.Contains('\n', StringComparison.Ordinal)) return $"the {name} holds a line break";
        }

        if (!IsAddress(message.From)) return "the sender is not a mail address";
        if (!IsAddress(message.To)) return "the recipient is not a mail address";
        return null;
    }

    /// <summary>
    /// Parsing alone is not enough: the parsed address must also hold an @. A display name before a
    /// bracketed address is accepted, because only the address part is tested.
    /// </summary>
    private static bool IsAddress(string text) => MailboxAddress.TryParse(text, out var address) && address.Address.Contains('@', StringComparison.Ordinal);

    private async Task<MailOutcome> SendNow(FeedbackMessage message, CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        // The client takes its timeout as an int of milliseconds, so 15 s becomes 15000; the Min
        // keeps a very long limit from overflowing the cast.
        using var client = new SmtpClient { Timeout = (int)Math.Min(int.MaxValue, timeout.TotalMilliseconds) };
        if (account.CertificateCheck is not null) client.ServerCertificateValidationCallback = account.CertificateCheck;
        // Groups as (ImplicitTls ?? (Port == 465)) ? SslOnConnect : StartTls. With ImplicitTls
        // unset, port 587 gives StartTls; a set value wins over the port.
        var security = account.ImplicitTls ?? account.Port == ImplicitTlsPort ? SecureSocketOptions.SslOnConnect : SecureSocketOptions.StartTls;
        try
        {
            await client.ConnectAsync(account.Host, account.Port, security, limit.Token).ConfigureAwait(false);
            await client.AuthenticateAsync(account.User, account.Password, limit.Token).ConfigureAwait(false);
            await client.SendAsync(Compose(message), limit.Token).ConfigureAwait(false);
            await client.DisconnectAsync(quit: true, limit.Token).ConfigureAwait(false);
            return new MailOutcome(MailResult.Sent, $"sent through {account.Host}:{account.Port}");
        }
        catch (AuthenticationException)
        {
            return new MailOutcome(MailResult.LoginRefused, $"the server {account.Host} refused the login of {account.User}");
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // The filter admits only a cancellation the caller did not ask for, so the limit ran
            // out. The caller's own cancellation falls to the last catch and becomes Failed.
            return new MailOutcome(MailResult.TimedOut, $"no answer from {account.Host}:{account.Port} within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception error) when (error is TimeoutException)
        {
            return new MailOutcome(MailResult.TimedOut, $"no answer from {account.Host}:{account.Port} within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception error) when (error is SocketException or SslHandshakeException or IOException)
        {
            return new MailOutcome(MailResult.Unreachable, $"could not reach {account.Host}:{account.Port} ({error.GetType().Name})");
        }
        catch (Exception error) when (error is CommandException or ProtocolException or OperationCanceledException)
        {
            return new MailOutcome(MailResult.Failed, $"the server {account.Host} did not take the message ({error.GetType().Name})");
        }
    }

    private static MimeMessage Compose(FeedbackMessage message)
    {
        var mail = new MimeMessage();
        // Parse throws on a bad address, so Compose relies on HeaderProblem having passed both
        // addresses through the same parser.
        mail.From.Add(MailboxAddress.Parse(message.From));
        mail.To.Add(MailboxAddress.Parse(message.To));
        mail.Subject = message.Subject;
        mail.Body = new TextPart("plain") { Text = message.Body };
        return mail;
    }
}
