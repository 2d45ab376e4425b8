using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// One command of the event bus without a payload, as a typed handle: raising and subscribing through it
/// cannot pass a payload by mistake. The bus itself stays string-keyed (<see cref="ManagerEvent"/>).
/// </summary>
public sealed class BusEvent
{
    public readonly string cmd;

    public BusEvent(string cmd) => this.cmd = cmd;

    public void Raise() => ManagerEvent.RaiseEvent(cmd);

    public void RaiseNextFrame() => ManagerEvent.RaiseEventNextFrame(cmd);

    /// <summary>Subscribes; keep the registration to remove it when the subscriber goes.</summary>
    public BusRegistration Reg(Action callback) => Reg(callback, false);

    /// <summary>Subscribes for the whole run: scene changes keep the registration (services, not screens).</summary>
    public BusRegistration RegForApp(Action callback) => Reg(callback, true);

    private BusRegistration Reg(Action callback, bool forApp)
    {
        Action<object?> cb = _ => callback();
        ManagerEvent.RegEvent(cmd, cb, forApp);
        return new BusRegistration(cmd, cb);
    }

    public override string ToString() => cmd;
}

/// <summary>
/// One command of the event bus with a payload of type <typeparamref name="T"/>: the compiler checks what is
/// raised and what a subscriber receives. A raise through the plain string bus with another payload type is
/// not delivered to typed subscribers but logged, so a wrong payload never reaches them.
/// </summary>
public sealed class BusEvent<T>
{
    public readonly string cmd;

    public BusEvent(string cmd) => this.cmd = cmd;

    public void Raise(T payload) => ManagerEvent.RaiseEvent(cmd, payload);

    public void RaiseNextFrame(T payload) => ManagerEvent.RaiseEventNextFrame(cmd, payload);

    /// <summary>Drops every subscriber of this command (a screen that takes over the command from older copies of itself).</summary>
    public void RemoveAll() => ManagerEvent.RemoveEvent(cmd);

    /// <summary>Subscribes; keep the registration to remove it when the subscriber goes.</summary>
    public BusRegistration Reg(Action<T> callback) => Reg(callback, false);

    /// <summary>Subscribes for the whole run: scene changes keep the registration (services, not screens).</summary>
    public BusRegistration RegForApp(Action<T> callback) => Reg(callback, true);

    private BusRegistration Reg(Action<T> callback, bool forApp)
    {
        Action<object?> cb = o =>
        {
            if (o is T payload) callback(payload);
            else if (o == null && default(T) == null) callback(default!);
            else GameContext.Current.Log.Warn($"event bus: {cmd} carried {o?.GetType().Name ?? "nothing"}, not {typeof(T).Name}; not delivered");
        };
        ManagerEvent.RegEvent(cmd, cb, forApp);
        return new BusRegistration(cmd, cb);
    }

    public override string ToString() => cmd;
}

/// <summary>One subscription on the bus, as returned by a typed handle.</summary>
public readonly record struct BusRegistration(string cmd, Action<object?> callback)
{
    public void Remove() => ManagerEvent.RemoveEvent(cmd, callback);
}
