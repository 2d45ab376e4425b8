/*
 * Drives the daily popups through their click handlers and Hide, in a board world whose time moves
 * only when a test asks for it with Seconds. A test sets Player state, opens a popup with its
 * static Show, acts on it, then compares balances, flags and the popups left open. Player,
 * ManagerPopup and the popups' static flags are shared, which is why a new world is built first.
 * Most of the rules concern payment: a reward is paid once, a refused action costs nothing, and
 * closing early does not lose the prize.
 */
using CoreGame;
using Gorvath.Engine.Seams;
using Gorvath.Game.Tests.Board;

namespace Gorvath.Game.Tests.Daily;

public class DailyScreenTests
{
    private static BoardWorld World(int lv = 25, string board = "")
    {
        return new BoardWorld(lv, board);
    }

    /// <summary>Fills the army: every board cell and barrack place taken.</summary>
    private static void FillArmy()
    {
        var units = new List<UnitSave>();
        // As many units as the whole army can hold go into the barrack list, so the army counts as
        // full whatever stands on the board.
        for (var i = 0; i < LogicAPI.ArmyCapacity; i++) units.Add(new UnitSave(0, 1, -1, -1));
        Player.Army.ListUnitBarrack = units;
    }

    // ---- the wheel ----

    [Fact]
    public void A_free_spin_turns_for_five_seconds_then_pays_and_starts_the_wait()
    {
        var w = World();
        var coins = Player.Wallet.Coin;
        var gems = Player.Wallet.Gem;
        var p = PopupSpinning.Show();
        Assert.True(Player.Calendar.FreeSpin);

        p.OnClickSpin();
        Assert.True(PopupSpinning.SPINNING);
        // The free spin is used up at the press, before anything is paid, so closing the wheel
        // early cannot win it back.
        Assert.False(Player.Calendar.FreeSpin);
        Assert.False(p.btnSpin.Node.ActiveSelf);
        // a second press while it turns does nothing
        p.OnClickSpin();
        // The two waits check both sides of the five seconds: still turning at 2.5, finished at
        // 5.5.
        w.Seconds(2.5f);
        Assert.True(PopupSpinning.SPINNING);
        w.Seconds(3f);

        Assert.False(PopupSpinning.SPINNING);
        Assert.True(p.btnSpin.Node.ActiveSelf);
        // The remainder in C# keeps the sign of the angle, so 60 is added and the remainder taken
        // again: -50 gives -50, then 10. A result of 0 means the wheel rests exactly on a segment.
        Assert.Equal(0, ((p.Angle % 60) + 60) % 60, 2);
        // The prize is random, so a gain in any one of the possible places counts as payment.
        Assert.True(Player.Wallet.Coin > coins || Player.Wallet.Gem > gems || Player.Army.ListUnit.Count + Player.Army.ListUnitBarrack.Count > 0
            || Player.Progress.Booster1 > 0 || Player.Progress.Booster2 > 0 || Player.Progress.Booster3 > 0);
        Assert.True(Player.Calendar.managerTimer.Find(SaveGame.KEY_FREE_SPIN)!.IsRunning);
        Assert.True(ManagerPopup.IsShow<PopupReward>());
    }

    [Fact]
    public void A_wheel_closed_while_turning_stops_and_pays()
    {
        var w = World();
        var p = PopupSpinning.Show();
        // The tuple is compared by value later, so a change in any one part proves that a prize
        // arrived.
        var before = (Player.Wallet.Coin, Player.Wallet.Gem, Player.Army.ListUnit.Count, Player.Progress.Booster1 + Player.Progress.Booster2 + Player.Progress.Booster3);
        p.OnClickSpin();
        w.Seconds(1);

        ManagerPopup.Hide(true);
        w.Seconds(1);

        // The flag is static and would outlive the closed popup if it were not cleared.
        Assert.False(PopupSpinning.SPINNING);
        Assert.NotEqual(before, (Player.Wallet.Coin, Player.Wallet.Gem, Player.Army.ListUnit.Count, Player.Progress.Booster1 + Player.Progress.Booster2 + Player.Progress.Booster3));
    }

