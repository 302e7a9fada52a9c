/*
 * Gives the mail tests a live server whose received messages they can inspect. The constructor
 * picks a port and starts the server in the background; Account then hands out settings that match
 * this instance's port, login and certificate, so a test creates the server first. Accepted mail
 * passes through KeepingStore into Messages, which the test reads from its own thread. Dispose
 * cancels the server and waits for it before releasing the certificate.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using CargoYard.Services.Mail;
using MimeKit;
using SmtpServer;
using SmtpServer.Authentication;
using SmtpServer.ComponentModel;
using SmtpServer.Protocol;
using SmtpServer.Storage;

namespace CargoYard.Services.Tests.Mail;

/// <summary>A real SMTP server in the test process on a free loopback port: TLS with its own certificate
/// (STARTTLS or implicit), login required, every accepted message kept.</summary>
internal sealed class SmtpTestServer : IDisposable
{
    public const string User = "feedback@cargoyard.test";
    public const string Password = "right-password";

    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the certificate exists when the
    /// endpoint is configured.
    /// </summary>
    private readonly X509Certificate2 _certificate = SelfSigned();
    private readonly Task _running;

    public SmtpTestServer(bool implicitTls = false)
    {
        Port = FreePort();
        // Login is mandatory but not allowed on an unencrypted connection, so a client that skips
        // TLS cannot deliver.
        var options = new SmtpServerOptionsBuilder()
            .ServerName("localhost")
            .Endpoint(e => e.Port(Port, implicitTls).Certificate(_certificate).AuthenticationRequired(true).AllowUnsecureAuthentication(false))
            .Build();
        var services = new ServiceProvider();
        services.Add(new DelegatingUserAuthenticator((user, password) => user == User && password == Password));
        services.Add(new KeepingStore(Messages));
        var server = new SmtpServer.SmtpServer(options, services);
        _running = server.StartAsync(_stop.Token);
    }

    public int Port { get; }
    public ConcurrentQueue<MimeMessage> Messages { get; } = new();

    /// <summary>
    /// A different password provokes a refused login. The certificate is self-signed and would fail
    /// normal chain validation, so the check accepts just the one whose hash equals this server's.
    /// </summary>
    public MailAccount Account(string password = Password, bool? implicitTls = null) => new("127.0.0.1", Port, User, password)
    {
        CertificateCheck = (_, certificate, _, _) => certificate is not null && certificate.GetCertHashString() == _certificate.GetCertHashString(),
        ImplicitTls = implicitTls,
    };

    /// <summary>
    /// Port 0 lets the system choose. The probe closes on return, so the number is free but not
    /// reserved.
    /// </summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            // The wait is bounded so a stuck server cannot block the test, and a cancelled task
            // surfaces from Wait as an AggregateException.
            _running.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // Cancelled on the way out.
        }

        _stop.Dispose();
        _certificate.Dispose();
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The PFX round trip yields a certificate carrying its own private key, still usable after
        // the local key and certificate are disposed.
        return X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pfx), null);
    }

    private sealed class KeepingStore(ConcurrentQueue<MimeMessage> messages) : MessageStore
    {
        public override Task<SmtpResponse> SaveAsync(ISessionContext context, IMessageTransaction transaction, ReadOnlySequence<byte> buffer, CancellationToken cancellationToken)
        {
            using var stream = new MemoryStream(buffer.ToArray());
            // Queued before Ok is returned, so once the client sees acceptance the message is
            // already there and tests need not poll.
            messages.Enqueue(MimeMessage.Load(stream, cancellationToken));
            return Task.FromResult(SmtpResponse.Ok);
        }
    }
}
