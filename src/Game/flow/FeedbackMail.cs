using CargoYard.Services.Mail;
using Tarvex.Core;

/// <summary>How the running engine reaches a mail server: by default over SMTP with the standard certificate
/// check and a 20-second limit; a test puts its own connector in place.</summary>
public sealed class FeedbackMail(Func<MailAccount, IFeedbackMailer> connect)
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    public static FeedbackMail Current => EngineScoped<FeedbackMail>.Get(GameEngine.Current, () => new FeedbackMail(account => new SmtpFeedbackMailer(account, Timeout)));

    /// <summary>Puts <paramref name="mail"/> in place for <paramref name="engine"/> (a test's own connector).</summary>
    public static void Use(GameEngine engine, FeedbackMail mail) => EngineScoped<FeedbackMail>.Set(engine, mail);

    public IFeedbackMailer Connect(MailAccount account) => connect(account);
}
