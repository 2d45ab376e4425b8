/*
 * Checks single skills and the disable state that casts rely on. Each skill test builds a battle
 * with the skill's record and a unit that owns it, fires it through Fire, then runs the battle and
 * reads positions, stats or events. The number lists given to Skill are the record's own figures,
 * while a unit's values entry is the strength it gives that skill; the expected results combine
 * the two.
 */
using System.Numerics;
using Gorvath;

namespace Gorvath.BattleTests;

public class SkillHandlerTests
{
    /// <summary>
    /// Relies on the unit having been given exactly one skill.
    /// </summary>
    private static Skill Only(Unit u) => u.listSkill[0];

    /// <summary>
    /// Calls the skill directly instead of waiting for the battle to choose it. The result tells
    /// whether the handler found something to do.
    /// </summary>
    private static bool Fire(Unit u) => SkillControl.Active(u, Only(u), u.listAlly, u.listEnemy);

    [Fact]
    public void A_disable_of_no_length_changes_nothing()
    {
        var b = new BattleRig().Unit(0).Build();
        var u = BattleRig.Place(b, 0, false, 0, -200);
        u.status = UnitStatus.IDLE;
        Assert.False(u.Disable(0));
        // NaN fails every ordered comparison, so a test for zero or less would not catch it by
        // itself.
        Assert.False(u.Disable(float.NaN));
        Assert.Equal(UnitStatus.IDLE, u.status);
        Assert.False(u.IsDisabled);
    }

    /// <summary>
    /// Disables do not add up or overwrite: the 1 s request is refused and the full 3 s remain.
    /// </summary>
    [Fact]
    public void A_shorter_disable_never_cuts_a_longer_one_short()
    {
        var b = new BattleRig().Unit(0).Build();
        var u = BattleRig.Place(b, 0, false, 0, -200);
        Assert.True(u.Disable(3));
        Assert.False(u.Disable(1));
        Assert.Equal(3, u.managerTimer.Remain(Unit.KEY_INACTIVE), 3);
        Assert.Equal(UnitStatus.DISABLE, u.status);
    }

    [Fact]
    public void A_cast_the_figure_cannot_play_ends_by_itself()
    {
        var b = new BattleRig().Unit(0, range: 500).Attack(0, type: IDs.ATTACK_INSTANT_RANGE).Unit(1, hp: 100000).Build();
        var u = BattleRig.Place(b, 0, false, 0, -200);
        BattleRig.Place(b, 1, true, 300, -200);
        b.GameStart();
        // Units are still in DISABLE just after the start, so the test waits until that is over;
        // otherwise the later status could not be traced to the cast.
        BattleRig.RunUntil(b, () => u.status != UnitStatus.DISABLE);
        // The cast reports failure yet still sets DISABLE. With no animation to finish it,
        // something else must release the unit, here within 0.3 s.
        Assert.False(u.PlaySkill("no_such_cast"));
        Assert.Equal(UnitStatus.DISABLE, u.status);
        BattleRig.Run(b, 0.3f);
        Assert.NotEqual(UnitStatus.DISABLE, u.status);
        Assert.False(u.IsDisabled);
    }

    [Fact]
    public void A_berserk_whose_cast_is_missing_still_lets_its_unit_fight_on()
    {
        // The condition figure of 1 lets berserk fire without waiting for low hit points, and the
        // cooldown of 999 keeps it to a single cast in the 8 s run.
        var rig = new BattleRig().Skill(IDs.SKILL_BERSERK, IDs.SKILL_CONDITION_HIT, [1f], cooldown: 999, anim: "missing")
            .Unit(0, range: 500, skills: [IDs.SKILL_BERSERK], values: [0.5f]).Attack(0, type: IDs.ATTACK_INSTANT_RANGE)
            .Unit(1, hp: 100000, dmg: 10, range: 500).Attack(1, type: IDs.ATTACK_INSTANT_RANGE);
        var b = rig.Build();
        var u = BattleRig.Place(b, 0, false, 0, -200);
        BattleRig.Place(b, 1, true, 300, -200);
        int attacks = 0;
        b.AttackStarted += a => { if (a.attackEvent.user == u) attacks++; };
        b.GameStart();
        BattleRig.Run(b, 8);
        Assert.True(u.attPerSecond.Value > u.attPerSecond.baseValue);
        // A unit stuck in its missing cast would stop attacking, so the count shows that it kept
        // fighting.
        Assert.True(attacks >= 6);
    }

