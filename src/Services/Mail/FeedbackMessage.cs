namespace CargoYard.Services.Mail;

/// <summary>One plain-text mail: sender, recipient, subject and body.</summary>
public sealed record FeedbackMessage(string From, string To, string Subject, string Body);
