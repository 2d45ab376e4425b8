using Gorvath.Engine.Seams;

namespace Gorvath.Engine;

/// <summary>The default transport of a host without a network: every request fails at once.</summary>
public sealed class UnreachableHttpTransport : IHttpTransport
{
    public IHttpPending Send(HttpRequestSpec request) => new Failed();

    private sealed class Failed : IHttpPending
    {
        public bool IsDone => true;
        public bool IsError => true;
        public string Error => "no network";
        public string Text => "";
    }
}
