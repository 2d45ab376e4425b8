namespace Gorvath.Engine.Seams;

/// <summary>Keeps every line; optionally forwards to another log (the console, a file).</summary>
public sealed class MemoryLog : ILog
{
    private readonly ILog? next;

    public MemoryLog(ILog? next = null) => this.next = next;

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public void Write(LogLevel level, string text)
    {
        Lines.Add((level, text));
        next?.Write(level, text);
    }

    public bool Contains(string fragment) => Lines.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));
}
