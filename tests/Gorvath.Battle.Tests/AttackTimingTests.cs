/*
 * Checks when an attack lands relative to its swing, and how long the unit then waits. The first
 * test steps a battle for six seconds, reading swing starts from the animation clock and
 * deliveries from the AttackStarted event, then compares the two lists. The second calls
 * PlayAttack directly and reads the interval timer.
 */
using Gorvath;

namespace Gorvath.BattleTests;

public class AttackTimingTests
{
    private const float Tolerance = 0.05f;

    [Theory]
    // seconds between attacks, attack animation length, its hit moment -> first delivery after the swing starts
    [InlineData(0.5f, 1.0f, 0.7f, 0.5f)]
    [InlineData(0.5f, 1.0f, 0.35f, 0.35f)]
    [InlineData(1.0f, 0.6f, 0.3f, 0.3f)]
    public void An_attack_is_delivered_at_its_hit_moment_or_when_the_interval_runs_out(float delay, float length, float hit, float first)
    {
        // The target deals no damage, cannot move and has a million hit points, so the 200 units
        // between the two stay within range 500 throughout.
        var rig = new BattleRig()
            .Unit(0, dmg: 10, delay: delay, range: 500).Attack(0, type: IDs.ATTACK_INSTANT_RANGE, r0: 20, r1: 20)
            .Figure(0, attackLength: length, attackHit: hit)
            .Unit(1, hp: 1_000_000, dmg: 0, delay: 100, range: 1, speed: 0);
        var b = rig.Build();
        var attacker = BattleRig.Place(b, 0, false, 0, -200);
        BattleRig.Place(b, 1, true, 200, -200);
        b.GameStart();

        var swings = new List<double>();
        var deliveries = new List<double>();
        b.AttackStarted += a => { if (a.attackEvent.user == attacker) deliveries.Add(b.Time); };
        float lastAnimTime = -1;
        string lastAnim = "";
        while (b.Time < 6)
        {
            b.Step();
            var anim = attacker.anim;
            // A repeated swing keeps the same animation name, so a clock that jumps back also
            // marks a new one. Subtracting the clock gives the swing's true start even when it
            // began part-way through a step.
            if (anim.AnimName == AnimationTable.ATTACK && (lastAnim != AnimationTable.ATTACK || anim.Time < lastAnimTime))
                swings.Add(b.Time - anim.Time);
            lastAnim = anim.AnimName;
            lastAnimTime = anim.Time;
        }

        Assert.True(swings.Count >= 3);
        // one delivery per swing, never a second one from the same swing
        Assert.InRange(deliveries.Count, swings.Count - 1, swings.Count);
        // The first delivery comes at the smaller of interval and hit moment: 0.5 beats 0.7 in the
        // first row, 0.35 beats 0.5 in the second.
        Assert.InRange(deliveries[0] - swings[0], first - Tolerance, first + Tolerance);
        for (int i = 1; i < deliveries.Count; i++)
            Assert.InRange(deliveries[i] - deliveries[i - 1], delay - Tolerance, delay + Tolerance + 0.1);
    }

    [Fact]
    public void Attack_interval_timer_follows_attack_speed()
    {
        var b = new BattleRig().Unit(0, delay: 0.5f, range: 500).Attack(0, type: IDs.ATTACK_INSTANT_RANGE).Unit(1, hp: 100000).Build();
        var u = BattleRig.Place(b, 0, false, 0, -200);
        var t = BattleRig.Place(b, 1, true, 200, -200);
        // No step runs after PlayAttack, so the timer must still hold the full 0.5.
        u.MyTarget = t;
        u.PlayAttack(false);
        Assert.False(u.attackReady);
        Assert.Equal(0.5f, u.managerTimer.Remain(Unit.KEY_ATTACK), 3);
    }
}
