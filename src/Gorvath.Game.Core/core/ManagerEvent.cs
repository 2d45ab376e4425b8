namespace CoreGame;

/// <summary>
/// The string-keyed publish/subscribe bus. Delivery is immediate and in registration order; subscribers that
/// are destroyed must remove themselves (<see cref="RemoveEvent"/>), as the list holds them strongly.
/// </summary>
public static class ManagerEvent
{
    public sealed class State
    {
        public readonly List<EventObject> listEvent = new();
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>The registration list, in order of registration.</summary>
    public static IReadOnlyList<EventObject> ListEvent => S.listEvent;

    internal static void RegEvent(string cmd, Action<object?> callback, bool forApp = false) => S.listEvent.Add(new EventObject(cmd, callback, forApp));

    internal static void RaiseEvent(string cmd, object? obj = null)
    {
        var list = S.listEvent;
        // the count is read again each step: a callback may register more subscribers for this very delivery
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (string.Equals(e.cmd, cmd, StringComparison.Ordinal)) e.callBack(obj);
        }
    }

    internal static void RaiseEventNextFrame(string cmd, object? obj = null) =>
        ManagerGame.ListEvent.Add(new RaiseEventObject(cmd, obj));

    /// <summary>Removes every registration of <paramref name="cmd"/>, or only those of the given callback.</summary>
    internal static void RemoveEvent(string cmd, Action<object?>? callback = null)
    {
        S.listEvent.RemoveAll(e =>
            string.Equals(e.cmd, cmd, StringComparison.Ordinal) && (callback == null || e.callBack.Equals(callback)));
    }

    /// <summary>A new scene starts with a clean bus: every registration goes but those made for the whole run.</summary>
    public static void ClearEvent() => S.listEvent.RemoveAll(e => !e.forApp);
}
