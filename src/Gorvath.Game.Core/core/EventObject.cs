namespace CoreGame;

/// <summary>One registration on the event bus.</summary>
public sealed class EventObject
{
    public string cmd;
    public Action<object?> callBack;

    public EventObject(string cmd, Action<object?> callBack)
    {
        this.cmd = cmd;
        this.callBack = callBack;
    }
}
