namespace Gorvath.Engine.Seams;

/// <summary>One HTTP request as the game describes it: GET with a query, or POST with a URL-encoded form.</summary>
public sealed record HttpRequestSpec(string Url, string Method, IReadOnlyList<KeyValuePair<string, string>> Form)
{
    public static HttpRequestSpec Get(string url) => new(url, "GET", Array.Empty<KeyValuePair<string, string>>());
    public static HttpRequestSpec Post(string url, IReadOnlyList<KeyValuePair<string, string>> form) => new(url, "POST", form);
}

/// <summary>A request in flight, polled once per frame on the main thread.</summary>
public interface IHttpPending
{
    bool IsDone { get; }
    bool IsError { get; }
    string Error { get; }
    string Text { get; }
}

/// <summary>The HTTP client seam. Completion is only observed by polling, so callbacks run on the main thread.</summary>
public interface IHttpTransport
{
    IHttpPending Send(HttpRequestSpec request);
}
