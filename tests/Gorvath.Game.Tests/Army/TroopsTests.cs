/*
 * Checks the troops list and the unit card through the popups the player taps. World builds a
 * board and barrack from short texts and installs what the popups need; the tests then send taps
 * through the runner and advance frames. The popups and the unit table are reached through statics
 * such as ManagerPopup and UnitData, so World has to run before a popup is opened. Opening the
 * list also leaves the unit table itself sorted by rarity.
 */
using CoreGame;
using Gorvath.Engine.Seams;
using Gorvath.Game.Tests.Board;

namespace Gorvath.Game.Tests.Army;

public sealed class TroopsTests
{
    /// <summary>
    /// An entry reads kind/level, and on the board @ and a cell follow, so "1/3@0,1" puts kind 1 at
    /// level 3 on cell 0,1. The wiring and the figures are installed after the world exists and
    /// before a test opens a popup.
    /// </summary>
    private static BoardWorld World(string board = "", string barrack = "", int lv = 5)
    {
        var w = new BoardWorld(lv: lv, board: board, barrack: barrack);
        ArmyWiring.Install();
        // the figures of the card, as the game installs them
        UnitRigs.Install(BattleData.FromTables());
        return w;
    }

    [Fact]
    public void The_list_counts_owned_and_not_found_kinds_three_more_than_listed_and_is_built_over_three_frames()
    {
        // 30 kinds in the table, 12 of them owned on the board or in the barrack
        var owned = Enumerable.Range(0, 12).ToList();
        // Six kinds go on the board and six into the barrack, so the count of 12 holds only if
        // both places are searched. Index 4 gives "4/1@1,2": 4 / 3 = 1, and 1 + 4 % 3 = 2.
        var w = World(board: string.Join("; ", owned.Take(6).Select((k, i) => $"{k}/1@{i / 3},{1 + i % 3}")),
            barrack: string.Join("; ", owned.Skip(6).Select(k => $"{k}/2")));
        Player.Progress.TroopsListEnable = true;
        w.Buttons.Init();

        w.Runner.Tap(w.Buttons[MenuButton.TROOPS].Node);
        var p = ManagerPopup.JustGetPop<PopupTroops>();
        Assert.True(p.IsShow);
        Assert.True(p.Building);
        // The list reports Building straight after the tap, and its buttons can be counted only
        // once these frames have run.
        w.Frames(3);

        Assert.False(p.Building);
        Assert.Equal(1f, p.group.Alpha);
        // the counters count the kinds the game has
        Assert.Equal("单位 (12/30)", p.txtOwned.Value);
        Assert.Equal("未找到 (18)", p.txtNotOwned.Value);
        Assert.Equal(12, p.listBtnOwned.Count(b => b.Node.ActiveSelf));
        Assert.Equal(18, p.listBtnNotOwned.Count(b => b.Node.ActiveSelf));
        // not found: grey; locked when not unlocked (kind 29 unlocks at level 100)
        var icons = p.listBtnNotOwned.Where(b => b.Node.ActiveSelf).Select(b => b.Node.GetComponentInChildren<IconUnit>()!).ToList();
        Assert.All(icons, i => Assert.True(i.IsGrey));
        // Kinds 0 to 11 are owned, so kind 29 must be among the rest; Single fails if it is absent
        // or listed twice.
        Assert.True(icons.Single(i => i.unitData!.id == 29).IsLocked);
        // the table itself is in rarity order now
        var rarities = UnitData.ListUnitData.Select(u => u.rarity).ToList();
        // Comparing the rarities with their own sorted copy proves that they never fall from one
        // row to the next.
        Assert.Equal(rarities.OrderBy(r => r), rarities);
    }

    [Fact]
    public void A_kind_opens_its_card_and_closing_the_card_returns_to_the_list()
    {
        var w = World(board: "1/3@0,1");
        var list = PopupTroops.Show(true);
        w.Frames(3);
        var archer = list.listBtnOwned.First(b => b.Node.ActiveSelf && b.Node.GetComponentInChildren<IconUnit>()!.unitData!.id == IDs.UNIT_CUNG);

        w.Runner.Tap(archer.Node);

        var info = ManagerPopup.JustGetPop<PopupInfo>();
        Assert.True(info.IsShow);
        Assert.False(list.IsShow);
        Assert.Equal(3, info.level);
        Assert.Equal(("Lv. 3", "下一级", "3", "4"), (info.txtLevel.Value, info.txtNextCaption.Value, info.txtCount.Value, info.txtCountNext.Value));
        Assert.Equal(PopupInfo.Up, info.txtCountNext.Color);
        Assert.Equal(3, info.arrAnim.Count(a => a.Node.ActiveSelf));
        w.Runner.Tap(info.btnClose!.Node);
        Assert.False(info.IsShow);
        Assert.True(list.IsShow);
        Assert.False(list.Building);
    }

    [Fact]
    public void The_card_steps_through_every_kind_and_says_how_locked_kinds_are_unlocked()
    {
        var w = World(lv: 5);
        var units = UnitData.ListUnitData;
        var p = PopupInfo.Show(units[0].id);
        Assert.False(p.btnPrev.Enable);
        // The first kind is noted before any tap, so units.Count - 1 taps must give the whole
        // table in order, with no kind skipped or repeated.
        var seen = new List<int> { p.data!.id };
        for (var i = 1; i < units.Count; i++)
        {
            w.Runner.Tap(p.btnNext.Node);
            seen.Add(p.data!.id);
        }
        Assert.False(p.btnNext.Enable);
        Assert.Equal(units.Select(u => u.id), seen);
        w.Runner.Tap(p.btnPrev.Node);
        Assert.Equal(units[^2].id, p.data!.id);

        string Hint(int id) => UnitInfo.UnlockHint(UnitData.GetData(id)!);
        Assert.Equal("", Hint(0));
        Assert.Equal("解锁于关卡 35", Hint(9));
        Assert.Equal("完成关卡 10 解锁", Hint(27));
        Assert.Equal("游玩游戏获得", Hint(28));

        // skills: a second page; a kind without one hides the switch
        p.Init(UnitData.GetData(1)!);
        Assert.StartsWith("技能：", p.txtSkillName.Value);
        Assert.True(p.btnSwitch.Node.ActiveSelf);
        w.Runner.Tap(p.btnSwitch.Node);
        Assert.False(p.StatsShown);
        p.Init(UnitData.GetData(0)!);
        Assert.Equal("技能：无", p.txtSkillName.Value);
        Assert.False(p.btnSwitch.Node.ActiveSelf);
        // The card was left on its second page by the tap above; showing a kind without a skill
        // has to bring the stats back, as the switch is now hidden.
        Assert.True(p.StatsShown);
    }
}
