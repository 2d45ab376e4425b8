namespace CoreGame;

/// <summary>One raise waiting for the start of the next frame.</summary>
public sealed class RaiseEventObject
{
    public string cmd;
    public object? obj;

    public RaiseEventObject(string cmd, object? obj)
    {
        this.cmd = cmd;
        this.obj = obj;
    }
}
