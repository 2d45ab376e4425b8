/*
 * Checks what GotHit does to a unit: reduction by defence, critical doubling, god mode, on-hit
 * effects and death. Units are placed by hand and hit directly without stepping the battle, so
 * every result asserted here has to be in place when GotHit returns. Damage amounts and deaths are
 * observed through the battle's Damaged, UnitDied and EnemyDead events.
 */
using Gorvath;

namespace Gorvath.BattleTests;

public class DamageIntakeTests
{
    [Theory]
    // damage type, defence, magic defence -> hit points lost from 1000
    [InlineData(IDs.DAMAGE_PHYSIC, 30, 0, 70)]
    [InlineData(IDs.DAMAGE_MAGIC, 0, 30, 70)]
    [InlineData(IDs.DAMAGE_PURE, 30, 30, 100)]
    [InlineData(IDs.DAMAGE_PHYSIC, 0, 90, 100)]
    [InlineData(IDs.DAMAGE_MAGIC, 90, 0, 100)]
    [InlineData(IDs.DAMAGE_PHYSIC, -50, 0, 150)]
    // defence of 100 or more stops a hit; it never turns the hit into healing
    [InlineData(IDs.DAMAGE_PHYSIC, 100, 0, 0)]
    [InlineData(IDs.DAMAGE_PHYSIC, 150, 0, 0)]
    [InlineData(IDs.DAMAGE_MAGIC, 0, 250, 0)]
    public void Damage_is_reduced_by_the_defence_of_its_type(int type, int def, int mDef, int lost)
    {
        // Defence works as a percentage of the 100 damage: 30 leaves 70, and -50 adds half again
        // for 150. From 100 upwards the loss stays at 0.
        var b = new BattleRig().Unit(0, hp: 1000, def: def, mDef: mDef).Build();
        var u = BattleRig.Place(b, 0, true, 0, -200);
        u.GotHit(BattleRig.Hit(100, type), null, null);
        Assert.Equal(1000 - lost, u.hp.Value, 3);
    }

    [Fact]
    public void A_hit_with_negative_damage_does_not_heal()
    {
        var b = new BattleRig().Unit(0, hp: 1000).Build();
        var u = BattleRig.Place(b, 0, true, 0, -200);
        // Starting below the full 1000 leaves room for a wrongly applied heal to show.
        u.hp.baseValue = 500;
        u.GotHit(BattleRig.Hit(-100), null, null);
        Assert.Equal(500, u.hp.Value);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 1)]
    public void Critical_rate_is_a_percentage_of_doubled_hits(int crit, double doubledShare)
    {
        var b = new BattleRig().Unit(0, dmg: 100, crit: crit).Build();
        var u = BattleRig.Place(b, 0, false, 0, -200);
        var rolls = Enumerable.Range(0, 500).Select(_ => u.CalDamage()).ToList();
        Assert.All(rolls, r => Assert.True(r == 100 || r == 200));
        // Rates 0 and 100 leave nothing to chance, so the share can be compared exactly.
        Assert.Equal(doubledShare, rolls.Count(r => r == 200) / 500.0);
    }

    [Fact]
    public void About_a_fifth_of_hits_at_crit_rate_20_remove_twice_as_much_after_defence()
    {
        // Even 2000 hits of 140 take only 280,000, so the victim outlives the whole sample.
        var b = new BattleRig().Unit(0, dmg: 100, crit: 20).Unit(1, hp: 10_000_000, def: 30).Build();
        var attacker = BattleRig.Place(b, 0, false, 0, -200);
        var victim = BattleRig.Place(b, 1, true, 50, -200);
        var taken = new List<int>();
        b.Damaged += (_, amount, _, _) => taken.Add(amount);
        // One event serves all the hits. It carries the attacker's calDamage instead of a fixed
        // number, so each hit gets its own critical roll.
        var hit = new AttackEvent { calDamage = attacker.calDamage, user = attacker };
        for (int i = 0; i < 2000; i++) victim.GotHit(hit, null, null);
        // Defence applies after doubling: 100 becomes 70 and 200 becomes 140.
        Assert.All(taken, t => Assert.True(t == 70 || t == 140));
        // For 2000 rolls at 20 percent the standard deviation is about 0.009, so a margin of 0.04
        // leaves room for chance but still catches a wrong rate.
        Assert.InRange(taken.Count(t => t == 140) / 2000.0, 0.16, 0.24);
    }

    [Fact]
    public void God_mode_ignores_damage_and_on_hit_effects()
    {
        var b = new BattleRig().Unit(0, hp: 1000).Build();
        var u = BattleRig.Place(b, 0, true, 0, -200);
        u.GOD_MODE = true;
        // Each effect id pairs with the value at the same index, and neither may leave its state
        // on the unit.
        u.GotHit(BattleRig.Hit(100), [IDs.ON_HIT_ICE, IDs.ON_HIT_STUN], [-0.5f, 2]);
        Assert.Equal(1000, u.hp.Value);
        Assert.False(u.IsIced);
        Assert.False(u.IsDisabled);
    }

    [Fact]
    public void An_exactly_lethal_hit_kills_and_drops_the_hit_point_modifiers()
    {
        var b = new BattleRig().Unit(0, hp: 50).Build();
        var u = BattleRig.Place(b, 0, true, 0, -200);
        // An untimed +10 lifts the 50 hit points to 60, which makes the pure hit of 60 exactly
        // lethal.
        u.hp.SetValue("X", 10, -1, false);
        bool dead = false;
        b.UnitDied += d => dead |= d == u;
        u.GotHit(BattleRig.Hit(60, IDs.DAMAGE_PURE), null, null);
        Assert.True(u.IsDead);
        Assert.Equal(0, u.hp.baseValue);
        // If the +10 stayed on, a dead unit with base 0 would still read 10 hit points.
        Assert.Empty(u.hp.listAffected);
        Assert.True(dead);
        Assert.DoesNotContain(u, b.listUnitEnemy);
    }

    [Fact]
    public void On_hit_effects_still_land_on_the_hit_that_kills()
    {
        var b = new BattleRig().Unit(0, hp: 50).Unit(1, hp: 1000).Build();
        var attacker = BattleRig.Place(b, 1, false, 0, -200);
        // Wounded to 100 so the steal is visible: half of the 80 dealt gives 140, whereas half of
        // the 50 the victim had left would give 125.
        attacker.hp.baseValue = 100;
        var victim = BattleRig.Place(b, 0, true, 50, -200);
        victim.GotHit(BattleRig.Hit(80, IDs.DAMAGE_PURE, attacker), [IDs.ON_HIT_LIFE_STEAL], [0.5f]);
        Assert.True(victim.IsDead);
        // the damage taken is what the hit did, not what was left
        Assert.Equal(140, attacker.hp.Value);
    }

    [Fact]
    public void Only_red_deaths_raise_the_enemy_dead_event()
    {
        var b = new BattleRig().Unit(0, hp: 10).Build();
        var red = BattleRig.Place(b, 0, true, 100, -200);
        var blue = BattleRig.Place(b, 0, false, -100, -200);
        var where = new List<System.Numerics.Vector2>();
        b.EnemyDead += where.Add;
        blue.GotHit(BattleRig.Hit(50, IDs.DAMAGE_PURE), null, null);
        red.GotHit(BattleRig.Hit(50, IDs.DAMAGE_PURE), null, null);
        // Blue dies first, so an event raised for it would appear as an extra entry ahead of red's
        // position.
        Assert.Equal([red.position], where);
    }
}
