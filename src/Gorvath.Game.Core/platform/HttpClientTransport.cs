using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The real HTTP transport. Requests run on the thread pool; the game sees the result only by polling the
/// pending request from its frame loop, so every callback still runs on the main thread.
/// </summary>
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
        _ = Run(request, pending);
        return pending;
    }

    private async Task Run(HttpRequestSpec request, Pending pending)
    {
        try
        {
            using var message = new HttpRequestMessage(
                request.Method == "POST" ? HttpMethod.Post : HttpMethod.Get, request.Url);
            if (request.Method == "POST") message.Content = new FormUrlEncodedContent(request.Form);
            using var response = await client.SendAsync(message).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            pending.Finish(text, response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            pending.Finish("", e.GetType().Name + ": " + e.Message);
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
