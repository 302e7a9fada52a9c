namespace CargoYard.Services.Mail;

/// <summary>Sends one message off the caller's thread; the returned task never faults, it ends with an outcome.</summary>
public interface IFeedbackMailer
{
    Task<MailOutcome> SendAsync(FeedbackMessage message, CancellationToken cancellation = default);
}
