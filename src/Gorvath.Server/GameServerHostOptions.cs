using Microsoft.Extensions.Logging;

namespace Gorvath.Server;

/// <summary>How the host is made; tests set the clock, the environment and quiet logging.</summary>
public sealed class GameServerHostOptions
{
    public string[] Args { get; set; } = Array.Empty<string>();
    public TimeProvider? Time { get; set; }
    public string? EnvironmentName { get; set; }
    public string? ContentRoot { get; set; }
    public Action<ILoggingBuilder>? Logging { get; set; }
}
