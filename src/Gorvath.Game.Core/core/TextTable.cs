using System.Collections.Frozen;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace CoreGame;

/// <summary>
/// The texts of one language: a key ("settings.title") for each text the player can see. Placeholders are
/// "{0}", "{1}", ... filled by <see cref="Texts.Format"/>; every language of a key must have the same ones.
/// </summary>
public sealed class TextTable
{
    private readonly FrozenDictionary<string, string> texts;

    public TextTable(string language, IEnumerable<KeyValuePair<string, string>> texts)
    {
        Language = language;
        this.texts = texts.ToFrozenDictionary(StringComparer.Ordinal);
    }

    public string Language { get; }

    public IEnumerable<string> Keys => texts.Keys;

    public int Count => texts.Count;

    /// <summary>The text of a key; null when the table has none (an empty text counts as none).</summary>
    public string? Find(string key) => texts.TryGetValue(key, out var t) && t.Length > 0 ? t : null;

    /// <summary>
    /// Reads a table: one JSON object of key and text. A text that is not a string, or a file that is not such an
    /// object, is an error with its reason, never a half-read table.
    /// </summary>
    public static TextTable? Parse(string language, string json, out string? error)
    {
        error = null;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(json, new JsonSerializerOptions { AllowTrailingCommas = true });
            if (read != null) return new TextTable(language, read);
            error = "the text holds no object";
        }
        catch (JsonException e)
        {
            error = e.Message;
        }
        return null;
    }

    /// <summary>The placeholders of a text ("{0}", "{1}"), sorted, each once.</summary>
    public static IReadOnlyList<string> Placeholders(string text) =>
        Placeholder.Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal).ToList();

    private static readonly Regex Placeholder = new(@"\{\d+\}", RegexOptions.Compiled);
}
