/*
 * Checks what a hit does beyond its damage: slows, burns, pushes, stuns, freezes, life steal and
 * chain jumps. Most tests take an attacker and a victim from Pair, apply one effect through
 * OnHitControl, then let BattleRig.Run advance the battle and read the victim's state. One test
 * goes through Unit.GotHit with no attacker, and the chain and burn tests listen to battle events
 * instead. Durations and pushes are compared with ranges because the results vary within a band,
 * so a changed constant has to be carried into the bounds.
 */
using System.Numerics;
using Gorvath;

namespace Gorvath.BattleTests;

public class OnHitEffectTests
{
    /// <summary>
    /// Puts the attacker at (0, -250) and the victim at (vx, vy), level with it by default, so a
    /// push runs purely along x. The victim's 100000 hit points keep it alive through the test.
    /// </summary>
    private static (Gorvath.Battle b, Unit attacker, Unit victim) Pair(BattleRig? rig = null, float vx = 200, float vy = -250, int mDef = 0)
    {
        rig ??= new BattleRig();
        var b = rig.Unit(0, dmg: 100).Unit(1, hp: 100000, mDef: mDef, speed: 100).Build();
        var attacker = BattleRig.Place(b, 0, false, 0, -250);
        var victim = BattleRig.Place(b, 1, true, vx, vy);
        // A base speed of 100 lets a slow be read as a percentage: -0.3 gives 70.
        victim.moveSpeed.baseValue = 100;
        return (b, attacker, victim);
    }

    /// <summary>
    /// The second hit lands at 1 s with a weaker slow and takes over at once, giving 70 rather than
    /// 50. At 3.2 s the first slow's 3 s are over but the second has run for only 2.2 s. At 4.2 s
    /// both are over, and speed and tint must return together.
    /// </summary>
    [Fact]
    public void Two_ice_hits_slow_by_the_weaker_amount_until_it_runs_out()
    {
        var (b, a, v) = Pair();
        OnHitControl.Affect(a, v, 10, IDs.ON_HIT_ICE, -0.5f);
        BattleRig.Run(b, 1);
        OnHitControl.Affect(a, v, 10, IDs.ON_HIT_ICE, -0.3f);
        Assert.Equal(70, v.moveSpeed.Value, 2);
        BattleRig.Run(b, 2.2f);
        // the -0.5 slow has gone; the -0.3 one stays until its own 3 s are over
        Assert.Equal(70, v.moveSpeed.Value, 2);
        Assert.True(v.iceTint);
        BattleRig.Run(b, 1);
        Assert.Equal(100, v.moveSpeed.Value, 2);
        Assert.False(v.iceTint);
    }

    /// <summary>
    /// A burn of 20 a second ticking every half second makes 20 × 0.5 = 10 a tick, and magic
    /// defence 50 halves that to 5. The run of 4 s outlasts the burn, so the last tick's time shows
    /// that it stopped by itself at about 3 s.
    /// </summary>
    [Theory]
    // magic defence -> damage per burn tick of v = 20 every 0.5 s
    [InlineData(0, 10)]
    [InlineData(50, 5)]
    public void A_burn_deals_magic_damage_at_intervals_for_its_time(int mDef, int perTick)
    {
        var (b, a, v) = Pair(mDef: mDef);
        var ticks = new List<(double at, int amount, int type)>();
        // Time is taken from the frame counter when the damage event is raised, so each tick
        // carries its own moment.
        b.Damaged += (u, amount, _, type) => { if (u == v) ticks.Add((b.Frame * Gorvath.Battle.STEP, amount, type)); };
        OnHitControl.Affect(a, v, 10, IDs.ON_HIT_FIRE, 20);
        BattleRig.Run(b, 4);
        Assert.InRange(ticks.Count, 5, 6);
        Assert.All(ticks, t => Assert.Equal((perTick, IDs.DAMAGE_MAGIC), (t.amount, t.type)));
        Assert.InRange(ticks[^1].at, 2.4, 3.1);
    }

