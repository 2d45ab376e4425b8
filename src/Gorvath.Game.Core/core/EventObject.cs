namespace CoreGame;

/// <summary>One registration on the event bus.</summary>
public sealed class EventObject
{
    public string cmd;
    public Action<object?> callBack;
    /// <summary>Kept for the whole run: a scene change does not take it away.</summary>
    public readonly bool forApp;

    public EventObject(string cmd, Action<object?> callBack, bool forApp = false)
    {
        this.cmd = cmd;
        this.callBack = callBack;
        this.forApp = forApp;
    }
}
