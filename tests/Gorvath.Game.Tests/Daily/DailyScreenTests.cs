using CoreGame;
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
        for (var i = 0; i < LogicAPI.ArmyCapacity; i++) units.Add(new UnitSave(0, 1, -1, -1));
        Player.Army.ListUnitBarrack = units;
    }

    // ---- the wheel ----

    [Theory]
    [InlineData(0, 2, -2040, 2)]
    [InlineData(0, 0, -2160, 0)]
    [InlineData(120, 5, -1980, 5)]
    [InlineData(-240, 3, -1740, 3)]
    public void A_turn_stops_the_drawn_segment_under_the_pointer(float from, int k, float turn, int light)
    {
        var t = SpinWheel.TurnFor(from, k);
        Assert.Equal(turn, t);
        Assert.Equal(light, SpinWheel.LightIndex(from + t));
        // many whole turns, whatever angle the wheel rested at
        Assert.True(-t >= 4 * 360);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, -10)]
    [InlineData(29, -29)]
    [InlineData(30, -30)]
    [InlineData(45, -7.5f)]
    [InlineData(50, 0)]
    [InlineData(-15, -45 + 30 + 7.5f)] // -15 is 45 on the peg ring
    public void The_pointer_bends_with_each_peg_and_springs_back(float angle, float tilt)
    {
        Assert.Equal(tilt, SpinWheel.PointerTilt(angle), 3);
    }

    [Fact]
    public void The_turn_eases_from_0_to_1_and_ends_slowly()
    {
        Assert.Equal(0, SpinWheel.Curve(0));
        Assert.Equal(1, SpinWheel.Curve(1));
        var last = 0f;
        for (var i = 1; i <= 10; i++)
        {
            var c = SpinWheel.Curve(i / 10f);
            Assert.True(c >= last);
            last = c;
        }
        Assert.True(SpinWheel.Curve(0.9f) - SpinWheel.Curve(0.8f) < SpinWheel.Curve(0.2f) - SpinWheel.Curve(0.1f));
        Assert.Equal(0, SpinWheel.Shake(0), 4);
        Assert.Equal(3, SpinWheel.Shake(0.5f), 4);
    }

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
        Assert.False(Player.Calendar.FreeSpin);
        Assert.False(p.btnSpin.Node.ActiveSelf);
        // a second press while it turns does nothing
        p.OnClickSpin();
        w.Seconds(2.5f);
        Assert.True(PopupSpinning.SPINNING);
        w.Seconds(3f);

        Assert.False(PopupSpinning.SPINNING);
        Assert.True(p.btnSpin.Node.ActiveSelf);
        Assert.Equal(0, ((p.Angle % 60) + 60) % 60, 2);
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
        var before = (Player.Wallet.Coin, Player.Wallet.Gem, Player.Army.ListUnit.Count, Player.Progress.Booster1 + Player.Progress.Booster2 + Player.Progress.Booster3);
        p.OnClickSpin();
        w.Seconds(1);

        ManagerPopup.Hide(true);
        w.Seconds(1);

        Assert.False(PopupSpinning.SPINNING);
        Assert.NotEqual(before, (Player.Wallet.Coin, Player.Wallet.Gem, Player.Army.ListUnit.Count, Player.Progress.Booster1 + Player.Progress.Booster2 + Player.Progress.Booster3));
    }

    [Theory]
    [InlineData("army full")]
    [InlineData("nothing to win")]
    public void A_spin_that_cannot_pay_spends_nothing(string why)
    {
        var w = World();
        if (why == "army full") FillArmy();
        else foreach (var row in ChestData.GetData(IDs.CHEST_SPIN)) row.ratio = 0;
        var p = PopupSpinning.Show();

        p.OnClickSpin();
        w.Seconds(1);

        Assert.False(PopupSpinning.SPINNING);
        Assert.True(Player.Calendar.FreeSpin);
        Assert.Equal(0, Player.Calendar.SpinCount);
        Assert.True(why == "army full" ? ManagerPopup.IsShow<PopupMess>() : ManagerPopup.IsShow<PopupMessage>());
    }

    // ---- the login reward ----

    [Fact]
    public void The_seventh_claim_starts_the_cycle_again_with_new_unit_kinds()
    {
        World();
        Player.Daily.DailyRewardCount = 6;
        Player.Daily.DailyRewardUnit1 = 0;
        Player.Daily.DailyRewardUnit2 = 7;
        Player.Daily.DailyRewardClaim = true;

        Assert.Equal(DailyClaim.Result.Granted, DailyClaim.Claim());

        Assert.Equal(0, Player.Daily.DailyRewardCount);
        Assert.Equal(-1, Player.Daily.DailyRewardUnit1);
        Assert.Equal(-1, Player.Daily.DailyRewardUnit2);
        Assert.False(Player.Daily.DailyRewardClaim);
        Assert.Equal(6, DailyClaim.ShownDay());
        // one claim a day
        Assert.Equal(DailyClaim.Result.Closed, DailyClaim.Claim());
    }

    [Fact]
    public void A_unit_day_fixes_its_kind_at_the_first_look_and_gives_that_kind()
    {
        World();
        Player.Daily.DailyRewardCount = 2; // a common unit day
        Player.Daily.DailyRewardClaim = true;
        var p = PopupDailyReward.Show();
        var kind = Player.Daily.DailyRewardUnit1;
        Assert.Contains(kind, UnitData.GetListData(IDs.UNIT_RARITY_COMMON));
        p.Init();
        Assert.Equal(kind, Player.Daily.DailyRewardUnit1);

        p.OnClickClaim();

        Assert.Contains(Player.Army.ListUnit.Concat(Player.Army.ListUnitBarrack), u => u.id == kind && u.lv == 2);
        Assert.Equal(3, Player.Daily.DailyRewardCount);
        Assert.False(p.btnClaim.Enable);
    }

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
        Assert.Empty(Player.Army.ListUnitWaiting);
    }

    // ---- the mystery box ----

    [Theory]
    [InlineData(IDs.REWARD_TYPE_GEM, 100, "gems")]
    [InlineData(IDs.REWARD_TYPE_GEM, 50, "gems or unit")]
    [InlineData(IDs.REWARD_TYPE_COIN, 3, "unit")]
    [InlineData(IDs.REWARD_TYPE_BOOSTER_1, 1, "unit")]
    [InlineData(IDs.REWARD_TYPE_UNIT_COMMON, 1, "common 1-2")]
    [InlineData(IDs.REWARD_TYPE_UNIT_COMMON, 3, "common 3")]
    [InlineData(IDs.REWARD_TYPE_UNIT_EPIC, 2, "epic 2")]
    public void The_box_offer_is_made_from_its_draw(int type, float value, string expected)
    {
        World(lv: 25);
        var seen = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            var o = MysteryOffer.Derive(new Reward(type, -1, value, IDs.CHEST_MYSTERY));
            Assert.Equal(IDs.CHEST_MYSTERY, o.openChestID);
            if (o.type == IDs.REWARD_TYPE_GEM)
            {
                Assert.Equal(100, o.value);
                seen.Add("gems");
                continue;
            }
            Assert.Equal(IDs.REWARD_TYPE_UNIT, o.type);
            var rarity = UnitData.GetData(o.id)!.rarity;
            Assert.NotEqual(IDs.UNIT_RARITY_LEGENDARY, rarity);
            seen.Add("unit");
            switch (expected)
            {
                case "common 1-2": Assert.Equal(0, rarity); Assert.InRange(o.value, 1, 2); seen.Add("lv" + o.value); break;
                case "common 3": Assert.Equal(0, rarity); Assert.Equal(3, o.value); break;
                case "epic 2": Assert.Equal(2, rarity); Assert.Equal(2, o.value); break;
                case "unit": if (rarity == IDs.UNIT_RARITY_EPIC) Assert.Equal(1, o.value); break;
            }
        }
        if (expected == "gems") Assert.Equal(new[] { "gems" }, seen);
        if (expected == "gems or unit") Assert.Superset(new HashSet<string> { "gems", "unit" }, seen);
        if (expected == "unit") Assert.DoesNotContain("gems", seen);
        if (expected == "common 1-2") Assert.Superset(new HashSet<string> { "lv1", "lv2" }, seen);
    }

    [Fact]
    public void A_unit_box_with_a_full_army_asks_for_no_video_and_keeps_its_offer()
    {
        World();
        FillArmy();
        var p = PopupMysteryBox.Show();
        p.offer = new Reward(IDs.REWARD_TYPE_UNIT, 0, 1, IDs.CHEST_MYSTERY);
        var offer = p.offer;

        p.OnClickGet();

        Assert.True(p.IsShow);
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
        ManagerEvent.RegEvent(EventCMD.EVENT_CLOSE_POPUP, o => { if (o is PopupMysteryBox) heldBack = PopupMysteryBox.GetReward; });

        p.Earned(offer);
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

        p.Hide();
        p.Hide();
        PopupDailyVIPBonus.Show(true).Hide();

        Assert.False(Player.Daily.VipBonus);
        Assert.Equal(gems + (int)PopupDailyVIPBonus.GemAmount, Player.Wallet.Gem);
        Assert.Equal(coins + LogicAPI.GetCoin(PopupDailyVIPBonus.CoinFactor), Player.Wallet.Coin);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)] // bonus taken today
    [InlineData(false, true, false)] // not a VIP
    public void The_show_queue_offers_the_vip_bonus_while_it_waits(bool vip, bool waiting, bool shown)
    {
        var w = World(lv: 10);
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
        b.Text = "Rank 12";
        b.Badge = true;

        ArenaEvents.SeasonNotRunning.Raise(false);
        Assert.Equal(MenuButton.TEXT_ARENA, b.Text);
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
        Assert.Contains(ManagerPopup.Instance.listPops, p => p.GetType() == popup && p.IsShow);
    }
}
