using System.Globalization;

namespace Gorvath.Server.Accounts;

/// <summary>
/// Names and games-services ids from clients: bounded length, no control characters, and no "<" or ">"
/// in a name, which the game would read as text markup in other players' leaderboards. A name also holds no
/// invisible formatting characters: bidirectional overrides and isolates (U+202A–U+202E, U+2066–U+2069),
/// zero-width characters and line separators would let one row reorder or hide what other rows show.
/// </summary>
public static class PlayerNameRules
{
    public const int MaxNameLength = 32;
    public const int MaxServicesIdLength = 128;

    public static bool IsValidName(string name) =>
        name.Length <= MaxNameLength && !name.Any(c => char.IsControl(c) || c == '<' || c == '>' || IsInvisibleFormat(c));

    public static bool IsValidServicesId(string id) =>
        id.Length <= MaxServicesIdLength && !id.Any(char.IsControl);

    private static bool IsInvisibleFormat(char c) => CharUnicodeInfo.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => true,
        _ => false,
    };
}
