namespace CoreGame;

/// <summary>
/// What the arena's rules ask of the arena service above them: a request to the game server, and the arena's
/// named timers, which count real time. The service installs it; without it nothing goes out and no arena
/// timer runs, as in a headless tool.
/// </summary>
public interface IArenaService
{
    /// <summary>Starts one request and returns at once; false when it could not go out. The callbacks run in a later frame.</summary>
    bool Send(string endpoint, List<string> values, Action<string>? onAnswer, Action? onFail, string userData, Action? onEnd);

    /// <summary>The arena's named timers, stepped by the real frame time.</summary>
    ManagerTimer Timers { get; }
}
