using System.Text;

namespace quillox;

/// <summary>How request values travel: each value stripped of spaces and "-", then joined by "-".</summary>
public static class ValueJoiner
{
    public const char Separator = '-';

    public static string Clean(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        var sb = new StringBuilder(value.Length);
        foreach (char c in value)
            if (c != ' ' && c != Separator) sb.Append(c);
        return sb.ToString();
    }

    public static string Join(IEnumerable<string?>? values)
    {
        if (values == null) return "";
        return string.Join(Separator, values.Select(Clean));
    }

    /// <summary>The server's reverse: "" is no values at all, else one value per separator-delimited part.</summary>
    public static string[] Split(string? joined)
    {
        if (string.IsNullOrEmpty(joined)) return Array.Empty<string>();
        return joined.Split(Separator);
    }
}
