/*
 * Checks when a battle counts as over, who wins it and what may still move afterwards. The tests
 * stand one unit on each side through BattleRig, call GameStart and then advance the battle by
 * fixed steps of game time, so nothing depends on a real clock. A side is felled by a direct hit,
 * or End is called outright. The run lengths are chosen to fall just short of or just past the
 * one-second grace that follows a side's last death.
 */
using System.Numerics;
using Gorvath;

namespace Gorvath.BattleTests;

public class BattleEndTests
{
    /// <summary>
    /// With damage 0 and health 100000, a side falls in these short runs only when a test calls
    /// Kill.
    /// </summary>
    private static (Gorvath.Battle b, Unit blue, Unit red) Fight()
    {
        var b = new BattleRig().Unit(0, hp: 100000, dmg: 0).Build();
        var blue = BattleRig.Place(b, 0, false, -600, -200);
        var red = BattleRig.Place(b, 0, true, 600, -200);
        b.GameStart();
        BattleRig.Run(b, 0.2f);
        return (b, blue, red);
    }

    /// <summary>
    /// The hit is a hundred times the health Fight gives its units.
    /// </summary>
    private static void Kill(Unit u) => u.GotHit(BattleRig.Hit(10_000_000, IDs.DAMAGE_PURE), null, null);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_comes_a_second_of_game_time_after_the_last_unit_of_a_side_falls(bool redFalls)
    {
        var (b, blue, red) = Fight();
        bool? ended = null;
        b.Ended += won => ended = won;
        Kill(redFalls ? red : blue);
        // 0.95 s stays inside the grace second; the further 0.1 s makes 1.05 s and crosses it.
        BattleRig.Run(b, 0.95f);
        Assert.False(b.Over);
        BattleRig.Run(b, 0.1f);
        // The nullable keeps the losing case honest: had Ended never been raised, null would not
        // equal false.
        Assert.Equal(redFalls, ended);
        Assert.Equal(redFalls, b.blueWon);
        Assert.False(b.PLAYING);
        Assert.Equal(UnitStatus.WIN, (redFalls ? blue : red).status);
    }

    [Fact]
    public void The_battle_is_at_rest_only_while_a_step_would_move_nothing_but_animations()
    {
        // Attack must follow Unit here: Unit(1) adds a default attack of the same id, which this
        // call replaces with the slow toss.
        var b = new BattleRig().Unit(0, hp: 100000, dmg: 0).Unit(1, range: 600).Attack(1, type: IDs.ATTACK_TOSS, speed: 100).Build();
        var blue = BattleRig.Place(b, 0, false, -600, -200);
        var red = BattleRig.Place(b, 0, true, 600, -200);
        // the armies standing before the fight
        Assert.True(b.AtRest);
        b.GameStart();
        Assert.False(b.AtRest);
        BattleRig.Run(b, 0.2f);
        Kill(red);
        BattleRig.Run(b, 1.1f);
        Assert.True(b.Over);
        // the victors cheer on timers
        Assert.False(b.AtRest);
        blue.StandDown();
        Assert.True(b.AtRest);
        // a shot still flying after the end may land
        var shooter = BattleRig.Place(b, 1, false, 0, -200);
        var shot = b.RaiseAttack(new AttackEvent { id = 1, fixedDamage = 10, from = shooter.position, to = new Vector2(500, -200), user = shooter, listTarget = shooter.listEnemy });
        Assert.True(shot.active);
        Assert.False(b.AtRest);
        BattleRig.RunUntil(b, () => !shot.active, 10);
        b.Step();
        Assert.True(b.AtRest);
    }

    [Fact]
    public void When_both_sides_fall_in_one_frame_the_battle_is_won()
    {
        // No step runs between the two kills, so the next one finds both sides empty; the tie goes
        // to blue.
        var (b, blue, red) = Fight();
        Kill(red);
        Kill(blue);
        BattleRig.Run(b, 1.1f);
        Assert.True(b.blueWon);
    }

    [Fact]
    public void A_summon_during_the_grace_second_keeps_the_battle_going()
    {
        var (b, blue, red) = Fight();
        Kill(red);
        BattleRig.Run(b, 0.6f);
        Assert.True(b.timerEnd < 0.5f);
        b.Spawn(new SpawnEvent { id = 0, clone = 0, lv = 1, pos = new Vector2(500, -200), modHP = 1, modDmg = 0, isRed = true });
        BattleRig.Run(b, 0.1f);
        // About 0.4 s was left before the summon; a living red unit puts the countdown back to the
        // full second.
        Assert.Equal(1f, b.timerEnd);
        BattleRig.Run(b, 2);
        Assert.False(b.Over);
    }

    [Fact]
    public void A_battle_called_early_stops_its_losers()
    {
        var b = new BattleRig().Unit(0, hp: 100000, dmg: 10, range: 60).Build();
        var blue = BattleRig.Place(b, 0, false, -50, -200);
        var red = BattleRig.Place(b, 0, true, 50, -200);
        b.GameStart();
        BattleRig.Run(b, 3);
        b.End(false);
        // Both units are still alive when End(false) hands red the win, so unchanged health over
        // three more seconds shows that blue no longer strikes.
        var hp = red.hp.Value;
        BattleRig.Run(b, 3);
        Assert.Equal(hp, red.hp.Value);
        Assert.Equal(UnitStatus.WIN, red.status);
        Assert.Equal(AnimationTable.IDLE, blue.anim.AnimName);
    }
}
