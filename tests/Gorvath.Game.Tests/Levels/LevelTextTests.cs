/*
 * Pins down the text form of the level list and the small rules around it: defaults for absent
 * keys, which units a battle takes, and cloning. The tests share one sample level and the exact
 * text expected for it, so a change to the sample needs the same change in the text.
 */
using System.Globalization;
using CoreGame;
using Gorvath;
using WorldEditor;
using LevelObject = WorldEditor.Object;

namespace Gorvath.Game.Tests.Levels;

public class LevelTextTests
{
    public LevelTextTests() => GameContext.Fresh();

    /// <summary>
    /// Holds awkward values on purpose: fractions, negatives, a number small enough to be written
    /// with an exponent, fields left at their defaults, a unit off the board and an empty second
    /// wave.
    /// </summary>
    private static Level Sample()
    {
        var wave = new Wave();
        wave.listObject.Add(new LevelObject { type = 1, id = 12, lv = 3, posX = 2, posY = 1, x = 1075.5f, y = -394f, isEnemy = true });
        wave.listObject.Add(new LevelObject { type = 0, id = 4, lv = 1, timeAppear = 0.25f, timeIdle = 1e-5f, posX = -1, posY = 0, x = -0.1f, y = 12345.67f });
        return new Level { difficult = 2, listWave = [wave, new Wave()] };
    }

    /// <summary>
    /// Fields come in a fixed order and are written even at their default, such as "timeAppear":0.
    /// </summary>
    private const string SampleText =
        "[{\"difficult\":2,\"listWave\":[{\"listObject\":[" +
        "{\"type\":1,\"id\":12,\"lv\":3,\"timeAppear\":0,\"timeIdle\":0,\"posX\":2,\"posY\":1,\"x\":1075.5,\"y\":-394,\"isEnemy\":true}," +
        "{\"type\":0,\"id\":4,\"lv\":1,\"timeAppear\":0.25,\"timeIdle\":1E-05,\"posX\":-1,\"posY\":0,\"x\":-0.1,\"y\":12345.67,\"isEnemy\":false}" +
        "]},{\"listObject\":[]}]}]";

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void The_level_text_is_byte_exact_whatever_the_culture(string culture)
    {
        // The culture outlives the test on its thread, so it is put back in the finally block even
        // when an assert fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);

            // German and French write a decimal comma. A writer that followed the culture would
            // give 1075,5 here and break the JSON.
            Assert.Equal(SampleText, LevelList.ToJson([Sample()]));
            var back = LevelList.Parse(SampleText)!;
            Assert.Equal(SampleText, LevelList.ToJson(back));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_shipped_list_is_stored_exactly_as_the_editor_writes_it()
    {
        var text = FolderTextResources.Shipped().Read("ListMap")!;

        Assert.Equal(text, LevelList.ToJson(LevelList.Parse(text)!));
    }

    [Fact]
    public void Absent_keys_take_their_defaults()
    {
        // The empty second level has to parse without an error; Take(1) then drops it, and the
        // checks look at the first.
        var level = Assert.Single(LevelList.Parse("""[{"listWave":[{"listObject":[{"id":3}]}]},{}]""")!.Take(1));
        var o = Assert.Single(level.listWave[0].listObject);

        Assert.Equal((0, 3, 1, 0, 0, false), (o.type, o.id, o.lv, o.posX, o.posY, o.isEnemy));
        Assert.Single(new Level().listWave);
        Assert.Empty(new Level().listWave[0].listObject);
    }

    [Fact]
    public void A_battle_sees_only_the_units_of_the_first_wave_that_stand_on_the_board()
    {
        var level = Sample();
        // Neither added unit may count: this one is in the first wave but has posX -1, the next
        // has a valid posX but is in the second wave.
        level.listWave[0].listObject.Add(new LevelObject { type = 1, id = 0, posX = -1, isEnemy = true });
        level.listWave[1].listObject.Add(new LevelObject { type = 1, id = 5, posX = 0, isEnemy = true });

        var enemies = LevelList.BoardUnits(level, true);

        Assert.Equal([12], enemies.Select(o => o.id));
        // The sample's player unit has posX -1, so the player's side comes out empty.
        Assert.Empty(LevelList.BoardUnits(level, false));
    }

    [Fact]
    public void A_clone_is_a_separate_copy()
    {
        var o = Sample().listWave[0].listObject[0];
        var c = o.Clone();
        c.lv = 9;

        Assert.Equal(3, o.lv);
        // Swapping the level in the original's text must give the clone's text, which proves that
        // the other written fields were copied.
        Assert.Equal(o.GetJson().Replace("\"lv\":3", "\"lv\":9"), c.GetJson());
    }
}
