using System.Text;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The text tables shipped beside the binaries (Datas/Texts/LANGUAGE.json), read once per process: they never
/// change while the game runs, so every game context shares the same read.
/// </summary>
public static class ShippedTables
{
    private static readonly Dictionary<string, Lazy<(TextTable? table, string? error)>> Read =
        Texts.Languages.ToDictionary(l => l, l => new Lazy<(TextTable?, string?)>(() => Load(l)), StringComparer.Ordinal);

    public static string PathOf(string language) => Path.Combine(AppContext.BaseDirectory, "Datas", "Texts", language + ".json");

    /// <summary>The shipped table of a language; null (and one error line per context) when it is missing or unreadable.</summary>
    public static TextTable? Get(string language, out string? error, ILog log)
    {
        if (!Read.TryGetValue(language, out var lazy))
        {
            error = "no such language";
            return null;
        }
        (var table, error) = lazy.Value;
        if (table == null) log.Error($"texts: {PathOf(language)} cannot be used ({error}); its texts fall back to Chinese");
        return table;
    }

    private static (TextTable?, string?) Load(string language)
    {
        var path = PathOf(language);
        try
        {
            var table = TextTable.Parse(language, File.ReadAllText(path, Encoding.UTF8), out var error);
            return (table, error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }
}
