/*
 * Sends web requests without blocking the game: Send returns a pending object at once, and Run
 * fills it in when the answer or a failure arrives. The caller polls IsDone and only then reads
 * IsError, Error and Text. One HttpClient serves all requests until Dispose.
 */
using Gorvath.Engine.Seams;

namespace Gorvath.Desktop.Platform;

/// <summary>HTTP through HttpClient. Requests run on the thread pool; the game only polls the result on its own thread.</summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    private readonly HttpClient client;

    public HttpClientTransport(TimeSpan? timeout = null)
    {
        client = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(15) };
    }

    public IHttpPending Send(HttpRequestSpec request)
    {
        var pending = new Pending();
        // Nothing awaits this task, so a result reaches the caller only through the pending
        // object.
        _ = Run(request, pending);
        return pending;
    }

    private async Task Run(HttpRequestSpec spec, Pending pending)
    {
        try
        {
            // A relative address or another scheme such as ftp fails here, before anything is
            // sent.
            if (!Uri.TryCreate(spec.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                pending.Fail($"not an http(s) address: {spec.Url}");
                return;
            }
            // Any method other than exactly "POST" goes out as GET, and its Form is then not used.
            using var msg = new HttpRequestMessage(spec.Method == "POST" ? HttpMethod.Post : HttpMethod.Get, uri);
            if (spec.Method == "POST") msg.Content = new FormUrlEncodedContent(spec.Form);
            using var answer = await client.SendAsync(msg).ConfigureAwait(false);
            var text = await answer.Content.ReadAsStringAsync().ConfigureAwait(false);
            // An error status still passes the body on, so the caller can read what the server
            // said.
            if (answer.IsSuccessStatusCode) pending.Succeed(text);
            else pending.Fail($"HTTP {(int)answer.StatusCode} {answer.ReasonPhrase}", text);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            // HttpClient reports a timeout as TaskCanceledException, so a request over the limit,
            // 15 seconds by default, ends here as an error.
            pending.Fail(e.Message);
        }
    }

    public void Dispose() => client.Dispose();

    private sealed class Pending : IHttpPending
    {
        /// <summary>
        /// Set last in Succeed and Fail: the volatile write publishes the fields before it, so a
        /// thread that sees IsDone true also sees the finished text and error.
        /// </summary>
        private volatile bool done;
        public bool IsDone => done;
        public bool IsError { get; private set; }
        public string Error { get; private set; } = "";
        public string Text { get; private set; } = "";

        public void Succeed(string text)
        {
            Text = text;
            done = true;
        }

        public void Fail(string error, string text = "")
        {
            Error = error;
            Text = text;
            IsError = true;
            done = true;
        }
    }
}
