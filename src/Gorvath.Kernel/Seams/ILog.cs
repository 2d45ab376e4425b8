/*
 * Gives callers a short call for each log level, all passed on to the single Write, so an
 * implementation of the log supplies only that method.
 */
namespace Gorvath.Engine.Seams;

public enum LogLevel { Info, Warning, Error }

/// <summary>The debug log: free-text lines only.</summary>
public interface ILog
{
    void Write(LogLevel level, string text);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string text) => log.Write(LogLevel.Info, text);
    public static void Warn(this ILog log, string text) => log.Write(LogLevel.Warning, text);
    public static void Error(this ILog log, string text) => log.Write(LogLevel.Error, text);
}
