/*
 * Runs the real HTTP client against a small listener inside the test process. Each test gives the
 * listener a handler that writes a long body or blocks, sends one request and polls the pending
 * answer until it is done. The handler runs on a background task, so it can stall without blocking
 * the test thread.
 */
using System.Net;
using System.Net.Sockets;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Platform;

/// <summary>The real HTTP transport against a server on loopback: answers too long and answers that never come both fail.</summary>
public sealed class HttpTransportTests
{
    [Theory]
    [InlineData(1000, true)]
    [InlineData(5_000_000, false)]
    public void An_answer_longer_than_the_request_allows_fails_without_being_read(int length, bool read)
    {
        using var server = new Loopback(ctx =>
        {
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)'a');
            // Writes full 64 KiB chunks and a shorter last one: 1000 bytes take a single write,
            // 5,000,000 take 77, the last of 19,264 bytes.
            for (var sent = 0; sent < length; sent += chunk.Length)
                ctx.Response.OutputStream.Write(chunk, 0, Math.Min(chunk.Length, length - sent));
        });
        using var http = new HttpClientTransport(TimeSpan.FromSeconds(20));
        // The limit is 65,536 bytes, so the 1000-byte answer fits and the 5,000,000-byte one must
        // end in an error.
        var pending = http.Send(HttpRequestSpec.Get(server.Url) with { MaxAnswerBytes = 64 * 1024 });

        Assert.True(SpinWait.SpinUntil(() => pending.IsDone, TimeSpan.FromSeconds(20)));
        Assert.Equal(!read, pending.IsError);
        if (read) Assert.Equal(length, pending.Text.Length);
        else Assert.Contains("longer than", pending.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_server_that_never_answers_fails_at_the_timeout()
    {
        using var hold = new ManualResetEventSlim();
        // The handler blocks for up to 30 seconds, far beyond the client's one second, so only the
        // client's timeout can end the request in time.
        using var server = new Loopback(_ => hold.Wait(TimeSpan.FromSeconds(30)));
        using var http = new HttpClientTransport(TimeSpan.FromSeconds(1));
        var pending = http.Send(HttpRequestSpec.Get(server.Url));

        Assert.True(SpinWait.SpinUntil(() => pending.IsDone, TimeSpan.FromSeconds(20)));
        Assert.True(pending.IsError);
        Assert.Contains("no answer within", pending.Error, StringComparison.Ordinal);
        // Releases the blocked handler so its thread does not sit out the rest of the wait.
        hold.Set();
    }

    /// <summary>A one-route HTTP server on a free loopback port.</summary>
    private sealed class Loopback : IDisposable
    {
        private readonly HttpListener listener = new();

        public Loopback(Action<HttpListenerContext> answer)
        {
            // Port 0 lets the system pick a free port, which the listener's prefix needs as a
            // number. The probe must stop before the listener starts, or the port would still be
            // taken.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Url = $"http://127.0.0.1:{port}/";
            listener.Prefixes.Add(Url);
            listener.Start();
            // Requests are served one after another, because the handler runs inside the loop.
            _ = Task.Run(async () =>
            {
                while (listener.IsListening)
                {
                    HttpListenerContext ctx;
                    try
                    {
                        ctx = await listener.GetContextAsync();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                    {
                        // Closing the listener makes the pending wait throw, and that is how the
                        // loop ends on Dispose.
                        return;
                    }
                    // Failures while answering are caught per request, so a client that hangs up
                    // does not end the loop.
                    try
                    {
                        answer(ctx);
                        ctx.Response.Close();
                    }
                    catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
                    {
                        // the client went away: it stopped reading
                    }
                }
            });
        }

        public string Url { get; }

        public void Dispose() => listener.Close();
    }
}
