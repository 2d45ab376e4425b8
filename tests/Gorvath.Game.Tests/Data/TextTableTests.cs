using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Data;

/// <summary>
/// The text tables: the shipped ones have every key in every language with the same placeholders; the check finds
/// a missing text, unlike placeholders, a blank the window draws as a box and a key the game never shows; a
/// missing text shows in Chinese and the start-up says so in one line.
/// </summary>
public sealed class TextTableTests
{
    [Fact]
    public void The_shipped_tables_have_every_text_in_every_language_with_the_same_placeholders()
    {
        GameContext.Fresh();
        DataTables.LoadAll();
        var problems = TextsCheck.RunAll();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // the data tables' texts are checked too: every unit has its English name
        Assert.Contains(DataTexts.All(), t => t.Key == "unit.0.name");
    }

    /// <summary>The shipped Chinese table and an English one with one text gone, one with another placeholder and one too many.</summary>
    private static Func<string, TextTable?> Faulty()
    {
        var chinese = ShippedTables.Get(Texts.CHINESE, out _, new MemoryLog())!;
        var english = ShippedTables.Get(Texts.ENGLISH, out _, new MemoryLog())!;
        var edited = english.Keys.Where(k => k != "spin.title").ToDictionary(k => k, k => english.Find(k)!);
        edited["daily.day"] = "Day";
        edited["old.text"] = "Gone";
        edited["shop.title"] = "Shop\u3000";
        var faulty = new TextTable(Texts.ENGLISH, edited);
        return l => l == Texts.CHINESE ? chinese : faulty;
    }

    [Fact]
    public void The_check_finds_a_missing_text_unlike_placeholders_and_a_key_the_game_never_shows()
    {
        GameContext.Fresh();
        DataTables.LoadAll();
        Texts.UseTables(Faulty());

        var problems = TextsCheck.Run(Texts.ENGLISH);

        Assert.Equal(new[] { "spin.title" }, problems.Where(p => p.Missing).Select(p => p.Key));
        Assert.Contains(problems, p => p.Key == "daily.day" && p.What.Contains("{0}", StringComparison.Ordinal) && !p.Missing);
        Assert.Contains(problems, p => p.Key == "old.text" && !p.Missing);
        Assert.Contains(problems, p => p.Key == "shop.title" && p.What.Contains("U+3000", StringComparison.Ordinal));
        Assert.Empty(TextsCheck.Run(Texts.CHINESE));
    }

    [Fact]
    public void A_text_missing_in_english_shows_in_chinese_and_the_start_up_says_so_in_one_line()
    {
        var log = new MemoryLog();
        var host = new EngineHost(new FakeClock(), new MemoryFileStore(), new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), log);
        var app = new GameApp(host, new[] { "--lang", "en", "--show-popup", "spin" }, processWide: false);
        Texts.UseTables(Faulty());
        app.Start();

        var lines = log.Lines.Where(l => l.Text.StartsWith("texts:", StringComparison.Ordinal) && l.Text.Contains("spin.title", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, lines[0].Level);
        Assert.Equal("幸运转盘", PopupSpinning.TITLE);
        Assert.Equal("Spin", PopupSpinning.TEXT_SPIN);
    }

    [Theory]
    [InlineData("{\"a\": \"one\", \"b\": \"{0} two\"}", true)]
    [InlineData("[\"a\"]", false)]
    [InlineData("{\"a\": 3}", false)]
    [InlineData("{\"a\": ", false)]
    public void A_table_reads_whole_or_not_at_all(string json, bool reads)
    {
        var table = TextTable.Parse(Texts.ENGLISH, json, out var error);
        Assert.Equal(reads, table != null);
        Assert.Equal(reads, error == null);
        if (reads) Assert.Equal(new[] { "{0}" }, TextTable.Placeholders(table!.Find("b")!));
    }
}
