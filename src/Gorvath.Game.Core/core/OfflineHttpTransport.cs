using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>The transport of a context with no network: every request fails at once with a clear error.</summary>
public sealed class OfflineHttpTransport : IHttpTransport
{
    public IHttpPending Send(HttpRequestSpec request) => new Failed();

    private sealed class Failed : IHttpPending
    {
        public bool IsDone => true;
        public bool IsError => true;
        public string Error => "offline";
        public string Text => "";
    }
}