    /// <summary>
    /// In 1.2 s the first burn ticks twice, at 10 each. The second deals 40 × 0.5 = 20 a tick for
    /// its full time. A burn that stacked instead of replacing would leave more than two tens in
    /// the list.
    /// </summary>
    [Fact]
    public void A_new_burn_replaces_the_running_one()
    {
        var (b, a, v) = Pair();
        var amounts = new List<int>();
        b.Damaged += (u, amount, _, _) => amounts.Add(amount);
        OnHitControl.Affect(a, v, 10, IDs.ON_HIT_FIRE, 20);
        BattleRig.Run(b, 1.2f);
        OnHitControl.Affect(a, v, 10, IDs.ON_HIT_FIRE, 40);
        BattleRig.Run(b, 4);
        Assert.Equal(2, amounts.Count(x => x == 10));
        Assert.InRange(amounts.Count(x => x == 20), 5, 6);
    }

    /// <summary>
    /// A value of 100 pushes 75 to 100 units. The same push along y is halved to 37.5 to 50.
    /// Resistance -0.6 leaves a factor of 0.4, so 30 to 40 units, negative here because the victim
    /// stands to the left.
    /// </summary>
    [Theory]
    // victim offset from the attacker, knock-back value, resistance -> push range along x and y
    [InlineData(200, 0, 100, 0, 75, 100, 0, 0)]
    [InlineData(0, 200, 100, 0, 0, 0, 37.5, 50)]
    [InlineData(-200, 0, 100, -0.6, -40, -30, 0, 0)]
    public void Knock_back_pushes_away_from_the_attacker_with_the_vertical_part_halved(
        float dx, float dy, float v, float resist, double xLo, double xHi, double yLo, double yHi)
    {
        var (b, a, victim) = Pair(vx: dx, vy: -250 + dy);
        // Resistance is a negative modifier on a factor that starts at 1.
        if (resist != 0) victim.modKnockBack.SetValue("R", resist, -1, true);
        var start = victim.position;
        OnHitControl.Affect(a, victim, 10, IDs.ON_HIT_KNOCK_BACK, v);
        Assert.True(victim.IsKnockedBack);
        // The run must outlast the push, since the end position and the cleared flag are both read
        // after it.
        BattleRig.Run(b, 0.4f);
        var push = victim.position - start;
        Assert.InRange(push.X, xLo - 0.01, xHi + 0.01);
        Assert.InRange(push.Y, yLo - 0.01, yHi + 0.01);
        Assert.False(victim.IsKnockedBack);
    }

    [Fact]
    public void Knock_back_of_no_duration_lands_at_once_and_a_push_from_the_same_point_goes_nowhere()
    {
        var rig = new BattleRig();
        // The existing knock-back record is removed first so that the one of zero duration is the
        // only one with this id.
        rig.OnHits.RemoveAll(o => o.id == IDs.ON_HIT_KNOCK_BACK);
        rig.OnHits.Add(new OnHitData { id = IDs.ON_HIT_KNOCK_BACK, value = [0] });
        var (b, a, v) = Pair(rig);
        OnHitControl.Affect(a, v, 10, IDs.ON_HIT_KNOCK_BACK, 100);
        // No step has run yet, so the whole push must have been applied inside Affect.
        Assert.InRange(v.X, 275 - 0.01, 300 + 0.01);
        Assert.Equal(-250, v.Y);

        // With both units on one point the push has no direction. Normalising a zero vector would
        // give NaN and spoil the position for good.
        var same = BattleRig.Place(b, 1, true, a.X, a.Y);
        OnHitControl.Affect(a, same, 10, IDs.ON_HIT_KNOCK_BACK, 100);
        BattleRig.Run(b, 0.5f);
        Assert.Equal(a.position, same.position);
    }

