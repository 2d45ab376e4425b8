namespace Gorvath.Server.Accounts;

/// <summary>
/// Names and games-services ids from clients: bounded length, no control characters, and no "<" or ">"
/// in a name, which the game would read as text markup in other players' leaderboards.
/// </summary>
public static class PlayerNameRules
{
    public const int MaxNameLength = 32;
    public const int MaxServicesIdLength = 128;

    public static bool IsValidName(string name) =>
        name.Length <= MaxNameLength && !name.Any(c => char.IsControl(c) || c == '<' || c == '>');

    public static bool IsValidServicesId(string id) =>
        id.Length <= MaxServicesIdLength && !id.Any(char.IsControl);
}
