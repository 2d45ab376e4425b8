/*
 * Runs the texts command in-process against an English table with two keys removed, and checks the
 * exit code and the exact lines. The tables are swapped through Texts, which the command reads, so
 * the swap must come before the run.
 */
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Tools.Tests;

/// <summary>"texts --lang en --missing": one line per text without an English version, and "missing: N" last.</summary>
public sealed class TextsCommandTests
{
    [Fact]
    public void The_missing_texts_are_listed_one_a_line_and_counted_on_the_last_line()
    {
        GameContext.Fresh();
        var english = ShippedTables.Get(Texts.ENGLISH, out _, new MemoryLog())!;
        var chinese = ShippedTables.Get(Texts.CHINESE, out _, new MemoryLog())!;
        // Copies the shipped table without two keys, so exactly these two should be reported,
        // whatever else the table holds.
        var lacking = new TextTable(Texts.ENGLISH, english.Keys.Where(k => k is not ("spin.title" or "unit.3.name")).ToDictionary(k => k, k => english.Find(k)!));
        // Chinese stays complete, and a request for another language gets the reduced table.
        Texts.UseTables(l => l == Texts.CHINESE ? chinese : lacking);
        var output = new StringWriter();

        var exit = Program.Run(new[] { "texts", "--lang", "en", "--missing" }, output, new StringWriter());

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(CommandLineRules.EXIT_FAILED, exit);
        Assert.Equal(new[] { "en: spin.title: no text", "en: unit.3.name: no text", "missing: 2" }, lines);
    }
}
