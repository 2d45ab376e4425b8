/*
 * Checks how a unit picks its target and when that target is in reach. Field sets up one attacker
 * at (0, -200), and each test places enemies at distances that fall just inside or outside a rule.
 * BasicChoice and RangeChoice can pick at random among several candidates, so those tests repeat
 * the call, through Draws where the counts matter, while NearestEnemy, FindTarget and
 * OnRangeAttack are checked from single calls.
 */
using System.Numerics;
using Gorvath;

namespace Gorvath.BattleTests;

public class TargetChoiceTests
{
    /// <summary>
    /// Unit 1 is only defined here, and each test places its own enemies. The fixed seed keeps the
    /// random choices the same from run to run.
    /// </summary>
    private static (Gorvath.Battle b, Unit me) Field(int type = IDs.ATTACK_INSTANT, int range = 60)
    {
        var b = new BattleRig().Unit(0, range: range).Attack(0, type: type).Unit(1).Build(seed: 7);
        var me = BattleRig.Place(b, 0, false, 0, -200);
        return (b, me);
    }

    /// <summary>
    /// Counts how often each unit is chosen, and a null choice fails at once. A unit that was never
    /// chosen has no key at all, which is why callers test ContainsKey.
    /// </summary>
    private static Dictionary<Unit, int> Draws(Func<Unit?> choose, int n = 3000)
    {
        var counts = new Dictionary<Unit, int>();
        for (int i = 0; i < n; i++)
        {
            var t = choose();
            Assert.NotNull(t);
            counts[t!] = counts.GetValueOrDefault(t!) + 1;
        }
        return counts;
    }

    [Fact]
    public void Melee_choice_takes_enemies_within_ten_percent_of_the_nearest()
    {
        var (b, me) = Field();
        var near = BattleRig.Place(b, 1, true, 100, -200);
        var within = BattleRig.Place(b, 1, true, 105, -200);
        var far = BattleRig.Place(b, 1, true, 120, -200);
        // The nearest enemy is 100 away, so the limit is 110: 105 is a candidate and 120 is not.
        var counts = Draws(() => me.BasicChoice(1.1f));
        Assert.True(counts.ContainsKey(near) && counts.ContainsKey(within));
        Assert.False(counts.ContainsKey(far));
    }

    [Fact]
    public void An_enemy_nobody_targets_is_twice_as_likely()
    {
        var (b, me) = Field();
        var taken = BattleRig.Place(b, 1, true, 100, -200);
        var free = BattleRig.Place(b, 1, true, 105, -200);
        // Filling the list by hand marks the enemy as targeted without running the ally's own
        // search. Weights of 1 and 2 give the free enemy 2/3 of the draws, about 0.667, and with
        // 3000 draws the accepted band is more than five standard deviations wide on each side.
        taken.listTargetMe.Add(BattleRig.Place(b, 0, false, -300, -200));
        var counts = Draws(() => me.BasicChoice(1.1f));
        Assert.InRange(counts[free] / 3000.0, 0.62, 0.72);
        Assert.Equal(3000, counts[free] + counts[taken]);
    }

    [Theory]
    // a gap of 10 upwards weighs like 50 sideways
    [InlineData(49, true)]
    [InlineData(51, false)]
    public void Vertical_gaps_count_five_times(float sideways, bool sidewaysIsNearer)
    {
        var (b, me) = Field();
        var above = BattleRig.Place(b, 1, true, 0, -190);
        // Both cases stay one unit away from the tie at 50, so the test does not depend on which
        // enemy wins a tie.
        var beside = BattleRig.Place(b, 1, true, sideways, -200);
        Assert.Same(sidewaysIsNearer ? beside : above, me.NearestEnemy());
    }

    [Fact]
    public void An_enemy_on_the_attack_point_is_still_chosen()
    {
        // with the nearest distance 0, "closer than 1.1 times it" would leave nobody
        var (b, me) = Field();
        var on = BattleRig.Place(b, 1, true, 0, -200);
        Assert.Same(on, me.BasicChoice(1.1f));
        // FindTarget has to set both ends of the link: the attacker's MyTarget and the enemy's
        // listTargetMe, which the weighting of untargeted enemies depends on.
        me.FindTarget();
        Assert.Same(on, me.MyTarget);
        Assert.Contains(me, on.listTargetMe);
    }

    [Fact]
    public void Vanished_enemies_are_never_chosen()
    {
        var (b, me) = Field();
        var hidden = BattleRig.Place(b, 1, true, 50, -200);
        var seen = BattleRig.Place(b, 1, true, 400, -200);
        // The hidden enemy is much the nearer one, 50 against 400, so it would win if the flag
        // were ignored.
        hidden.NOT_ME = true;
        Assert.Same(seen, me.NearestEnemy());
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Same(seen, me.BasicChoice(1.1f)));
        seen.NOT_ME = true;
        Assert.Null(me.BasicChoice(1.1f));
    }

    [Fact]
    public void Ranged_choice_prefers_enemies_near_the_edge_of_its_reach()
    {
        var (b, me) = Field(IDs.ATTACK_TOSS, 500);
        // ratio 0.3 and 0.8 of the reach ellipse (500 wide, 250 high)
        var close = BattleRig.Place(b, 1, true, 274, -200);
        var edge = BattleRig.Place(b, 1, true, 447, -200);
        Assert.All(Enumerable.Range(0, 100), _ => Assert.Same(edge, me.RangeChoice(1.05f)));
        // With the edge enemy gone the close one is chosen, so the edge is a preference and not a
        // filter.
        edge.NOT_ME = true;
        Assert.Same(close, me.RangeChoice(1.05f));
    }

    [Fact]
    public void Ranged_choice_falls_back_to_the_nearest_beyond_reach()
    {
        var (b, me) = Field(IDs.ATTACK_TOSS, 500);
        var near = BattleRig.Place(b, 1, true, 900, -200);
        BattleRig.Place(b, 1, true, 1200, -200);
        Assert.Same(near, me.RangeChoice(1.05f));
    }

    [Theory]
    // attack type, reach, target offset -> in reach (target hit circle 30)
    [InlineData(IDs.ATTACK_INSTANT, 60, 89, 0, true)]
    [InlineData(IDs.ATTACK_INSTANT, 60, 91, 0, false)]
    [InlineData(IDs.ATTACK_INSTANT, 60, 0, 39, true)]
    [InlineData(IDs.ATTACK_INSTANT, 60, 0, 41, false)]
    [InlineData(IDs.ATTACK_TOSS, 500, 529, 0, true)]
    [InlineData(IDs.ATTACK_TOSS, 500, 0, 249, true)]
    [InlineData(IDs.ATTACK_TOSS, 500, 0, 251, false)]
    public void Reach_is_an_ellipse_of_range_plus_the_targets_hit_circle(int type, int range, float dx, float dy, bool inReach)
    {
        // The sideways limit is range plus hit circle: 60 + 30 = 90 and 500 + 30 = 530. Upwards
        // the circle adds nothing: the instant attack stops at 40, equal to its r1, and the toss
        // at 250, half its range.
        var b = new BattleRig().Unit(0, range: range).Attack(0, type: type, r1: 40).Unit(1).Figure(1, hitRange: 30).Build();
        // Starting at -450 keeps the highest target at -199, well below the upper field limit of
        // 7.
        var me = BattleRig.Place(b, 0, false, 0, -450);
        me.MyTarget = BattleRig.Place(b, 1, true, dx, -450 + dy);
        Assert.Equal(inReach, me.OnRangeAttack());
    }
}
