/*
 * Checks that the server can serve HTTPS from Kestrel settings alone. The test writes a
 * self-signed certificate to a temporary directory, passes its path, password and a URL as
 * command-line arguments, and asks for the time over the resulting endpoint. Cleanup runs inside
 * out: the server stops first, then the directory with its database and certificate is deleted.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Gorvath.Server.Tests.Support;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using quillox;

namespace Gorvath.Server.Tests;

public class HttpsTests
{
    [Fact]
    public async Task Https_comes_from_the_kestrel_settings()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-https-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var key = RSA.Create(2048);
            var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
            // The validity starts a day back and ends a day ahead, so it holds whatever the time
            // of day or zone.
            using var cert = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            string pfx = Path.Combine(dir, "server.pfx");
            // The settings name a certificate by path and password, so it has to exist as a file
            // before the server starts.
            File.WriteAllBytes(pfx, cert.Export(X509ContentType.Pfx, "pw"));

            int port;
            // Binding to port 0 makes the system pick a free port. The listener is closed at the
            // end of the block so that Kestrel can bind the same number.
            using (var probe = new TcpListener(IPAddress.Loopback, 0))
            {
                probe.Start();
                port = ((IPEndPoint)probe.LocalEndpoint).Port;
            }
            var app = GameServerApp.Build(RunningServer.SqliteSettings(dir), new GameServerHostOptions
            {
                Args = new[]
                {
                    $"--Kestrel:Endpoints:Https:Url=https://127.0.0.1:{port}",
                    $"--Kestrel:Endpoints:Https:Certificate:Path={pfx}",
                    "--Kestrel:Endpoints:Https:Certificate:Password=pw",
                },
                Logging = l => l.ClearProviders(),
            });
            await app.StartAsync();
            try
            {
                // Single also fails if the server listens on a second address, so a plain HTTP
                // endpoint beside this one would be noticed.
                string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
                Assert.StartsWith("https://", address);
                // A self-signed certificate fails the normal chain check, so the client accepts
                // exactly this one by its thumbprint.
                using var http = new HttpClient(new HttpClientHandler
                {
                    ServerCertificateCustomValidationCallback = (_, c, _, _) => c?.Thumbprint == cert.Thumbprint,
                });
                var time = await http.GetStringAsync(GameEndpoints.TimeUrl(address));
                Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", time);
            }
            finally
            {
                await app.StopAsync();
                await app.DisposeAsync();
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
