using System.Reflection;
using CoreGame;
using Gorvath.Desktop.Art;

namespace Gorvath.Desktop.Tests;

/// <summary>The game names its shared sprites; the window must have a picture for each, or it draws a grey panel.</summary>
public sealed class SpriteCoverageTests
{
    [Fact]
    public void EverySharedSpriteTheGameNamesIsPainted()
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
}
