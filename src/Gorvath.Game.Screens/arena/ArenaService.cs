namespace CoreGame;

/// <summary>The arena service as the arena's rules reach it: requests through <see cref="ManagerNetwork"/>, timers from <see cref="ArenaClient"/>.</summary>
public sealed class ArenaService : IArenaService
{
    public bool Send(string endpoint, List<string> values, Action<string>? onAnswer, Action? onFail, string userData, Action? onEnd) =>
        ManagerNetwork.Send(endpoint, values, onAnswer, onFail, userData, onEnd);

    public ManagerTimer Timers => ArenaClient.Timers;
}
