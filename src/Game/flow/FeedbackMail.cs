using CargoYard.Services.Mail;

/// <summary>How the running engine reaches a mail server: by default over SMTP with the standard certificate
/// check and a 20-second limit; a test puts its own connector in place.</summary>
public sealed class FeedbackMail(Func<MailAccount, IFeedbackMailer> connect)
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    public static FeedbackMail Current => GameEngine.Current.GetOrAddSystem(_ => new FeedbackMail(account => new SmtpFeedbackMailer(account, Timeout)));

    public IFeedbackMailer Connect(MailAccount account) => connect(account);
}