    [Fact]
    public void Booster_hits_without_an_attacker_push_from_where_they_came_and_steal_or_chain_nothing()
    {
        var (b, _, v) = Pair();
        // The event names no user, so the push direction can come only from its own from point,
        // 200 units to the victim's left.
        var blast = new AttackEvent { fixedDamage = 50, from = new Vector2(0, -250), to = v.position };
        // Effect ids and values are parallel arrays: 100 belongs to the knock-back, 0.5 to the
        // life steal and 3 to the chain.
        v.GotHit(blast, [IDs.ON_HIT_KNOCK_BACK, IDs.ON_HIT_LIFE_STEAL, IDs.ON_HIT_CHAIN], [100, 0.5f, 3]);
        BattleRig.Run(b, 0.5f);
        Assert.InRange(v.X, 275 - 0.01, 300 + 0.01);
        Assert.True(float.IsFinite(v.Y));
        Assert.DoesNotContain(b.Attacks, x => x.active);
    }

    /// <summary>
    /// The time left lies between 80 and 100 percent of value × (1 + resistance). For 2 s and -0.5
    /// that is 0.8 to 1.0 s, and with -1 nothing is left.
    /// </summary>
    [Theory]
    // stun value, stun resistance -> disabled between lo and hi seconds (0 = not at all)
    [InlineData(2, 0, 1.6, 2.0)]
    [InlineData(2, -0.5, 0.8, 1.0)]
    [InlineData(2, -1, 0, 0)]
    [InlineData(0, 0, 0, 0)]
    public void Stun_time_is_scaled_by_resistance(float value, float resist, double lo, double hi)
    {
        var (b, _, v) = Pair();
        if (resist != 0) v.modStun.SetValue("R", resist, -1, true);
        OnHitControl.OnEffectStun(v, value, false);
        // An upper bound of 0 doubles as the mark for rows where no stun may start.
        Assert.Equal(hi > 0, v.IsDisabled);
        Assert.InRange(v.managerTimer.Remain(Unit.KEY_INACTIVE), lo, hi);
    }

    /// <summary>
    /// The first stun ends by 0.5 s and the immunity lasts a second longer, to about 1.5 s. So 0.7
    /// and 1.3 fall inside it and 1.6 outside, while a forced stun passes through it at 0.7.
    /// </summary>
    [Theory]
    // seconds after an ordinary stun of about 0.5 s, forced or not -> stunned again
    [InlineData(0.7, false, false)]
    [InlineData(1.3, false, false)]
    [InlineData(1.6, false, true)]
    [InlineData(0.7, true, true)]
    public void After_an_ordinary_stun_ordinary_hits_stun_no_more_for_a_second(float after, bool forced, bool stunnedAgain)
    {
        // several stunning units in turn once kept a victim disabled for good
        var (b, _, v) = Pair();
        OnHitControl.OnEffectStun(v, 0.5f, false);
        BattleRig.Run(b, after);
        // The first stun has to be over here, or the last check could pass on its remainder.
        Assert.False(v.IsDisabled);
        OnHitControl.OnEffectStun(v, 0.5f, forced);
        Assert.Equal(stunnedAgain, v.IsDisabled);
    }

    /// <summary>
    /// Resistance -1 would cut an ordinary stun to nothing, yet the forced one keeps its usual 1.6
    /// to 2.0 s.
    /// </summary>
    [Fact]
    public void A_forced_stun_ignores_resistance()
    {
        var (_, _, v) = Pair();
        v.modStun.SetValue("R", -1, -1, true);
        OnHitControl.OnEffectStun(v, 2, true);
        Assert.InRange(v.managerTimer.Remain(Unit.KEY_INACTIVE), 1.6, 2.0);
    }

    /// <summary>
    /// The 2 s freeze must neither shorten nor extend the 6 s disable. Tint and disable run on
    /// separate clocks: after 2.1 s the tint is gone while the unit is still disabled.
    /// </summary>
    [Fact]
    public void A_freeze_on_a_longer_stun_keeps_the_stun_but_still_freezes_the_figure()
    {
        var (b, _, v) = Pair();
        Assert.True(v.Disable(6));
        v.PlayIdle();
        OnHitControl.OnEffectFreeze(v, 2, false);
        Assert.InRange(v.managerTimer.Remain(Unit.KEY_INACTIVE), 5.99, 6);
        Assert.True(v.iceTint);
        Assert.True(v.IsFrozen);
        Assert.Equal("", v.anim.AnimName);
        BattleRig.Run(b, 2.1f);
        Assert.False(v.iceTint);
        Assert.True(v.IsDisabled);
    }

