using System.Reflection;
using CoreGame;
using System.Text.RegularExpressions;
using Gorvath.Desktop.Art;
using Gorvath.Desktop.Fonts;

namespace Gorvath.Desktop.Tests;

/// <summary>The game names its shared sprites; the window must have a picture for each, or it draws a grey panel.</summary>
public sealed class SpriteCoverageTests
{
    [Fact]
    public void Every_shared_sprite_the_game_names_is_painted()
    {
        var data = new SpriteData();
        var names = new List<string>();
        foreach (var f in typeof(SpriteData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            switch (f.GetValue(data))
            {
                case string s: names.Add(s); break;
                case string[] many: names.AddRange(many); break;
                case SprIconUnitLv[] perKind: names.AddRange(perKind.SelectMany(k => k.arrIconLv)); break;
            }
        }
        Assert.NotEmpty(names);
        var missing = names.Where(n => SpriteBook.Find(n) == null).Distinct().ToList();
        Assert.True(missing.Count == 0, "not painted: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Every text of the game's code that reads as a sprite name ("icon_...", "button_...", "panel_...") names
    /// a painted sprite: the names outside the catalogue are seen too, so a typo cannot draw a grey panel.
    /// Texts ending in "_" are prefixes the code completes (by index or rarity).
    /// </summary>
    [Fact]
    public void Every_sprite_name_spelled_in_the_game_is_painted()
    {
        var looksLikeSprite = new Regex("^(white|(icon|button|panel|bar|fx|board|unit|lv|spin|battle)_[a-z0-9_]*[a-z0-9])$");
        // texts that only look like sprite names: analytics parameters and events
        var notSprites = new HashSet<string> { "unit_name", "spin_show" };
        var literals = CodepointList.GameAssemblies().SelectMany(AssemblyLiterals.Read).Where(l => looksLikeSprite.IsMatch(l) && !notSprites.Contains(l)).Distinct().ToList();
        Assert.NotEmpty(literals);
        var missing = literals.Where(n => SpriteBook.Find(n) == null).ToList();
        Assert.True(missing.Count == 0, "not painted: " + string.Join(", ", missing));
    }
}