    [Fact]
    public void The_home_spin_countdown_never_grows_past_its_wait_when_the_clock_is_set_back()
    {
        var w = World();
        var p = PopupSpinning.Show();
        p.OnClickSpin();
        // Six seconds let the turn end, which is what starts the waiting timer.
        w.Seconds(6f);
        w.CloseAllPopups();
        w.Seconds(1f);
        var clock = (FakeClock)w.Ctx.Clock;
        // With the clock two days back, the elapsed time would be negative, and a plain "total
        // minus elapsed" would show more than the full wait.
        clock.SetLocal(clock.LocalNow.AddDays(-2));
        w.Seconds(2f);

        var text = w.Buttons.txtSpin.Value;
        var parts = text.Split(':');
        Assert.True(parts.Length == 2, $"'{text}' is not a countdown");
        // Minutes and seconds become seconds, so 04:59 gives 299. The upper bound below has one
        // second to spare for rounding up.
        var shown = int.Parse(parts[0]) * 60 + int.Parse(parts[1]);
        Assert.InRange(shown, 1, (int)Player.Calendar.managerTimer.Find(SaveGame.KEY_FREE_SPIN)!.TotalTime + 1);
    }

    [Theory]
    [InlineData("army full")]
    [InlineData("nothing to win")]
    public void A_spin_that_cannot_pay_spends_nothing(string why)
    {
        var w = World();
        // Either the army has no room for a unit, or every row of the wheel's chest has ratio 0
        // and nothing can be drawn.
        if (why == "army full") FillArmy();
        else foreach (var row in ChestData.GetData(IDs.CHEST_SPIN)) row.ratio = 0;
        var p = PopupSpinning.Show();

        p.OnClickSpin();
        w.Seconds(1);

        Assert.False(PopupSpinning.SPINNING);
        Assert.True(Player.Calendar.FreeSpin);
        Assert.Equal(0, Player.Calendar.SpinCount);
        // The two refusals use different popups: PopupMess for the full army, PopupMessage for the
        // empty draw.
        Assert.True(why == "army full" ? ManagerPopup.IsShow<PopupMess>() : ManagerPopup.IsShow<PopupMessage>());
    }

    // ---- the login reward ----

    [Fact]
    public void A_unit_day_with_a_full_army_keeps_the_claim_open()
    {
        World();
        FillArmy();
        Player.Daily.DailyRewardCount = 2;
        Player.Daily.DailyRewardClaim = true;
        var p = PopupDailyReward.Show();

        p.OnClickClaim();

        Assert.True(Player.Daily.DailyRewardClaim);
        Assert.Equal(2, Player.Daily.DailyRewardCount);
        Assert.False(p.IsShow);
        Assert.True(ManagerPopup.IsShow<PopupMess>());
        // The unit must not be parked in the waiting list either, since the claim stays open and
        // would give it a second time.
        Assert.Empty(Player.Army.ListUnitWaiting);
    }

    // ---- the mystery box ----

    [Fact]
    public void A_unit_box_with_a_full_army_asks_for_no_video_and_keeps_its_offer()
    {
        World();
        FillArmy();
        var p = PopupMysteryBox.Show();
        // The random offer is replaced by a unit, because a gem offer needs no room in the army.
        p.offer = new Reward(IDs.REWARD_TYPE_UNIT, 0, 1, IDs.CHEST_MYSTERY);
        var offer = p.offer;

        p.OnClickGet();

        Assert.True(p.IsShow);
        // The same object must remain: a redraw would let a player with a full army change the
        // offer by pressing again.
        Assert.Same(offer, p.offer);
        Assert.True(ManagerPopup.IsShow<PopupMess>());
    }

    [Fact]
    public void A_watched_box_closes_holding_the_menu_back_then_pays_once()
    {
        var w = World();
        var gems = Player.Wallet.Gem;
        var p = PopupMysteryBox.Show();
        var offer = new Reward(IDs.REWARD_TYPE_GEM, -1, 100, IDs.CHEST_MYSTERY);
        p.offer = offer;
        var heldBack = false;
        // The flag is true only while the box closes and is false again when Earned returns, so it
        // has to be read inside the close event.
        ManagerEvent.RegEvent(EventCMD.EVENT_CLOSE_POPUP, o => { if (o is PopupMysteryBox) heldBack = PopupMysteryBox.GetReward; });

        p.Earned(offer);
        // The second call stands for a repeated video callback; the balance must rise by 100, not
        // 200.
        p.Earned(offer);

        Assert.True(heldBack);
        Assert.False(PopupMysteryBox.GetReward);
        Assert.Equal(gems + 100, Player.Wallet.Gem);
        Assert.True(ManagerPopup.IsShow<PopupReward>());
    }

