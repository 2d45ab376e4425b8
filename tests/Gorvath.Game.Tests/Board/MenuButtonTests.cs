/*
 * Checks the home menu's buttons through a BoardWorld built at a given campaign level: which
 * buttons are visible, when their badges light up and what their labels say. The tests set the
 * saved state on the static Player, before or after the world is built, then read the button from
 * w.Buttons or the label from w.Home. Some reads follow the change directly; the countdown texts
 * are read after w.Frame(), while the start label and the level strip are refreshed by a call.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Board;

public sealed class MenuButtonTests
{
    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(24, true)]
    public void The_arena_button_shows_from_level_fifteen_and_asks_for_level_twenty_five(int lv, bool visible)
    {
        var w = new BoardWorld(lv: lv);
        var arena = w.Buttons[MenuButton.ARENA];
        Assert.Equal(visible, arena.Visible);
        // A hidden button has nothing more to check; the tap and its message belong to the visible
        // rows.
        if (!visible) return;

        w.Runner.Tap(arena.Node);

        Assert.True(ManagerPopup.IsShow<PopupMess>());
        Assert.True(ManagerPopup.JustGetPop<PopupMess>().nNotEnoughLvPvp.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_recruit_camp_lights_up_when_the_coins_cover_the_bronze_recruit(int offset, bool lit)
    {
        var w = new BoardWorld(lv: 6);
        // The price comes from the shop data, so the rows test the exact edge whatever the recruit
        // costs: offset 0 covers it, -1 is one coin short.
        var price = LogicAPI.GetCoin(ShopData.GetData(MenuButton.SHOP_BRONZE_RECRUIT)!.cost);

        Player.Wallet.Coin = price + offset;

        var recruit = w.Buttons[MenuButton.RECRUIT];
        Assert.Equal(lit, recruit.Badge);
        Assert.Equal(lit ? MainButton.ACTIVE : MainButton.IDLE, recruit.normalAnim);
    }

    // board, barrack, badge
    public static TheoryData<string, string, string, bool> Barracks => new()
    {
        { "two equal barrack units", "", "1/1; 1/1", true },
        { "a barrack unit with its twin on the board", "1/2@0,1", "1/2", true },
        { "a barrack unit at the cap with an equal board unit", "1/3@0,1", "1/3", false },
        { "nothing to merge", "0/1@0,1", "1/1; 2/1", false },
    };

    [Theory, MemberData(nameof(Barracks))]
    public void The_barrack_badge_says_a_merge_waits_there(string why, string board, string barrack, bool badge)
    {
        // level 5: the merge cap is 3
        var w = new BoardWorld(lv: 5, board: board, barrack: barrack, before: () => Player.Army.BarrackEnable = true);
        Assert.True(w.Buttons[MenuButton.BARRACK].Visible, why);
        Assert.True(badge == w.Buttons[MenuButton.BARRACK].Badge, why);
    }

    [Fact]
    public void A_unit_sent_to_the_barrack_brings_the_barrack_button()
    {
        var w = new BoardWorld(lv: 5);
        var board = new List<UnitSave>();
        // Three columns by rows 1 to 3 give nine units, which leaves no free cell, so the unit
        // added below has to go to the barrack.
        for (var x = 0; x < 3; x++)
            for (var y = 1; y <= 3; y++) board.Add(new UnitSave(0, 1, x, y));
        Player.Army.ListUnit = board;
        Assert.False(w.Buttons[MenuButton.BARRACK].Visible);

        MenuUnit.AddNewUnit(0, 1);

        Assert.True(w.Buttons[MenuButton.BARRACK].Visible);
        // The newcomer equals the nine board units and is below the cap of 3, so a merge waits at
        // once.
        Assert.True(w.Buttons[MenuButton.BARRACK].Badge);
    }

    [Fact]
    public void Locked_functions_keep_their_buttons_away_and_visible_ones_sit_centred_in_their_row()
    {
        var w = new BoardWorld(lv: 2);
        Assert.False(w.Buttons[MenuButton.SHOP].Visible);
        Assert.False(w.Buttons[MenuButton.SPIN].Visible);
        Assert.False(w.Buttons[MenuButton.DAILY].Visible);
        Assert.False(w.Buttons[MenuButton.PASS].Visible);
        Assert.True(w.Buttons[MenuButton.RECRUIT].Visible);
        // With its neighbours hidden the recruit button sits in the middle, at x 0.
        Assert.Equal(0, w.Buttons[MenuButton.RECRUIT].Node.LocalX);
    }

    [Fact]
    public void The_daily_gift_reads_its_countdown_once_claimed_and_the_spin_its_wait()
    {
        var w = new BoardWorld(lv: 12);
        // True means the gift can still be taken: the button then shows the gift text, and with
        // false it shows the countdown.
        Player.Daily.DailyRewardClaim = true;
        w.Frame();
        Assert.Equal(MenuButton.TEXT_DAILY_GIFT, w.Buttons[MenuButton.DAILY].Text);

        Player.Daily.DailyRewardClaim = false;
        Player.Calendar.FreeSpin = false;
        w.Frame();
        Assert.Matches(@"^\d\d:\d\d:\d\d$", w.Buttons[MenuButton.DAILY].Text);
        Assert.Matches(@"^\d\d:\d\d$", w.Home.txtSpin.Value);
        Assert.False(w.Buttons[MenuButton.SPIN].Badge);

        Player.Calendar.GotFreeSpin();
        w.Frame();
        Assert.Equal(MenuButton.TEXT_FREE_SPIN, w.Home.txtSpin.Value);
        Assert.True(w.Buttons[MenuButton.SPIN].Badge);
    }

    [Theory]
    [InlineData(0, "关卡 1")]
    [InlineData(3, "困难关卡 4")]
    public void The_start_label_names_the_level_and_its_difficulty(int lv, string text)
    {
        // A world at level 0 would go straight into the first battle, so it is built at level 1 or
        // more and the wanted level is set afterwards.
        var w = new BoardWorld(lv: Math.Max(lv, 1));
        Player.Progress.Lv = lv;
        // Lv counts the levels won and the label names the next one: 0 gives level 1, and 3 gives
        // level 4, a hard one.
        w.Buttons.StartLabel();
        Assert.Equal(text, w.Home.txtStart.Value);
        Assert.Equal(lv == 3 ? MenuButton.hardLv : MenuButton.normalLv, w.Home.txtStart.Color);
    }

    // levels won, nodes lit, fifth marker shown, fifth marker sprite, tenth marker sprite
    public static TheoryData<int, int, bool, int, int> Strips => new()
    {
        { 0, 0, true, 0, 2 },
        { 4, 4, true, 0, 2 },
        { 5, 5, false, 0, 2 },
        { 13, 3, true, 1, 2 },
        { 37, 7, false, 1, 2 },
        { 45, 5, false, 0, 3 },
        { 41, 1, true, 0, 3 },
    };

    /// <summary>
    /// The lit nodes are the wins within the current ten: 37 lights 7. In these rows the fifth
    /// marker goes away once five are lit (5, 37, 45) and is back in the next block (41).
    /// </summary>
    [Theory, MemberData(nameof(Strips))]
    public void The_level_strip_shows_the_block_of_ten(int lv, int lit, bool fifth, int fifthSprite, int tenthSprite)
    {
        var w = new BoardWorld(lv: Math.Max(1, lv));
        Player.Progress.Lv = lv;
        var strip = w.Home.levelProgress;
        strip.Refresh();

        Assert.Equal(lit, strip.arrNode.Count(n => n.Sprite == LevelProgress.LIT));
        Assert.Equal(fifth, strip.img5.Node.ActiveSelf);
        Assert.Equal(strip.arrSpr[fifthSprite], strip.img5.Sprite);
        Assert.Equal(strip.arrSpr[tenthSprite], strip.img10.Sprite);
    }
}
