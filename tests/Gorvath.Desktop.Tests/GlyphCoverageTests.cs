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

        // every character of every text of every project of the game is in the atlas
        var literals = CodepointList.GameAssemblies.SelectMany(AssemblyLiterals.Read).ToList();
        Assert.Contains(literals, l => l.Contains("战斗"));
        var gathered = codepoints.ToHashSet();
        var unlisted = literals.SelectMany(l => CodepointList.Build(new[] { l })).Where(c => c > ' ' && !gathered.Contains(c))
            .Distinct().Select(char.ConvertFromUtf32).ToList();
        Assert.True(unlisted.Count == 0, "characters of the game's texts not gathered for the atlas: " + string.Join(" ", unlisted));

        var missing = codepoints.Where(c => !latin.Covers(c) && !cjk.Covers(c)).Select(c => char.ConvertFromUtf32(c)).ToList();
        Assert.True(missing.Count == 0, "no font has: " + string.Join(" ", missing));
    }
}
