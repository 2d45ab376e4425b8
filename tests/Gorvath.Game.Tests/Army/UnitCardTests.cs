/*
 * Checks the figures and words of the unit card without opening a popup. UnitCardModel is given a
 * kind and works out the level and the card's values, which are compared with fixed texts and with
 * LogicAPI's own health figures. The armour and damage words come straight from UnitInfo, fed with
 * a hand-made unit or with tiny replacement tables.
 */
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Army;

public sealed class UnitCardTests
{
    // board units, kind shown -> level text, caption, soldiers now, soldiers next, next count growing
    public static TheoryData<string, int, string, string, int, int, bool> Cards => new()
    {
        { "", 1, "Lv. 1", "下一级", 1, 2, true },
        { "1/3@0,1", 1, "Lv. 3", "下一级", 3, 4, true },
        // the paladin has two places: the count stops growing
        { "7/2@0,1", 7, "Lv. 2", "下一级", 2, 2, false },
        { "0/12@0,1", 0, "Lv. 12", "Lv. Max", 4, 4, false },
    };

    [Theory, MemberData(nameof(Cards))]
    public void The_card_shows_the_best_owned_level_its_soldiers_and_the_next_level(string board, int kind, string level,
        string caption, int now, int next, bool grows)
    {
        // Only the side effect of the constructor is wanted: it sets up the board that the model
        // reads when Show looks for the owned level.
        _ = new ArmyModelWorld(board: board);
        var d = UnitData.GetData(kind)!;
        var m = new UnitCardModel();
        m.Show(d);
        var c = m.Card!;
        var lv = m.Level;

        Assert.Equal((level, caption), (c.LevelText, c.NextCaption));
        Assert.Equal((now, next, grows), (c.Soldiers, c.SoldiersNext, c.SoldiersGrow));
        Assert.Equal(Ez.ConvertMoney(LogicAPI.GetHp(d, lv, false, 0), true, false), c.Hp);
        // From level 10 on there is no next level to show: level 3 compares with 4, but level 12
        // compares with 12, so both health texts are the same.
        var nextLv = lv >= 10 ? lv : lv + 1;
        Assert.Equal(Ez.ConvertMoney(LogicAPI.GetHp(d, nextLv, false, 0), true, false), c.HpNext);
        Assert.Equal(lv >= 10, c.AtMax);
        // The skin number stops at 9, so the level 12 row expects blue_lv9 while its level text
        // still says 12.
        Assert.Equal("blue_lv" + Math.Min(lv, 9), c.Skin);
    }

    [Theory]
    // first armour value -> word
    [InlineData(0, "空")]
    [InlineData(25, "低")]
    [InlineData(26, "中等")]
    [InlineData(50, "中等")]
    [InlineData(75, "高")]
    [InlineData(76, "极高")]
    public void The_armour_word_follows_the_first_armour_value(int def, string word)
    {
        // The second value stays at 90, which would give the top word, so a lower word proves that
        // only the first value is read.
        Assert.Equal(word, UnitInfo.Armour(new UnitData { def = new[] { def, 90 } }));
    }

    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "(x2)")]
    [InlineData(9, "(x9)")]
    [InlineData(10, "")]
    public void Damage_names_the_targets_only_for_two_to_nine(int maxTarget, string suffix)
    {
        _ = new GameContext(random: new SeededRandom(1));
        GameContext.Use(new GameContext());
        // One unit and one attack stand in for the full tables, so the only thing that changes
        // between the rows is maxTarget. The damage of 1234 also shows the thousands separator.
        DataTables.UseTexts(new Dictionary<string, string>
        {
            ["Unit"] = """[{"id":0,"rarity":0,"active":true,"UnlockType":1,"maxSlot":4,"hp":[100],"attDamage":[1234]}]""",
            ["Attack"] = "[{\"id\":0,\"maxTarget\":" + maxTarget + "}]",
        });
        SaveGame.Load();
        Assert.Equal("1,234" + suffix, UnitInfo.Damage(UnitData.GetData(0)!, 1));
    }
}
