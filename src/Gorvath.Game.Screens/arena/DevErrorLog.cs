using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The debug log of a developer build: every line goes on to the real log, and errors also open the message
/// popup, so a developer sees them while playing.
/// </summary>
public sealed class DevErrorLog : ILog
{
    private readonly ILog next;
    private bool showing;

    public DevErrorLog(ILog next) => this.next = next;

    public ILog Next => next;

    public void Write(LogLevel level, string text)
    {
        next.Write(level, text);
        if (level != LogLevel.Error || showing) return;
        // an error raised while the popup is being shown must not open another one
        showing = true;
        try
        {
            ManagerGame.ShowError(text, "", level);
        }
        catch (Exception e)
        {
            next.Write(LogLevel.Warning, "error popup failed: " + e.GetType().Name);
        }
        finally
        {
            showing = false;
        }
    }
}