    [Fact]
    public void A_video_that_ends_after_the_box_closed_still_pays()
    {
        World();
        var gems = Player.Wallet.Gem;
        var p = PopupMysteryBox.Show();
        var offer = new Reward(IDs.REWARD_TYPE_GEM, -1, 100, IDs.CHEST_MYSTERY);
        p.offer = offer;
        // The box is hidden before the callback comes, so payment may not depend on the popup
        // still being open.
        p.Hide();

        p.Earned(offer);

        Assert.Equal(gems + 100, Player.Wallet.Gem);
    }

    // ---- VIP and the free booster ----

    [Fact]
    public void The_vip_bonus_pays_once_as_it_closes()
    {
        World(lv: 10);
        Player.Daily.VipBonus = true;
        var gems = Player.Wallet.Gem;
        var coins = Player.Wallet.Coin;
        var p = PopupDailyVIPBonus.Show(true);

        // Hiding is what pays. The second Hide meets a closed popup and the third a newly shown
        // one with the bonus already taken; neither may pay again.
        p.Hide();
        p.Hide();
        PopupDailyVIPBonus.Show(true).Hide();

        Assert.False(Player.Daily.VipBonus);
        Assert.Equal(gems + (int)PopupDailyVIPBonus.GemAmount, Player.Wallet.Gem);
        Assert.Equal(coins + LogicAPI.GetRewardCoin(PopupDailyVIPBonus.CoinFactor), Player.Wallet.Coin);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)] // bonus taken today
    [InlineData(false, true, false)] // not a VIP
    public void The_show_queue_offers_the_vip_bonus_while_it_waits(bool vip, bool waiting, bool shown)
    {
        var w = World(lv: 10);
        // The login reward and the mystery box are switched off so that they do not take the VIP
        // bonus's place in the queue.
        Player.Daily.DailyRewardClaim = false;
        Player.Progress.MysteryBoxEnable = false;
        Player.Daily.VipSub = vip;
        Player.Daily.VipBonus = waiting;

        w.Menu.ShowMenu(new List<Reward>());

        Assert.Equal(shown, ManagerPopup.IsShow<PopupDailyVIPBonus>());
    }

    [Fact]
    public void The_free_booster_notice_clears_its_flag()
    {
        World();
        Player.Progress.GotFreeBooster = true;
        PopupFreeBooster.Show();
        Assert.False(Player.Progress.GotFreeBooster);
    }

    [Fact]
    public void The_arena_button_reads_arena_when_no_season_runs()
    {
        var w = World(lv: 30);
        var b = w.Buttons[MenuButton.ARENA];
        // An old rank and a lit badge are set first, so that each change made by the event can be
        // seen.
        b.Text = "Rank 12";
        b.Badge = true;

        ArenaEvents.SeasonNotRunning.Raise(false);
        Assert.Equal(MenuButton.TEXT_ARENA, b.Text);
        // Raising with false changes the text but leaves the badge; only true clears it.
        Assert.True(b.Badge);

        ArenaEvents.SeasonNotRunning.Raise(true);
        Assert.False(b.Badge);
    }

    [Theory]
    [InlineData(MenuButton.DAILY, typeof(PopupDailyReward))]
    [InlineData(MenuButton.SPIN, typeof(PopupSpinning))]
    [InlineData(MenuButton.PASS, typeof(PopupBattlePassPvE))]
    public void The_home_buttons_open_the_daily_screens(string key, Type popup)
    {
        var w = World();
        w.CloseAllPopups();
        w.Buttons[key].button.act?.Invoke();
        // The popup type is known only at run time here, so the list is searched instead of
        // calling the generic IsShow.
        Assert.Contains(ManagerPopup.Instance.listPops, p => p.GetType() == popup && p.IsShow);
    }
}
