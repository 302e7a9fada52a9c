namespace CargoYard.Services.Mail;

public enum MailResult
{
    Sent,
    /// <summary>The message itself was refused before sending (an address or subject that cannot be a header).</summary>
    Refused,
    LoginRefused,
    Unreachable,
    TimedOut,
    Failed,
}

/// <summary>How a send ended; <see cref="Detail"/> is fit for the log (no password, no message text).</summary>
public sealed record MailOutcome(MailResult Result, string Detail)
{
    public bool IsSent => Result == MailResult.Sent;
}
