using System.Text;

namespace Gorvath.Engine.Widgets;

/// <summary>
/// Parses colour markup: &lt;color=#RRGGBB&gt;...&lt;/color&gt; (also #RRGGBBAA and a few colour names),
/// nestable. Any other '&lt;' is literal text. Broken markup (an unclosed or stray tag, a bad colour) gives
/// the whole text as one plain run, so a bad string still reads.
/// </summary>
public static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    public static bool TryParse(string text, List<TextRun> runs)
    {
        runs.Clear();
        var stack = new List<Color>();
        var sb = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<' && string.CompareOrdinal(text, i, Open, 0, Open.Length) == 0)
            {
                var end = text.IndexOf('>', i + Open.Length);
                if (end < 0 || !TryColor(text.AsSpan(i + Open.Length, end - i - Open.Length), out var col)) return Fail(text, runs);
                Flush(sb, stack, runs);
                stack.Add(col);
                i = end + 1;
            }
            else if (c == '<' && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
            {
                if (stack.Count == 0) return Fail(text, runs);
                Flush(sb, stack, runs);
                stack.RemoveAt(stack.Count - 1);
                i += Close.Length;
            }
            else
            {
                sb.Append(c);
                i++;
            }
        }
        if (stack.Count > 0) return Fail(text, runs);
        Flush(sb, stack, runs);
        return true;
    }

    /// <summary>The runs of a text; broken markup falls back to one plain run of the text as written.</summary>
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        TryParse(text, runs);
        return runs;
    }

    /// <summary>The text without its markup (as written when the markup is broken).</summary>
    public static string Strip(string text)
    {
        var runs = Parse(text);
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    private static bool Fail(string text, List<TextRun> runs)
    {
        runs.Clear();
        if (text.Length > 0) runs.Add(new TextRun(text, null));
        return false;
    }

    private static void Flush(StringBuilder sb, List<Color> stack, List<TextRun> runs)
    {
        if (sb.Length == 0) return;
        runs.Add(new TextRun(sb.ToString(), stack.Count > 0 ? stack[^1] : null));
        sb.Clear();
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        value = value.Trim().Trim('"').Trim('\'');
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        color = Color.White;
        switch (value.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey":
            case "gray": color = Color.Grey; return true;
            default: return false;
        }
    }
}
