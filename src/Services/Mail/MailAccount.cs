using System.Net.Security;

namespace CargoYard.Services.Mail;

/// <summary>The sending account: a submission server reached with TLS (implicit on port 465, STARTTLS otherwise)
/// and its login. <see cref="ToString"/> never shows the password.</summary>
public sealed record MailAccount(string Host, int Port, string User, string Password)
{
    /// <summary>Null validates the server's certificate the standard way; only tests with their own certificate set it.</summary>
    public RemoteCertificateValidationCallback? CertificateCheck { get; init; }

    /// <summary>TLS from the first byte rather than STARTTLS; by default only on port 465.</summary>
    public bool? ImplicitTls { get; init; }

    public override string ToString() => $"{User}@{Host}:{Port}";
}
