/*
 * Pins down when a skill in the battle simulation may fire: the jittered first wait, the jittered
 * cooldown, and which ready skills a condition tries. SkillOf builds a seeded battle with one
 * berserk skill, and TimeUntilReady steps that battle until the skill reports Ready, so the timing
 * tests measure simulated seconds, not wall time. The other tests mostly set Ready by hand, call
 * SkillControl.Active and read the unit's modifiers to see what took effect.
 */
using Gorvath;

namespace Gorvath.BattleTests;

public class SkillTimingTests
{
    /// <summary>
    /// Slack for the upper bounds: time is counted in whole steps, so a skill is seen ready only at
    /// the first step past its real moment.
    /// </summary>
    private const double Step = 2.0 / 60;

    private static Skill SkillOf(float wait, float cooldown, int seed)
    {
        var b = new BattleRig().Skill(IDs.SKILL_BERSERK, IDs.SKILL_CONDITION_HIT, [0.5f], wait, cooldown)
            .Unit(0, skills: [IDs.SKILL_BERSERK], values: [0.5f]).Build(seed);
        return BattleRig.Place(b, 0, false, 0, -200).listSkill[0];
    }

    private static double TimeUntilReady(Skill s)
    {
        double t = 0;
        // The cap of 60 simulated seconds ends the loop for a skill that does not become ready;
        // the result then lies above the ranges asserted here, so the test fails instead of
        // hanging.
        while (!s.Ready && t < 60)
        {
            s.user.battle.Step();
            t += Gorvath.Battle.STEP;
        }
        return t;
    }

    [Theory]
    // first wait -> first ready between
    [InlineData(0.4f, 0.4, 1.4)]
    [InlineData(5f, 3.5, 6.5)]
    public void First_wait_is_jittered_by_its_size(float wait, double lo, double hi)
    {
        var times = Enumerable.Range(1, 40).Select(seed =>
        {
            var s = SkillOf(wait, 10, seed);
            Assert.False(s.Ready);
            s.Start();
            return TimeUntilReady(s);
        }).ToList();
        Assert.All(times, t => Assert.InRange(t, lo, hi + Step));
        // the draws spread over the range rather than sitting on one value
        Assert.True(times.Max() - times.Min() > (hi - lo) / 3);
    }

    [Fact]
    public void Cooldown_lasts_between_80_and_120_percent()
    {
        var times = Enumerable.Range(1, 40).Select(seed =>
        {
            var s = SkillOf(0, 10, seed);
            // Writing false is what starts the cooldown, so the time measured from here is the
            // jittered 10 seconds.
            s.Ready = false;
            return TimeUntilReady(s);
        }).ToList();
        Assert.All(times, t => Assert.InRange(t, 8, 12 + Step));
    }

    [Fact]
    public void A_skill_without_cooldown_is_always_ready()
    {
        var s = SkillOf(5, 0, 1);
        Assert.True(s.Ready);
        // With a cooldown of 0 this write does not hold: Ready reads true again without a single
        // step.
        s.Ready = false;
        Assert.True(s.Ready);
    }

    [Fact]
    public void Every_matching_ready_skill_is_tried_even_after_one_fired()
    {
        var b = new BattleRig()
            .Skill(IDs.SKILL_RESIST_KNOCKBACK, IDs.SKILL_CONDITION_ATTACK, cooldown: 5)
            .Skill(IDs.SKILL_RESIST_STUN, IDs.SKILL_CONDITION_ATTACK, cooldown: 5)
            .Unit(0, skills: [IDs.SKILL_RESIST_KNOCKBACK, IDs.SKILL_RESIST_STUN], values: [-0.5f, -0.25f]).Build();
        var u = BattleRig.Place(b, 0, false, 0, -200);
        foreach (var s in u.listSkill) s.Ready = true;
        Assert.True(SkillControl.Active(u, u.listAlly, u.listEnemy, IDs.SKILL_CONDITION_ATTACK));
        Assert.Equal(0.5f, u.modKnockBack.Value, 3);
        Assert.Equal(0.75f, u.modStun.Value, 3);
        // both went on cooldown
        Assert.All(u.listSkill, s => Assert.False(s.Ready));
        Assert.False(SkillControl.Active(u, u.listAlly, u.listEnemy, IDs.SKILL_CONDITION_ATTACK));
    }

    [Fact]
    public void A_handler_that_does_not_fire_leaves_its_skill_ready()
    {
        var s = SkillOf(0, 10, 1);
        s.Ready = true;
        var u = s.user;
        // berserk waits for half hit points
        Assert.False(SkillControl.Active(u, u.listAlly, u.listEnemy, IDs.SKILL_CONDITION_HIT));
        Assert.True(s.Ready);
        // 40 percent of the maximum is below the 0.5 threshold given to SkillOf, so the same call
        // that just declined now fires.
        u.hp.baseValue = u.maxHP.Value * 0.4f;
        Assert.True(SkillControl.Active(u, u.listAlly, u.listEnemy, IDs.SKILL_CONDITION_HIT));
        Assert.False(s.Ready);
        Assert.Equal(u.attPerSecond.baseValue * 1.5f, u.attPerSecond.Value, 3);
    }

    [Fact]
    public void With_the_stats_editors_skill_switch_off_no_skill_fires_not_even_a_passive()
    {
        var rig = new BattleRig()
            .Skill(IDs.SKILL_RESIST_STUN, IDs.SKILL_CONDITION_PASSIVE)
            .Unit(0, skills: [IDs.SKILL_RESIST_STUN], values: [-0.5f]);
        var data = rig.Data();
        var b = new Gorvath.Battle(data, 1, 10);
        Assert.Equal(0.5f, BattleRig.Place(b, 0, false, 0, -200).modStun.Value, 3);
        // The hook is set after the battle was built, so it must be consulted when a unit is
        // placed: the new unit keeps the modifier at 1, where the first one got 1 - 0.5.
        data.GetEdited = id => id == 0 ? new StatsEdit { hp = 10, damage = 1, skill = false } : null;
        Assert.Equal(1f, BattleRig.Place(b, 0, false, 0, -200).modStun.Value, 3);
    }
}
