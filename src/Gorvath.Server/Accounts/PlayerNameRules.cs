using System.Globalization;
using System.Text;

namespace Gorvath.Server.Accounts;

/// <summary>
/// Names and games-services ids from clients: bounded length, no control characters, and no "<" or ">"
/// in a name, which the game would read as text markup in other players' leaderboards. A name also holds no
/// invisible formatting characters: bidirectional overrides and isolates (U+202A–U+202E, U+2066–U+2069),
/// zero-width characters and line separators would let one row reorder or hide what other rows show. A name is
/// not empty, holds no space or character that draws as blank (the Braille blank U+2800, the Hangul fillers),
/// and does not start with "PLAYER_", the form in which the game shows another player's id.
/// </summary>
public static class PlayerNameRules
{
    public const int MaxNameLength = 32;
    public const int MaxServicesIdLength = 128;
    public const string ShownIdPrefix = "PLAYER_";

    public static bool IsValidName(string name) =>
        name.Length > 0 && name.Length <= MaxNameLength
        && !name.StartsWith(ShownIdPrefix, StringComparison.OrdinalIgnoreCase)
        && !name.EnumerateRunes().Any(r => Rune.IsControl(r) || r.Value is '<' or '>' || IsInvisibleFormat(r) || IsBlank(r));

    public static bool IsValidServicesId(string id) =>
        id.Length <= MaxServicesIdLength && !id.Any(char.IsControl);

    private static bool IsInvisibleFormat(Rune r) => Rune.GetUnicodeCategory(r) switch
    {
        UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => true,
        // A code point with no character, or one of private use: nothing every screen can draw.
        UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse => true,
        _ => false,
    };

    // Spaces of every width, the letters that are drawn as nothing, and what an unpaired surrogate reads as.
    private static bool IsBlank(Rune r) =>
        Rune.IsWhiteSpace(r) || r.Value is 0x2800 or 0x3164 or 0x115F or 0x1160 or 0xFFA0 or 0x17B4 or 0x17B5 or 0x034F or 0xFFFD;
}
