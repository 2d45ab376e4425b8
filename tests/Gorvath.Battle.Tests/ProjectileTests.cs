/*
 * Checks how tosses, shots and homing projectiles fly, hit and disappear. Field builds a battle
 * with a shooter and an attack record, Launch raises an attack directly so that aim and damage are
 * known, and BattleRig.Run or RunUntil moves time on. Flight times are measured as the time until
 * the attack is no longer active.
 */
using System.Numerics;
using Gorvath;

namespace Gorvath.BattleTests;

public class ProjectileTests
{
    private const int Missile = 1;

    /// <summary>
    /// The shooter is unit 1 and the attack record normally shares its id. Unit 2 is the target
    /// kind, tough enough to survive the test, and is placed by the tests that need it.
    /// </summary>
    private static (Gorvath.Battle b, Unit shooter) Field(int type, float speed, float arc = 0.8f, int maxTarget = 1, int id = Missile)
    {
        var b = new BattleRig().Unit(0).Unit(Missile, range: 600).Attack(id, type: type, r0: 40, r1: 25, maxTarget: maxTarget, speed: speed, arc: arc)
            .Unit(2, hp: 100000).Build();
        return (b, BattleRig.Place(b, Missile, false, 0, -200));
    }

    /// <summary>
    /// Fixed damage of 10 makes hits countable from the target's hit points: 99990 means one hit,
    /// 99970 means three. The lead is a movement together with the time it was measured over.
    /// </summary>
    private static Attack Launch(Gorvath.Battle b, Unit shooter, Unit? target, Vector2 to, int id = Missile, Vector2 lead = default, float leadStep = 0)
    {
        var e = new AttackEvent
        {
            id = id, fixedDamage = 10, from = shooter.position, to = to, user = shooter, target = target,
            listTarget = shooter.listEnemy, expectMove = lead, expectStep = leadStep,
        };
        return b.RaiseAttack(e);
    }

    /// <summary>
    /// At speed 500 a distance of 400 takes 400 / 500 = 0.8 s. The near toss is expected in 0.35 s,
    /// less than 250 / 500 = 0.5 s, and stays flat.
    /// </summary>
    [Theory]
    // distance -> flight time, arc height at mid flight
    [InlineData(250, 0.35, 0)]
    [InlineData(400, 0.8, 53.3)]
    public void A_toss_flies_straight_when_near_and_arcs_when_far(float distance, double flight, double height)
    {
        var (b, me) = Field(IDs.ATTACK_TOSS, 500);
        var t = BattleRig.Place(b, 2, true, distance, -200);
        var a = Launch(b, me, t, t.position);
        BattleRig.Run(b, (float)flight / 2);
        Assert.InRange(a.height, height - 1, height + 1);
        // RunUntil returns only the time it ran itself, so the half flight already played is added
        // back.
        float landed = BattleRig.RunUntil(b, () => !a.active, 2) + (float)flight / 2;
        Assert.InRange(landed, flight - 0.04, flight + 0.04);
        Assert.Equal(99990, t.hp.Value);
    }

    [Fact]
    public void A_toss_leads_a_moving_target_by_its_speed_times_the_flight()
    {
        var (b, me) = Field(IDs.ATTACK_TOSS, 500);
        var t = BattleRig.Place(b, 2, true, 400, -200);
        // 100 units a second to the right, measured over one step
        var a = Launch(b, me, t, t.position, lead: new Vector2(100 * Gorvath.Battle.STEP, 0), leadStep: Gorvath.Battle.STEP);
        // The aim moves 90 units ahead of the target's 400, which is 0.9 s of movement at 100
        // units a second.
        Assert.Equal(490, a.to.X, 2);
        Assert.Equal(-200, a.to.Y, 2);
    }

    /// <summary>
    /// Speed is movement divided by step time, and here both are zero. A plain division would give
    /// NaN, and a projectile with such an aim could never land.
    /// </summary>
    [Fact]
    public void A_toss_aimed_during_a_frame_of_no_game_time_still_has_a_finite_aim()
    {
        var (b, me) = Field(IDs.ATTACK_TOSS, 500);
        var t = BattleRig.Place(b, 2, true, 400, -200);
        t.pMove = new Vector2(800, -200);
        // a frame of no game time: the target's one-frame movement is zero, and so is the step it was measured over
        b.Step(0);
        me.MyTarget = t;
        me.PlayAttack(false);
        var e = me.myAttackEvent!;
        Assert.Equal(Vector2.Zero, e.expectMove);
        var a = b.RaiseAttack(e);
        Assert.True(float.IsFinite(a.to.X) && float.IsFinite(a.to.Y));
        BattleRig.RunUntil(b, () => !a.active, 3);
        Assert.True(float.IsFinite(a.position.X) && float.IsFinite(a.position.Y));
        // This event was built by PlayAttack, not Launch, so the hit takes 100 rather than the
        // fixed 10.
        Assert.Equal(99900, t.hp.Value);
    }