    /// <summary>
    /// With -1.5 the plain product would be 2 × (1 - 1.5) = -1 s, so this row guards the lower
    /// limit of zero.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(-1.5f)]
    public void A_freeze_fully_resisted_lasts_no_time_and_never_a_negative_one(float resist)
    {
        var (b, _, v) = Pair();
        v.modStun.SetValue("R", resist, -1, true);
        OnHitControl.OnEffectFreeze(v, 2, false);
        Assert.False(v.IsDisabled);
        BattleRig.Run(b, 0.1f);
        Assert.False(v.iceTint);
        Assert.False(v.IsFrozen);
    }

    /// <summary>
    /// Stealing half of 300 heals 150. From 500 that gives 650; from 900 it would give 1050 and is
    /// held at the maximum of 1000.
    /// </summary>
    [Theory]
    // attacker hit points before, damage, steal -> after (max 1000)
    [InlineData(500, 300, 0.5f, 650)]
    [InlineData(900, 300, 0.5f, 1000)]
    public void Life_steal_heals_the_attacker_up_to_its_maximum(float before, int damage, float steal, float after)
    {
        var (_, a, v) = Pair();
        a.maxHP.baseValue = 1000;
        a.hp.baseValue = before;
        OnHitControl.Affect(a, v, damage, IDs.ON_HIT_LIFE_STEAL, steal);
        Assert.Equal(after, a.hp.Value);
    }

    /// <summary>
    /// The victim stands at x = 100 and the offsets count from there. An enemy 200 away is too
    /// close and one 800 away is out of reach. With both 200 and 500 present, the nearer one must
    /// be passed over.
    /// </summary>
    [Theory]
    // other enemies' offsets from the victim, damage taken -> a jump follows
    [InlineData(new float[] { 500 }, 100, true)]
    [InlineData(new float[] { 200 }, 100, false)]
    [InlineData(new float[] { 800 }, 100, false)]
    [InlineData(new float[] { 200, 500 }, 100, true)]
    // 15 × 1.3 is below 100 / 2^(3-1): too weak to jump; 20 × 1.3 is not
    [InlineData(new float[] { 500 }, 15, false)]
    [InlineData(new float[] { 500 }, 20, true)]
    public void Chain_jumps_beyond_the_close_ring_but_inside_its_reach(float[] others, int taken, bool jumps)
    {
        var rig = new BattleRig().Attack(OnHitControl.CHAIN_ATTACK, type: IDs.ATTACK_INSTANT_RANGE, damageType: IDs.DAMAGE_MAGIC, r0: 40, r1: 30);
        var (b, a, v) = Pair(rig, vx: 100);
        foreach (var dx in others) BattleRig.Place(b, 1, true, 100 + dx, -250);
        var chains = new List<AttackEvent>();
        b.AttackStarted += x => { if (x.id == OnHitControl.CHAIN_ATTACK) chains.Add(x.attackEvent); };
        OnHitControl.Affect(a, v, taken, IDs.ON_HIT_CHAIN, 3);
        // The jump is delayed: nothing may start inside Affect itself, and it has to follow within
        // 0.15 s.
        Assert.Empty(chains);
        BattleRig.Run(b, 0.15f);
        Assert.Equal(jumps ? 1 : 0, chains.Count);
        if (!jumps) return;
        // The enemy at offset 500 stands at 100 + 500 = 600. The jump carries 0.7 of the damage
        // taken, so 20 becomes 14, and stays credited to the first attacker.
        Assert.Equal(600, chains[0].to.X);
        Assert.Equal((int)(0.7f * taken), chains[0].Damage());
        Assert.Same(a, chains[0].user);
    }
}
