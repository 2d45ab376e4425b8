using CoreGame;

namespace Gorvath;

/// <summary>
/// Holds the text tables to their rules: every text the player can be shown (each key of the Chinese table and
/// each data-table text) has a text in every language, and a key's placeholders ("{0}", ...) are the same in
/// every language as in Chinese; a text holds no other blank than a plain space and a line break, since the window
/// draws any other (a tab, an ideographic space) as a box. A key that only another language has is never shown,
/// and is reported too.
/// </summary>
public static class TextsCheck
{
    /// <summary>The problems of one language, by key; empty when every text is there and alike.</summary>
    public static List<TextProblem> Run(string language)
    {
        var problems = new List<TextProblem>();
        var chinese = Texts.Table(Texts.CHINESE);
        var table = Texts.Table(language);
        if (table == null)
        {
            problems.Add(new TextProblem(language, "-", "the table is missing or cannot be read", true));
            return problems;
        }
        var wanted = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in chinese?.Keys ?? Enumerable.Empty<string>()) wanted[key] = chinese!.Find(key) ?? "";
        foreach (var (key, text) in DataTexts.All()) wanted[key] = text;
        foreach (var (key, reference) in wanted)
        {
            // the Chinese texts of the data tables are the records' own
            var text = language == Texts.CHINESE && !(chinese?.Keys.Contains(key) ?? false) ? reference : table.Find(key);
            if (string.IsNullOrEmpty(text))
            {
                problems.Add(new TextProblem(language, key, "no text", true));
                continue;
            }
            if (text.FirstOrDefault(c => char.IsWhiteSpace(c) && c is not (' ' or '\n')) is var blank && blank != default)
                problems.Add(new TextProblem(language, key, $"holds U+{(int)blank:X4}, which draws as a box: use a plain space", false));
            if (language == Texts.CHINESE || reference.Length == 0) continue;
            var want = TextTable.Placeholders(reference);
            var have = TextTable.Placeholders(text);
            if (!want.SequenceEqual(have))
                problems.Add(new TextProblem(language, key,
                    $"placeholders {Show(have)} where the Chinese text has {Show(want)}", false));
        }
        foreach (var key in table.Keys.Where(k => !wanted.ContainsKey(k)).Order(StringComparer.Ordinal))
            problems.Add(new TextProblem(language, key, "no such text in the game", false));
        return problems;
    }

    /// <summary>The problems of every language.</summary>
    public static List<TextProblem> RunAll() => Texts.Languages.SelectMany(Run).ToList();

    /// <summary>The keys of a language that have no text there (and show in Chinese).</summary>
    public static List<string> Missing(string language) => Run(language).Where(p => p.Missing).Select(p => p.Key).ToList();

    private static string Show(IReadOnlyList<string> placeholders) => placeholders.Count == 0 ? "none" : string.Join(" ", placeholders);
}
