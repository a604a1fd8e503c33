/*
 * Offers a TLS endpoint whose certificate is made afresh in the constructor and signed by its own
 * key, for testing that a client refuses it. The constructor builds the certificate before it
 * starts the listener and the accept loop, because each accepted connection needs it for the
 * handshake. Disposal runs the other way round: it stops the listener, waits for the loop and then
 * releases the certificate.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Yarrow.Engine.Tests.Net;

/// <summary>A TLS endpoint on 127.0.0.1 with a self-signed certificate that no client should trust.</summary>
public sealed class SelfSignedTlsServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly X509Certificate2 _cert;
    readonly Task _loop;

    public SelfSignedTlsServer()
    {
        using var key = RSA.Create(2048);
        var req = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var san = new SubjectAlternativeNameBuilder();
        // The certificate names the address that clients connect to, so a refusal comes from the
        // missing trust and not from a wrong name.
        san.AddIpAddress(IPAddress.Loopback);
        req.CertificateExtensions.Add(san.Build());
        using var made = req.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The loaded copy carries its own private key, so it stays usable after the key and the
        // first certificate are disposed at the end of the constructor.
        _cert = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (client)
                using (var ssl = new SslStream(client.GetStream()))
                {
                    try
                    {
                        await ssl.AuthenticateAsServerAsync(_cert);
                        // Reached only when the handshake succeeds. A client that wrongly accepts
                        // the certificate gets a 200 and so fails its test visibly.
                        await ssl.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"u8.ToArray());
                    }
                    catch (Exception) { /* the client refused the certificate, as it should */ }
                }
            });
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _loop.Wait(TimeSpan.FromSeconds(2));
        _cert.Dispose();
    }
}
