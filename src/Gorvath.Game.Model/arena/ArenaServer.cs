using quillox;

namespace CoreGame;

/// <summary>The arena rules' way to the game server and the arena's timers, through the arena service's seam.</summary>
public static class ArenaServer
{
    /// <summary>The account id requests carry: the saved id, with a saved "1" sent as "0".</summary>
    public static string UserID => RequestGate.RequestUserId(Player.Arena.UserID);

    /// <summary>Starts one request; false when it could not go out (no service, or no account yet).</summary>
    public static bool Send(string endpoint, List<string> values, Action<string>? onAnswer = null, Action? onFail = null, string userData = "", Action? onEnd = null) =>
        Seam<IArenaService>.Current?.Send(endpoint, values, onAnswer, onFail, userData, onEnd) ?? false;

    /// <summary>The arena's named timers; null without the service.</summary>
    public static ManagerTimer? Timers => Seam<IArenaService>.Current?.Timers;
}
