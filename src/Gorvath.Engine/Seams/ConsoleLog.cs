namespace Gorvath.Engine.Seams;

/// <summary>Writes log lines to standard error with their level.</summary>
public sealed class ConsoleLog : ILog
{
    public LogLevel Minimum { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string text)
    {
        if (level < Minimum) return;
        Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {text}");
    }
}
