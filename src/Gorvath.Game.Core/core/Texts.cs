using System.Globalization;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// Every text the player can see, by key, in the language chosen: Chinese (the default, and what any key without a
/// text in the chosen language falls back to) or English. The tables ship as Datas/Texts/LANGUAGE.json; texts of
/// the data tables (unit, skill and shop names) are the records' own in Chinese and keyed rows of the other
/// tables (<see cref="Data"/>). Numbers and amounts are put in by the callers' own formatting.
/// </summary>
public static class Texts
{
    public const string CHINESE = "zh";
    public const string ENGLISH = "en";
    public const string DEFAULT = CHINESE;

    /// <summary>The languages there are tables for, the default first.</summary>
    public static readonly IReadOnlyList<string> Languages = new[] { CHINESE, ENGLISH };

    /// <summary>Each language's name as its speakers write it (the language buttons).</summary>
    public static string NameOf(string language) => language == ENGLISH ? "English" : "中文";

    public sealed class State
    {
        public string language = DEFAULT;
        /// <summary>Where the tables come from; null reads the shipped ones.</summary>
        public Func<string, TextTable?>? tables;
        public readonly Dictionary<string, TextTable?> loaded = new(StringComparer.Ordinal);
        public readonly HashSet<string> reported = new(StringComparer.Ordinal);
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>The language texts are shown in now.</summary>
    public static string Language => S.language;

    public static bool IsKnown(string? language) => language != null && Languages.Contains(language);

    /// <summary>Shows texts in a language from now on; false (and nothing changes) for one there is no table for.</summary>
    public static bool Use(string? language)
    {
        if (!IsKnown(language)) return false;
        S.language = language!;
        return true;
    }

    /// <summary>Reads the tables from elsewhere (a test's own); null goes back to the shipped ones.</summary>
    public static void UseTables(Func<string, TextTable?>? source)
    {
        var s = S;
        s.tables = source;
        s.loaded.Clear();
        s.reported.Clear();
    }

    /// <summary>The table of a language; null when it is missing or unreadable (logged once).</summary>
    public static TextTable? Table(string language)
    {
        var s = S;
        if (s.loaded.TryGetValue(language, out var table)) return table;
        table = s.tables != null ? s.tables(language) : ShippedTables.Get(language, out var error, GameContext.Current.Log);
        s.loaded[language] = table;
        return table;
    }

    /// <summary>
    /// The text of a key in the current language; the Chinese one when the language has none; the key itself (and
    /// one log line) when no table has it, which the text check reports before it can ship.
    /// </summary>
    public static string Get(string key)
    {
        var s = S;
        if (s.language != CHINESE && Table(s.language)?.Find(key) is { } text) return text;
        if (Table(CHINESE)?.Find(key) is { } chinese) return chinese;
        if (s.reported.Add(key)) GameContext.Current.Log.Warn($"texts: no text for '{key}' in any language; the key is shown");
        return key;
    }

    /// <summary>The text of a key with its placeholders "{0}", "{1}", ... filled, numbers as the invariant culture writes them.</summary>
    public static string Format(string key, params object?[] args) => string.Format(CultureInfo.InvariantCulture, Get(key), args);

    /// <summary>
    /// A text of a data-table record: the record's own (Chinese) text, or in another language the table's text of
    /// <paramref name="key"/> ("unit.3.name"), falling back to the record's.
    /// </summary>
    public static string Data(string key, string? chinese)
    {
        var s = S;
        if (s.language != CHINESE && Table(s.language)?.Find(key) is { } text) return text;
        return chinese ?? "";
    }
}
