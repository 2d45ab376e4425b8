/*
 * Checks the three boosters of a battle through BattleRig: their preparation and cooldown times,
 * what a tap costs and does, when they are hidden or switched off, and how the progress bar is
 * split. A test builds the rig, sets the stocks in Player.Progress, calls Start, and runs the
 * clock past the preparation time before it taps. Boosters are counted from 0 here while the stock
 * fields count from 1, so Booster(0) spends Booster1.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Boosters;

public class BoosterTests
{
    [Fact]
    public void Each_booster_gets_ready_after_its_preparation_time_counting_down_meanwhile()
    {
        var rig = new BattleRig();
        Player.Progress.Booster1 = Player.Progress.Booster2 = Player.Progress.Booster3 = 1;
        rig.Start();
        Assert.All(new[] { 0, 1, 2 }, k => Assert.False(rig.Booster(k).Enable));

        rig.Run(0.5f);
        Assert.True(rig.Booster(2).imgCD.Node.ActiveSelf);
        // Half a second into a preparation of 3 s leaves 2.5 s: the text rounds that up to 3 and
        // the fill is 2.5 / 3, about 0.83.
        Assert.Equal("3", rig.Booster(2).txtCD.Value);
        Assert.InRange(rig.Booster(2).imgCD.FillAmount, 0.8f, 0.86f);

        // the ready moments, in order: 1 s, 2 s, 3 s
        var readyAt = new float?[3];
        for (var t = 0.5f; t < 3.5f; t += BattleRig.Step)
        {
            rig.Frame();
            // The ??= keeps the first moment a booster was ready. That moment is t before the
            // frame's own step, so it may read one step early, which the lower bounds of the
            // ranges allow for.
            for (var k = 0; k < 3; k++) readyAt[k] ??= rig.Booster(k).Enable ? t : null;
        }
        Assert.InRange(readyAt[0]!.Value, 0.95f, 1.1f);
        Assert.InRange(readyAt[1]!.Value, 1.95f, 2.1f);
        Assert.InRange(readyAt[2]!.Value, 2.95f, 3.1f);
        Assert.All(new[] { 0, 1, 2 }, k => Assert.False(rig.Booster(k).imgCD.Node.ActiveSelf));
    }

    [Theory]
    // stock before, stock shown after a tap, figures added (two level-2 entries at level 10: two figures each),
    // whether analytics is ready (the use is only reported then)
    [InlineData(0, "0", 0, true)]
    [InlineData(2, "1", 4, true)]
    [InlineData(2, "1", 4, false)]
    public void A_tap_spends_one_stock_and_starts_the_cooldown_and_with_no_stock_does_nothing(int stock, string shown, int added, bool analyticsReady)
    {
        var rig = new BattleRig(lv: 10);
        ManagerGame.FirebaseReady = analyticsReady;
        Player.Progress.Booster1 = stock;
        rig.Start();
        rig.Run(1.2f);
        // Counted after 1.2 s, when the first booster is past its 1 s of preparation, so the
        // difference after the tap is what the tap added.
        var before = rig.Logic.battle.listUnitAlly.Count;

        rig.Booster(0).button.SimulateClick();

        Assert.Equal(Math.Max(0, stock - 1), Player.Progress.Booster1);
        Assert.Equal(shown, rig.Booster(0).StockText);
        Assert.Equal(before + added, rig.Logic.battle.listUnitAlly.Count);
        Assert.Equal(stock > 0 && analyticsReady ? 1 : 0, rig.Events.Count("event", "use_powerup"));
        // A tap without stock starts no cooldown, so the booster stays enabled; a tap that spends
        // stock disables it at once.
        Assert.Equal(stock == 0, rig.Booster(0).Enable);
    }

    [Fact]
    public void A_used_booster_cools_down_for_its_time_and_ignores_taps_meanwhile()
    {
        var rig = new BattleRig(lv: 10);
        Player.Progress.Booster1 = 3;
        rig.Start();
        rig.Run(1.2f);
        rig.Booster(0).button.SimulateClick();
        // The second tap falls in the same frame, with the cooldown just begun: the stock goes
        // from 3 to 2 and not to 1.
        rig.Booster(0).button.SimulateClick();
        Assert.Equal(2, Player.Progress.Booster1);

        rig.Run(5.5f);
        // 5.5 s into a cooldown of 10 s leaves 4.5 s, shown rounded up as 5.
        Assert.Equal("5", rig.Booster(0).txtCD.Value);
        rig.Booster(0).button.SimulateClick();
        Assert.Equal(2, Player.Progress.Booster1);

        // This brings the time since the tap to 10.2 s, just past the cooldown, so the next tap
        // spends again.
        rig.Run(4.7f);
        Assert.True(rig.Booster(0).Enable);
        rig.Booster(0).button.SimulateClick();
        Assert.Equal(1, Player.Progress.Booster1);
    }

    [Fact]
    public void At_level_40_the_reinforcement_brings_level_4_units_and_the_dynamite_hits_for_one_and_a_half_level_4_swordsmen()
    {
        // The booster level counts from 0: 3 here means units of level 4 and index 3 in the hp
        // table. It first rises at player level 8, and even player level 5000 gives no more than
        // 9.
        Assert.Equal(3, BattleBoosters.BoosterLevel(40));
        Assert.Equal(0, BattleBoosters.BoosterLevel(7));
        Assert.Equal(1, BattleBoosters.BoosterLevel(8));
        Assert.Equal(9, BattleBoosters.BoosterLevel(5000));

        var rig = new BattleRig(lv: 40);
        Player.Progress.Booster1 = Player.Progress.Booster2 = 1;
        rig.Start();
        // 2.1 s covers the preparation of both boosters used here, 1 s and 2 s.
        rig.Run(2.1f);
        // A copy of the list, since the tap adds to the live one; Except then leaves only the
        // newcomers.
        var blue = rig.Logic.battle.listUnitAlly.ToList();

        rig.Booster(0).button.SimulateClick();
        var added = rig.Logic.battle.listUnitAlly.Except(blue).ToList();
        // kind 0 and kind 1 stand min(maxSlot 4, level 4) figures each
        Assert.Equal(8, added.Count);
        Assert.All(added, u => Assert.Equal(4, u.lv));
        Assert.Equal(4, added.Count(u => u.id == 0 && u.posX == 2 && u.posY == 2));
        Assert.Equal(4, added.Count(u => u.id == 1 && u.posX == 3 && u.posY == 2));

        var swordsman = UnitData.GetData(0)!;
        // Multiplied by 3 before the division by 2, so the half is not lost to 3 / 2 rounding down
        // to 1.
        Assert.Equal(swordsman.hp[3] * 3 / 2, BattleBoosters.DynamiteDamage(swordsman, 3));
        var hits = new List<(Unit victim, int amount)>();
        // Subscribed before the throw so that no hit is missed. Red units are the enemies; damage
        // to blue ones is left out.
        rig.Logic.battle.Damaged += (u, amount, _, _) => { if (u.isRed) hits.Add((u, amount)); };
        rig.Booster(1).button.SimulateClick();
        var throwAttack = Assert.Single(rig.Logic.battle.listAttack, a => a.active && a.id == IDs.BOOSTER_DYNAMITE);
        Assert.Equal(swordsman.hp[3] * 3 / 2, throwAttack.attackEvent.fixedDamage);
        // The damage is fixed and no unit is named as its source, so it does not hang on any
        // attacker's own strength.
        Assert.Null(throwAttack.attackEvent.user);
        var target = throwAttack.attackEvent.target!;
        // it lands after its two-second flight
        rig.Run(1.8f);
        // Only the thrown target is checked, because ordinary fighting goes on and may hurt other
        // enemies during the flight. The two runs end at 1.8 s and 2.2 s, on either side of the
        // landing.
        Assert.DoesNotContain(hits, h => h.victim == target);
        rig.Run(0.4f);
        Assert.Contains(hits, h => h.victim == target && h.amount > 0);
    }

    [Fact]
    public void The_freeze_stops_every_enemy_4_to_5_s_and_keeps_a_longer_stun()
    {
        var rig = new BattleRig(lv: 10);
        Player.Progress.Booster3 = 1;
        rig.Start();
        rig.Run(3.1f);
        var enemies = rig.Logic.battle.listUnitEnemy.ToList();
        // With fewer than two enemies the check over Skip(1) below would pass without testing
        // anything.
        Assert.True(enemies.Count >= 2);
        // 6 s is longer than the longest freeze of 5 s, so a freeze that overwrote the stun would
        // shorten it and be noticed.
        enemies[0].Disable(6f);

        rig.Booster(2).button.SimulateClick();

        Assert.Equal(0, rig.Boosters.animBooster3.Node.LocalY);
        // Read before another frame runs, so the full 6 s must still remain.
        Assert.Equal(6f, enemies[0].managerTimer.Find(Unit.KEY_INACTIVE)!.Remain, 2);
        foreach (var u in enemies.Skip(1)) Assert.InRange(u.managerTimer.Find(Unit.KEY_INACTIVE)!.Remain, 4f, 5f);

        rig.Run(4.8f);
        Assert.Equal(FreezeCurtain.OFF_SCREEN, rig.Boosters.animBooster3.Node.LocalY);
    }

    [Fact]
    public void The_arena_shows_no_booster_and_a_locked_booster_is_hidden()
    {
        var rig = new BattleRig();
        Player.Progress.Booster1 = 2;
        // -1 stands for a locked booster, which is hidden, while 0 is an unlocked one without
        // stock, which still shows.
        Player.Progress.Booster2 = -1;
        Player.Progress.Booster3 = 0;
        rig.Start();
        Assert.Equal((true, false, true), (rig.Booster(0).Active, rig.Booster(1).Active, rig.Booster(2).Active));

        // The first battle is ended before the same rig starts again, this time with an opponent,
        // which makes it an arena battle.
        rig.Logic.battle.End(true);
        rig.Start(new ArenaMatch { opponentData = "0,1,0,1", opponentName = "bot", opponentId = "7", userId = "1" });
        Assert.Equal((false, false, false), (rig.Booster(0).Active, rig.Booster(1).Active, rig.Booster(2).Active));
    }

    [Fact]
    public void The_end_of_the_battle_switches_the_boosters_off()
    {
        var rig = new BattleRig();
        Player.Progress.Booster1 = 2;
        rig.Start();
        rig.Run(1.2f);
        Assert.True(rig.Booster(0).Enable);
        rig.Logic.battle.End(false);
        Assert.False(rig.Booster(0).Enable);
        // Long enough for a full cooldown, so a timer still running after the end would have
        // enabled the booster again.
        rig.Run(10f);
        Assert.False(rig.Booster(0).Enable);
    }

    /// <summary>
    /// With no units on either side the bar stands in the middle, where a plain share would divide
    /// zero by zero.
    /// </summary>
    [Theory]
    // blue, red, blue fill, red fill
    [InlineData(3, 1, 0.75f, 0.25f)]
    [InlineData(0, 4, 0f, 1f)]
    [InlineData(2, 2, 0.5f, 0.5f)]
    [InlineData(0, 0, 0.5f, 0.5f)]
    public void The_bar_splits_by_the_units_left_with_the_sword_at_the_border(int cA, int cE, float blue, float red)
    {
        var rig = new BattleRig();
        var bar = rig.Boosters.battleProgress;
        bar.Show(cA, cE);
        Assert.Equal(blue, bar.imgTotalBlue.FillAmount, 3);
        Assert.Equal(red, bar.imgTotalRed.FillAmount, 3);
        // The bar is 1086 wide and centred on 0, so a blue share of 0.75 puts the sword at 814.5 -
        // 543 = 271.5.
        Assert.Equal(blue * 1086 - 543, bar.imgSword.Node.LocalX, 2);
        Assert.Equal((cA.ToString(), cE.ToString()), (bar.txtBlue.Value, bar.txtRed.Value));
    }
}