    [Fact]
    public void A_toss_that_lands_on_nobody_lies_for_a_moment_then_goes()
    {
        var (b, me) = Field(IDs.ATTACK_TOSS, 500);
        var t = BattleRig.Place(b, 2, true, 400, -200);
        // The aim is far from the only enemy, well outside the attack's radii of 40 and 25.
        var a = Launch(b, me, null, new Vector2(250, -400));
        Assert.True(BattleRig.RunUntil(b, () => a.IsLying, 2) > 0);
        // A lying projectile still counts as active; it goes inactive about 1.5 s later.
        Assert.True(a.active);
        float lying = BattleRig.RunUntil(b, () => !a.active, 3);
        Assert.InRange(lying, 1.45, 1.55);
        Assert.Equal(100000, t.hp.Value);
    }

    /// <summary>
    /// At the record's speed of 1, distance over speed would give 100 s and 900 s. Both rows must
    /// take about one second instead.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(900)]
    public void The_rocket_always_flies_its_fixed_time_and_never_lies(float distance)
    {
        var (b, me) = Field(IDs.ATTACK_TOSS, 1, arc: 300, id: IDs.SKILL_ROCKET_BARRAGE);
        var a = Launch(b, me, null, new Vector2(distance, -400), IDs.SKILL_ROCKET_BARRAGE);
        float t = BattleRig.RunUntil(b, () => !a.active, 3);
        Assert.InRange(t, 0.98, 1.04);
    }

    [Fact]
    public void A_shot_with_no_victim_disappears()
    {
        var (b, me) = Field(IDs.ATTACK_SHOT, 1800);
        var a = Launch(b, me, null, new Vector2(500, -400));
        Assert.True(BattleRig.RunUntil(b, () => !a.active, 3) > 0);
    }

    /// <summary>
    /// One victim may fill all three target places: three hits of 10 leave 99970, and the hit list
    /// holds the same unit three times.
    /// </summary>
    [Fact]
    public void A_shot_hits_one_victim_on_successive_steps_until_it_is_full()
    {
        var (b, me) = Field(IDs.ATTACK_SHOT, 1800, maxTarget: 3);
        var t = BattleRig.Place(b, 2, true, 400, -200);
        var a = Launch(b, me, t, t.position);
        BattleRig.RunUntil(b, () => !a.active, 3);
        Assert.Equal(99970, t.hp.Value);
        Assert.Equal(3, a.listGotHit.Count);
    }

    [Fact]
    public void A_homing_projectile_chases_the_moving_target()
    {
        var (b, me) = Field(IDs.ATTACK_HOMING, 600);
        var t = BattleRig.Place(b, 2, true, 300, -200);
        var a = Launch(b, me, t, t.position);
        BattleRig.Run(b, 0.2f);
        // After 0.2 s at speed 600 the projectile has covered about 120 of 300 units. Moving the
        // target 100 down takes it clear of the first aim, so a hit proves that the course was
        // corrected.
        BattleFormulas.Lpos(t, new Vector2(300, -300));
        BattleRig.RunUntil(b, () => !a.active, 3);
        Assert.Equal(99990, t.hp.Value);
    }

    /// <summary>
    /// With speed 0 the projectile would never close the distance, so the hit must come within a
    /// single step.
    /// </summary>
    [Fact]
    public void A_homing_record_with_no_speed_strikes_at_once_rather_than_hanging()
    {
        var (b, me) = Field(IDs.ATTACK_HOMING, 0);
        var t = BattleRig.Place(b, 2, true, 300, -200);
        var a = Launch(b, me, t, t.position);
        b.Step();
        Assert.False(a.active);
        Assert.Equal(99990, t.hp.Value);
    }

    [Fact]
    public void Projectiles_wait_in_the_air_while_no_step_runs()
    {
        var (b, me) = Field(IDs.ATTACK_TOSS, 500);
        var t = BattleRig.Place(b, 2, true, 400, -200);
        var a = Launch(b, me, t, t.position);
        BattleRig.Run(b, 0.3f);
        var at = a.position;
        // the game paused: the frame loop runs no battle step, effects still age in real time
        var fx = b.RaiseFx(new FxEvent().Set(7, "", Vector2.Zero, time: 0.5f));
        // This adds up to 1 s of effect time, twice the effect's life, with no call to Step. The
        // effect must end while the toss stays exactly where it was.
        for (int i = 0; i < 60; i++) b.StepEffects(1 / 60f);
        Assert.Equal(at, a.position);
        Assert.False(fx.active);
    }
}