    [Fact]
    public void The_vanishing_dash_with_no_enemy_left_does_not_fire()
    {
        var b = new BattleRig().Skill(IDs.SKILL_TUNNEL_DRIVE, IDs.SKILL_CONDITION_WARCRY, anim: "idle1", eff: "disappear")
            .Unit(0, skills: [IDs.SKILL_TUNNEL_DRIVE], values: [2]).Build();
        var u = BattleRig.Place(b, 0, false, 0, -200);
        // The handler must refuse before it hides the unit, since without a target nothing would
        // bring it back. The flags are checked for that reason.
        Assert.False(Fire(u));
        Assert.True(u.visible);
        Assert.False(u.NOT_ME || u.GOD_MODE || u.IsDisabled);
    }

    /// <summary>
    /// The skill value of 2 is the hidden time in seconds. The unit comes from the left, so behind
    /// the enemy at 600 means 600 to 650, and the nearer enemy at 100 is passed over.
    /// </summary>
    [Fact]
    public void The_vanishing_dash_hides_then_reappears_behind_the_farthest_enemy()
    {
        var b = new BattleRig().Skill(IDs.SKILL_TUNNEL_DRIVE, IDs.SKILL_CONDITION_WARCRY, anim: "idle1", eff: "disappear")
            .Unit(0, skills: [IDs.SKILL_TUNNEL_DRIVE], values: [2]).Unit(1).Build();
        var u = BattleRig.Place(b, 0, false, -300, -200);
        BattleRig.Place(b, 1, true, 100, -200);
        BattleRig.Place(b, 1, true, 600, -250);
        Assert.True(Fire(u));
        Assert.True(u.NOT_ME && u.GOD_MODE && !u.visible);
        float hidden = BattleRig.RunUntil(b, () => u.visible, 5);
        Assert.InRange(hidden, 1.8, 2.25);
        Assert.InRange(u.X, 600, 650);
        Assert.InRange(u.Y, -230, -170);
        // Becoming visible does not end the dash: NOT_ME holds for about 0.3 s more, and GOD_MODE
        // must be off once it clears.
        Assert.True(u.NOT_ME);
        float back = BattleRig.RunUntil(b, () => !u.NOT_ME, 2);
        Assert.InRange(back, 0.25, 0.35);
        Assert.False(u.GOD_MODE);
    }

