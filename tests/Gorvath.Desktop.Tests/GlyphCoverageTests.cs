using CoreGame;
using Gorvath.Desktop.Fonts;

namespace Gorvath.Desktop.Tests;

/// <summary>
/// Every character the game can show must be drawable: in one of the committed fonts, and in the atlas the window
/// loads, which is gathered from the text tables, the data tables and the literals of every game assembly (not
/// only the one that starts the game: the screens' texts drew as boxes when only that one was read).
/// </summary>
public sealed class GlyphCoverageTests
{
    [Fact]
    public void Every_character_of_the_games_texts_is_in_one_of_the_fonts_and_in_the_atlas()
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var latin = TrueTypeCmap.Read(File.ReadAllBytes(Path.Combine(fonts, FontSet.LatinFile)));
        var cjk = TrueTypeCmap.Read(File.ReadAllBytes(Path.Combine(fonts, FontSet.CjkFile)));
        var codepoints = CodepointList.Gather(AppContext.BaseDirectory, Array.Empty<string>(), _ => { });

        var missing = codepoints.Where(c => !latin.Covers(c) && !cjk.Covers(c)).Select(c => char.ConvertFromUtf32(c)).ToList();
        Assert.True(missing.Count == 0, "no font has: " + string.Join(" ", missing));

        var shown = Texts.Languages.Select(l => File.ReadAllText(ShippedTables.PathOf(l))).ToList();
        foreach (var dll in Directory.GetFiles(AppContext.BaseDirectory, "Gorvath.Game.*.dll"))
            shown.AddRange(AssemblyLiterals.Read(System.Reflection.Assembly.LoadFrom(dll)));
        var gathered = codepoints.ToHashSet();
        var unloaded = CodepointList.Build(shown).Where(c => !gathered.Contains(c)).Select(char.ConvertFromUtf32).ToList();
        Assert.True(unloaded.Count == 0, "the atlas lacks: " + string.Join(" ", unloaded));
        Assert.Contains((int)'幸', gathered);
    }
}
