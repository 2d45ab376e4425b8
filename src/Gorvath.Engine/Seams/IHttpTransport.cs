namespace Gorvath.Engine.Seams;

/// <summary>
/// One HTTP request as the game describes it: GET with a query, or POST with a URL-encoded form; an answer
/// longer than <see cref="MaxAnswerBytes"/> is a failure, not read on.
/// </summary>
public sealed record HttpRequestSpec(string Url, string Method, IReadOnlyList<KeyValuePair<string, string>> Form)
{
    /// <summary>The game's answers are a few kilobytes; anything near this is not one of them.</summary>
    public const int DEFAULT_MAX_ANSWER_BYTES = 1 << 20;

    public int MaxAnswerBytes { get; init; } = DEFAULT_MAX_ANSWER_BYTES;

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