    /// <summary>
    /// 2.5 has to give three summons; Math.Round in its default mode would round it to the even 2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(2f, 2)]
    public void Summons_come_in_the_number_of_the_skill_value_and_fight_as_the_basic_swordsman(float value, int count)
    {
        var rig = new BattleRig()
            .Skill(IDs.SKILL_SUMMON_SKELETON, IDs.SKILL_CONDITION_AUTO, [60, 40, 0.5f, 2])
            .Unit(IDs.UNIT_LICH, range: 500, skills: [IDs.SKILL_SUMMON_SKELETON], values: [value]).Attack(IDs.UNIT_LICH, type: IDs.ATTACK_HOMING, speed: 500)
            .Unit(IDs.UNIT_KIEM, hp: 400, dmg: 30, range: 60)
            .Unit(1, hp: 1_000_000, dmg: 0, speed: 0);
        var b = rig.Build();
        var lich = BattleRig.Place(b, IDs.UNIT_LICH, false, -400, -200);
        BattleRig.Place(b, 1, true, 200, -200);
        var summons = new List<Unit>();
        // Subscribed after both units are placed, so the list holds just what the skill brings in.
        b.UnitSpawned += summons.Add;
        Assert.True(Fire(lich));
        BattleRig.Run(b, 2);
        Assert.Equal(count, summons.Count);
        Assert.All(summons, s =>
        {
            // A summon has the summoner's id negated but the swordsman's kind. Its stats are the
            // swordsman's scaled by the record: 400 × 0.5 = 200 hit points and 30 × 2 = 60 damage.
            Assert.Equal(-IDs.UNIT_LICH, s.id);
            Assert.Equal(IDs.UNIT_KIEM, s.Kind);
            Assert.Equal(200f, s.maxHP.Value);
            Assert.Equal(60f, s.attDamage.Value);
            Assert.InRange(s.X, -460, -340);
        });

        // a summon swings with the swordsman's attack record, never one looked up by its template id
        var ids = new List<int>();
        b.AttackStarted += a => { if (a.attackEvent.user?.id == -IDs.UNIT_LICH) ids.Add(a.id); };
        b.GameStart();
        BattleRig.Run(b, 12);
        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.Equal(IDs.UNIT_KIEM, id));
    }

    /// <summary>
    /// The x follows the enemy while y is held between -345 and -75: -20 becomes -75, -400 becomes
    /// -345, and -200 is left alone.
    /// </summary>
    [Theory]
    [InlineData(-20, -75)]
    [InlineData(-400, -345)]
    [InlineData(-200, -200)]
    public void Sun_strike_spot_is_kept_in_its_band(float enemyY, float spotY)
    {
        var b = new BattleRig().Skill(IDs.SKILL_SUN_STRIKE, IDs.SKILL_CONDITION_AUTO, [1, 0.5f])
            .Attack(IDs.SKILL_SUN_STRIKE, damageType: IDs.DAMAGE_MAGIC, r0: 100, r1: 50, maxTarget: 5)
            .Unit(0, skills: [IDs.SKILL_SUN_STRIKE], values: [0.5f]).Unit(1, hp: 100000).Build();
        var u = BattleRig.Place(b, 0, false, -300, -200);
        BattleRig.Place(b, 1, true, 300, enemyY);
        var spots = new List<Vector2>();
        b.FxStarted += f => { if (f.id == IDs.SKILL_SUN_STRIKE) spots.Add(f.effectEvent.pos); };
        Assert.True(Fire(u));
        BattleRig.Run(b, 1.5f);
        // Comparing the whole list also proves that the strike effect started just once.
        Assert.Equal([new Vector2(300, spotY)], spots);
    }

    [Fact]
    public void Heal_skips_allies_at_full_health_and_restores_a_share_of_the_healers_maximum()
    {
        var b = new BattleRig().Skill(IDs.SKILL_HEAL, IDs.SKILL_CONDITION_AUTO, [600, 300, 0.4f, 10], cooldown: 6)
            .Unit(IDs.UNIT_ANGEL, hp: 1000, skills: [IDs.SKILL_HEAL], values: [0.1f]).Unit(0, hp: 5000).Build();
        var healer = BattleRig.Place(b, IDs.UNIT_ANGEL, false, 0, -200);
        var full = BattleRig.Place(b, 0, false, 50, -200);
        // Fired before the wounded ally exists: with everyone at full health there is nobody to
        // heal, so the skill must not be spent.
        Assert.False(Fire(healer));
        var hurt = BattleRig.Place(b, 0, false, 100, -200);
        hurt.hp.baseValue = 2000;
        Assert.True(Fire(healer));
        BattleRig.Run(b, 1.2f);
        // The heal is 0.1 × the healer's 1000 = 100. Taken from the patient's own maximum of 5000
        // it would be 500.
        Assert.Equal(2100, hurt.hp.Value);
        Assert.Equal(5000, full.hp.Value);
    }

    [Fact]
    public void Defence_aura_gives_its_caster_the_skill_value_and_nearby_allies_half()
    {
        var b = new BattleRig().Skill(IDs.SKILL_BUFF_DEF_MDEF, IDs.SKILL_CONDITION_AUTO, [500, 250, 10], cooldown: 15)
            .Unit(IDs.UNIT_PALADIN, def: 5, skills: [IDs.SKILL_BUFF_DEF_MDEF], values: [20]).Unit(0, def: 5).Build();
        var caster = BattleRig.Place(b, IDs.UNIT_PALADIN, false, 0, -200);
        var near = BattleRig.Place(b, 0, false, 200, -200);
        var far = BattleRig.Place(b, 0, false, 800, -200);
        Assert.True(Fire(caster));
        BattleRig.Run(b, 1.2f);
        // The caster gets 5 + 20 = 25 and the ally at 200 gets 5 + 10 = 15, while the one at 800
        // is beyond the reach of 500. Magic defence stays at 0 here.
        Assert.Equal((25f, 15f, 5f, 0f), (caster.defense.Value, near.defense.Value, far.defense.Value, near.mDefense.Value));
        // Together with the 1.2 s before, this passes the aura's 10 s, so the bonus must be gone.
        BattleRig.Run(b, 10);
        Assert.Equal(5f, near.defense.Value);
    }

    [Fact]
    public void Pirate_rum_may_raise_hit_points_past_the_maximum_while_the_ratio_stays_at_one()
    {
        var b = new BattleRig().Skill(IDs.SKILL_PIRATE_RUM, IDs.SKILL_CONDITION_HIT, [1, 0.1f, 0.3f], cooldown: 20)
            .Unit(IDs.UNIT_PIRATE, hp: 1000, dmg: 100, skills: [IDs.SKILL_PIRATE_RUM], values: [5]).Build();
        var u = BattleRig.Place(b, IDs.UNIT_PIRATE, false, 0, -200);
        Assert.True(Fire(u));
        // The damage bonus of 0.3 applies at once: 100 × 1.3 = 130.
        Assert.Equal(130f, u.attDamage.Value, 3);
        BattleRig.Run(b, 5.5f);
        // The unit starts at its full 1000 and gains 400 to 500 over the run, in line with a tenth
        // of its maximum each second for 5 s. HpF must still read 1 for whatever uses the ratio.
        Assert.InRange(u.hp.Value, 1399, 1501);
        Assert.Equal(1f, u.HpF);
    }

    [Fact]
    public void A_charge_never_starts_towards_an_enemy_100_or_more_above_or_below()
    {
        var b = new BattleRig().Skill(IDs.SKILL_CHARGE, IDs.SKILL_CONDITION_AUTO, [2], cooldown: 12)
            .Attack(IDs.SKILL_CHARGE, r0: 60, r1: 40, maxTarget: 3)
            .Unit(IDs.UNIT_CAVALIER, skills: [IDs.SKILL_CHARGE], values: [3]).Unit(1, hp: 100000).Build();
        var u = BattleRig.Place(b, IDs.UNIT_CAVALIER, false, -300, -300);
        // The height difference is exactly 100, which already counts as too far. The second enemy
        // is only 20 away in height and allows the charge.
        BattleRig.Place(b, 1, true, 300, -200);
        Assert.False(Fire(u));
        var target = BattleRig.Place(b, 1, true, 300, -280);
        Assert.True(Fire(u));
        var taken = BattleRig.RunUntil(b, () => target.hp.Value < 100000, 3);
        Assert.True(taken > 0);
        Assert.False(u.GOD_MODE);
        // The charge stops at or just short of the enemy and keeps its own row at y = -300.
        Assert.InRange(u.X, 200, 300);
        Assert.Equal(-300, u.Y);
    }

    [Fact]
    public void A_death_blow_whose_target_died_before_the_blow_kills_nobody()
    {
        var b = new BattleRig().Skill(IDs.SKILL_DEATH_BLOW, IDs.SKILL_CONDITION_ATTACK, [100, 1], cooldown: 12)
            .Unit(IDs.UNIT_RIPPER, skills: [IDs.SKILL_DEATH_BLOW], values: [1.2f]).Unit(1, hp: 100000).Build();
        var u = BattleRig.Place(b, IDs.UNIT_RIPPER, false, 0, -200);
        var target = BattleRig.Place(b, 1, true, 60, -200);
        // A second enemy stands close by, so a blow that picked a new victim after losing its own
        // would show up here.
        var other = BattleRig.Place(b, 1, true, 80, -200);
        u.MyTarget = target;
        Assert.True(Fire(u));
        // Killed after the cast has begun but before the blow lands, so the handler holds a target
        // that is already dead.
        target.GotHit(BattleRig.Hit(1_000_000, IDs.DAMAGE_PURE), null, null);
        BattleRig.Run(b, 1.5f);
        Assert.False(other.IsDead);
    }
}
