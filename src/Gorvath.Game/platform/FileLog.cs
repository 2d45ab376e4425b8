/*
 * Holds one file open from construction to Dispose; when it cannot be opened, Write still forwards
 * each line to the next log.
 */
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>Appends log lines with a time stamp to a file, and forwards them to another log.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? writer;
    private readonly ILog? next;

    public FileLog(string path, ILog? next = null)
    {
        this.next = next;
        try
        {
            // AutoFlush passes each line on as it is written, so none waits in the writer's buffer
            // if the game dies; FileShare.Read lets the log be read meanwhile.
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (IOException e)
        {
            next?.Warn($"log file {Path.GetFileName(path)} unavailable: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            next?.Warn($"log file {Path.GetFileName(path)} unavailable: {e.Message}");
        }
    }

    public void Write(LogLevel level, string text)
    {
        writer?.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level} {text}"));
        next?.Write(level, text);
    }

    public void Dispose() => writer?.Dispose();
}
