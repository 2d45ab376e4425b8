/*
 * Splits a text into coloured runs in one pass from left to right. Open colours sit on a stack,
 * and collected characters take the top one when they are flushed. Tags that are not understood
 * fall through and are copied as text.
 */
using System.Globalization;

namespace Gorvath.Desktop.Text;

/// <summary>Colour runs of a rich text: &lt;color=#RRGGBB&gt; (or #RRGGBBAA) ... &lt;/color&gt;, nestable. Other markup is shown as written.</summary>
public static class RichText
{
    public readonly record struct Run(string Text, uint? Rgba);

    public static List<Run> Parse(string text)
    {
        var runs = new List<Run>();
        var stack = new Stack<uint>();
        var current = new System.Text.StringBuilder();
        // Must run before the stack changes, since a run takes the colour on top at that moment:
        // "a<color=#FF0000>b</color>c" gives a with null, b with 0xFF0000FF, c with null.
        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new Run(current.ToString(), stack.Count > 0 ? stack.Peek() : null));
            current.Clear();
        }
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColour(tag[6..], out var rgba))
                    {
                        Flush();
                        stack.Push(rgba);
                        i = close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush();
                        // A closing tag with nothing open is dropped from the text and changes no
                        // colour.
                        if (stack.Count > 0) stack.Pop();
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Only the one character is copied, so a valid tag that starts later inside an unknown
            // one is still found.
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    private static bool TryColour(ReadOnlySpan<char> value, out uint rgba)
    {
        rgba = 0;
        value = value.Trim().Trim('"');
        if (value.Length > 0 && value[0] == '#') value = value[1..];
        if (value.Length != 6 && value.Length != 8) return false;
        if (!uint.TryParse(value, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits get full alpha appended, so FFD23C becomes 0xFFD23CFF; eight digits already
        // carry theirs.
        rgba = value.Length == 6 ? (v << 8) | 0xFF : v;
        return true;
    }
}
