/*
 * Checks which units an attack hits, and in what order. Field completes a rig that already holds
 * the attack under test, Strike launches that attack at a point, and the tests then read
 * listGotHit or count Damaged events. The attack must be added to the rig before Field is called,
 * since Field builds the battle.
 */
using System.Numerics;
using Gorvath;

namespace Gorvath.BattleTests;

public class VictimListTests
{
    /// <summary>
    /// With 100000 hit points against a fixed damage of 1, victims survive each strike, so death
    /// cannot disturb the lists.
    /// </summary>
    private static Gorvath.Battle Field(BattleRig rig) => rig.Unit(0).Unit(1, hp: 100000).Figure(1, hitRange: 10).Build();

    private static Attack Strike(Gorvath.Battle b, Unit user, int id, Vector2 at)
    {
        // Init alone resolves the hit here: no frames are run before the tests read listGotHit.
        // Start and end are the same point, so the attack has no distance to travel.
        var a = b.GetCloneAttack(id);
        a.Init(new AttackEvent { id = id, fixedDamage = 1, from = at, to = at, user = user, listTarget = user.listEnemy }, user.listEnemy, null);
        return a;
    }

    [Fact]
    public void Melee_hits_only_the_victim_nearer_its_attack_point_with_vertical_gaps_weighted_twice()
    {
        var b = Field(new BattleRig().Attack(0, r0: 60, r1: 40, maxTarget: 1));
        var me = BattleRig.Place(b, 0, false, 0, -200);
        var side = BattleRig.Place(b, 1, true, 40, -200);
        // In plain distance this unit is nearer, about 27 against 40. With the vertical gap of 25
        // doubled it is about 51 away and loses the single place.
        var below = BattleRig.Place(b, 1, true, 10, -225);
        var a = Strike(b, me, 0, me.position);
        Assert.Equal([side], a.listGotHit);
        Assert.Equal(100000, below.hp.Value);
    }

    [Fact]
    public void Victims_come_nearest_first_and_stop_at_the_most_targets()
    {
        var b = Field(new BattleRig().Attack(0, r0: 200, r1: 100, maxTarget: 3));
        var me = BattleRig.Place(b, 0, false, 0, -200);
        // The units are placed out of order, so the result must come from sorting. Those at 120
        // and 150 are also within the radius of 200 and drop out only through the limit of three.
        var units = new[] { 150f, 20f, 90f, 60f, 120f }.Select(x => BattleRig.Place(b, 1, true, x, -200)).ToList();
        var a = Strike(b, me, 0, me.position);
        Assert.Equal(new[] { 20f, 60f, 90f }, a.listGotHit.Select(u => u.X));
    }

    [Fact]
    public void A_half_attack_never_hits_behind_its_attacker()
    {
        var b = Field(new BattleRig().Attack(IDs.SKILL_BLADE_FURY, r0: 200, r1: 100, maxTarget: 5));
        var me = BattleRig.Place(b, 0, false, 0, -200);
        // Both enemies are 30 away and well in reach, so only the facing decides: scaleX 1 looks
        // towards positive x, -1 towards negative.
        me.scaleX = 1;
        var ahead = BattleRig.Place(b, 1, true, 30, -200);
        var behind = BattleRig.Place(b, 1, true, -30, -200);
        var a = Strike(b, me, IDs.SKILL_BLADE_FURY, me.position);
        Assert.Equal([ahead], a.listGotHit);
        me.scaleX = -1;
        a = Strike(b, me, IDs.SKILL_BLADE_FURY, me.position);
        Assert.Equal([behind], a.listGotHit);
    }

    [Fact]
    public void A_victim_that_already_died_takes_nothing()
    {
        var b = Field(new BattleRig().Attack(0, r0: 200, r1: 100, maxTarget: 5));
        var me = BattleRig.Place(b, 0, false, 0, -200);
        var victim = BattleRig.Place(b, 1, true, 30, -200);
        var side = b.listUnitEnemy;
        victim.GotHit(BattleRig.Hit(1_000_000, IDs.DAMAGE_PURE), null, null);
        int hits = 0;
        // The counter is attached after the killing blow, so only damage from the later strike
        // would be counted.
        b.Damaged += (_, _, _, _) => hits++;
        // a stale list still holding the dead
        side.Add(victim);
        Strike(b, me, 0, me.position);
        Assert.Equal(0, hits);
    }
}
