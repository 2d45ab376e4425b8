/*
 * Checks that colour markup is split into coloured runs and that broken markup is shown exactly as
 * written. The theory calls RichText.TryParse directly and flattens the runs into one string; the
 * second test checks the same rule through the Text component.
 */
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath.Engine.Tests;

public class RichTextTests
{
    /// <summary>
    /// A closing tag returns to the enclosing colour, so "c" is red again after the green "b".
    /// Six-digit colours get an alpha of FF. Other tags and a lone "&lt;" are plain text, and empty
    /// input gives no runs but is valid. Any error drops the colours of the whole text, even of
    /// parts that were well formed.
    /// </summary>
    [Theory]
    // text, expected runs as "text|#hex" joined by " + " ("-" = no colour), markup valid
    [InlineData("plain", "plain|-", true)]
    [InlineData("", "", true)]
    [InlineData("Get <color=#FFCC00>500</color> coins", "Get |- + 500|#FFCC00FF +  coins|-", true)]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>", "a|#FF0000FF + b|#00FF00FF + c|#FF0000FF", true)]
    [InlineData("<color=#11223344>x</color>", "x|#11223344", true)]
    [InlineData("<color=red>x</color>", "x|#FF0000FF", true)]
    [InlineData("a < b and <b>bold</b>", "a < b and <b>bold</b>|-", true)]
    [InlineData("<color=#FF0000>never closed", "<color=#FF0000>never closed|-", false)]
    [InlineData("stray</color> close", "stray</color> close|-", false)]
    [InlineData("<color=#GG0000>bad</color>", "<color=#GG0000>bad</color>|-", false)]
    [InlineData("<color=#FF0000", "<color=#FF0000|-", false)]
    [InlineData("<color=#FF0000>a</color></color>", "<color=#FF0000>a</color></color>|-", false)]
    public void Colour_markup_parses_into_runs_and_broken_markup_reads_as_written(string text, string expected, bool valid)
    {
        var runs = new List<TextRun>();
        var ok = RichText.TryParse(text, runs);
        var got = string.Join(" + ", runs.Select(r => r.Text + "|" + (r.Color?.ToHex() ?? "-")));
        Assert.Equal(expected, got);
        Assert.Equal(valid, ok);
    }

    [Fact]
    public void Text_component_reparses_after_a_change()
    {
        var n = new Node("t");
        var t = n.AddComponent<Text>();
        t.Value = "<color=#FFFFFF>1</color>0";
        Assert.Equal("10", t.PlainText);
        // The missing closing tag makes the new value invalid, so PlainText keeps the tag and
        // nothing of the earlier "10" remains.
        t.Value = "<color=#FFFFFF>2";
        Assert.Equal("<color=#FFFFFF>2", t.PlainText);
        Assert.False(t.MarkupValid);
    }
}
