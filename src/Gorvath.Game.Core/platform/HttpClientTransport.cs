using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The real HTTP transport. Requests run on the thread pool; the game sees the result only by polling the
/// pending request from its frame loop, so every callback still runs on the main thread. A request, its answer
/// included, has a time limit, and an answer longer than the request allows is cut off as a failure.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient client;
    private readonly TimeSpan timeout;

    public HttpClientTransport(TimeSpan? timeout = null)
    {
        this.timeout = timeout ?? DefaultTimeout;
        // the whole request, answer included, runs under its own timer below
        client = new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public IHttpPending Send(HttpRequestSpec request)
    {
        var pending = new Pending();
        _ = Run(request, pending);
        return pending;
    }

    private async Task Run(HttpRequestSpec request, Pending pending)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(
                request.Method == "POST" ? HttpMethod.Post : HttpMethod.Get, request.Url);
            if (request.Method == "POST") message.Content = new FormUrlEncodedContent(request.Form);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var text = await ReadLimited(response.Content, request.MaxAnswerBytes, limit.Token).ConfigureAwait(false);
            if (text == null)
            {
                pending.Finish("", $"the answer is longer than {request.MaxAnswerBytes} bytes");
                return;
            }
            pending.Finish(text, response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode}");
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            pending.Finish("", $"no answer within {timeout.TotalSeconds:0} s");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException or IOException)
        {
            pending.Finish("", e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>The answer's text, or null as soon as it runs past <paramref name="most"/> bytes (the rest is never read).</summary>
    private static async Task<string?> ReadLimited(HttpContent content, int most, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > most) return null;
        using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > most) return null;
            buffer.Write(chunk, 0, n);
        }
        var charset = content.Headers.ContentType?.CharSet;
        var encoding = charset == null ? System.Text.Encoding.UTF8 : TryEncoding(charset);
        return encoding.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static System.Text.Encoding TryEncoding(string charset)
    {
        try
        {
            return System.Text.Encoding.GetEncoding(charset.Trim('"'));
        }
        catch (ArgumentException)
        {
            return System.Text.Encoding.UTF8;
        }
    }

    public void Dispose() => client.Dispose();

    private sealed class Pending : IHttpPending
    {
        private volatile bool done;
        private string text = "";
        private string? error;

        public bool IsDone => done;
        public bool IsError => done && error != null;
        public string Error => done ? error ?? "" : "";
        public string Text => done ? text : "";

        public void Finish(string text, string? error)
        {
            this.text = text;
            this.error = error;
            done = true;
        }
    }
}
