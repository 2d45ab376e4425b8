/*
 * Gathers the codepoints of the game's texts and looks each one up in the character maps of the
 * Latin and the CJK font, listing those that neither covers.
 */
using Gorvath.Desktop.Fonts;

namespace Gorvath.Desktop.Tests;

/// <summary>Every character the game can show must be drawable by one of the committed fonts.</summary>
public sealed class GlyphCoverageTests
{
    [Fact]
    public void Every_character_of_the_games_texts_is_in_one_of_the_fonts()
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var latin = TrueTypeCmap.Read(File.ReadAllBytes(Path.Combine(fonts, FontSet.LatinFile)));
        var cjk = TrueTypeCmap.Read(File.ReadAllBytes(Path.Combine(fonts, FontSet.CjkFile)));
        var codepoints = CodepointList.Gather(AppContext.BaseDirectory, Array.Empty<string>(), _ => { });

        var literals = AssemblyLiterals.Read(typeof(CoreGame.GameApp).Assembly);
        // A known Chinese text must turn up, so a literal reader that finds nothing useful fails
        // here.
        Assert.Contains(literals, l => l.Contains("战斗"));

        var missing = codepoints.Where(c => !latin.Covers(c) && !cjk.Covers(c)).Select(c => char.ConvertFromUtf32(c)).ToList();
        Assert.True(missing.Count == 0, "no font has: " + string.Join(" ", missing));
    }
}
