/*
 * Checks the battle pass tokens that killed enemies drop: when one may drop, how a tap or a win
 * collects it, and how a loss forfeits it. Scripted draws decide the chance, so each outcome is
 * fixed. Pass state is written after the rig is built and before the call that depends on it.
 */
using System.Numerics;
using CoreGame;

namespace Gorvath.Game.Tests.Boosters;

public class TokenTests
{
    /// <summary>
    /// Gives a battle in which tokens can drop: a level above 20, a running season (-1 would mean
    /// none) and the pass at its first step.
    /// </summary>
    private static BattleRig Season(int lv = 30)
    {
        var rig = new BattleRig(lv);
        Player.Pass.BpPvECurrentSeason = 1;
        Player.Pass.CurrentBpPvE = 0;
        return rig;
    }

    /// <summary>
    /// Each refusing row among the first four differs from a dropping case in one condition, with
    /// the draw at 0 and the last enemy dying, so only that condition can refuse. The row with 500
    /// collected today shows that the guaranteed token needs neither a lucky draw nor room under a
    /// lower cap, as none has dropped yet.
    /// </summary>
    [Theory]
    // level, season, arena, pass step, dropped this battle, last enemy, collected today, draw 0..99, drops
    [InlineData(20, 1, false, 0, 0, true, 0, 0, false)]
    [InlineData(21, -1, false, 0, 0, true, 0, 0, false)]
    [InlineData(30, 1, true, 0, 0, true, 0, 0, false)]
    [InlineData(30, 1, false, 30, 0, true, 0, 0, false)]
    // the first token of a battle at the last kill at the latest
    [InlineData(30, 1, false, 0, 0, true, 500, 99, true)]
    [InlineData(30, 1, false, 0, 1, true, 0, 99, false)]
    // an 11 % draw: 0..10 drop, 11 and above not
    [InlineData(30, 1, false, 0, 0, false, 0, 10, true)]
    [InlineData(30, 1, false, 0, 0, false, 0, 11, false)]
    // caps: five in a battle, four past 50 today, three past 100
    [InlineData(30, 1, false, 0, 4, false, 50, 0, true)]
    [InlineData(30, 1, false, 0, 5, false, 50, 0, false)]
    [InlineData(30, 1, false, 0, 3, false, 51, 0, true)]
    [InlineData(30, 1, false, 0, 4, false, 51, 0, false)]
    [InlineData(30, 1, false, 0, 2, false, 101, 0, true)]
    [InlineData(30, 1, false, 0, 3, false, 101, 0, false)]
    public void Tokens_drop_by_level_season_pass_chance_and_the_days_caps(int lv, int season, bool arena, int step,
        int dropped, bool lastEnemy, int today, int draw, bool drops)
    {
        var rig = new BattleRig(lv);
        Player.Pass.BpPvECurrentSeason = season;
        Player.Pass.CurrentBpPvE = step;
        Player.Pass.BpPvETokenToday = today;
        rig.Random.NextInts(draw);
        Assert.Equal(drops, BattleBoosters.TokenMayDrop(dropped, lastEnemy, arena));
    }

    [Fact]
    public void A_tapped_token_counts_once_and_is_not_collected_again_at_the_win()
    {
        var rig = Season().Start();
        rig.Random.NextInts(0, 0);
        rig.Boosters.SpawnToken(new Vector2(300, -200));
        rig.Boosters.SpawnToken(new Vector2(500, -300));
        Assert.Equal(2, rig.Boosters.currentToken);
        var first = rig.Boosters.listToken[0];

        // a press beside the token misses, one on its face (40 above its foot, both as large as it is drawn) collects it
        var face = first.position + new Vector2(0, Token.TAP_LIFT * first.scale);
        Assert.True(first.scale > 1, "a token is drawn larger than a figure's scale");
        // 10 beyond the scaled radius is a miss. The next press is off by 20 each way, about 28
        // before scaling, and hits.
        Assert.False(first.TryTap(face + new Vector2(0, Token.TAP_RADIUS * first.scale + 10)));
        Assert.True(first.TryTap(face + new Vector2(20, 20) * first.scale));
        // The same spot is refused once the token is collected, so the counters stay at 1.
        Assert.False(first.TryTap(face));
        Assert.Equal((1, 1), (Player.Pass.BpPvEToken, Player.Pass.BpPvETokenToday));

        rig.Logic.battle.End(true);
        rig.Run(1.2f);
        // The win adds only the token left untapped: 1 + 1 = 2, where counting the tapped one
        // again would give 3.
        Assert.Equal((2, 2), (Player.Pass.BpPvEToken, Player.Pass.BpPvETokenToday));
        Assert.All(rig.Boosters.listToken, t => Assert.False(t.Node.ActiveSelf));
    }

    [Fact]
    public void Tokens_left_at_a_loss_are_lost_with_the_field()
    {
        var rig = Season().Start();
        rig.Random.NextInts(0);
        rig.Boosters.SpawnToken(new Vector2(300, -200));
        rig.Logic.battle.End(false);
        rig.Run(2f);
        // The token is ready to collect, so what loses it is the defeat and not an unfinished
        // drop.
        Assert.True(rig.Boosters.listToken[0].readyToCollect);

        ManagerEvent.RaiseEvent(EventCMD.EVENT_BACK_TO_MENU, new List<Reward>());
        Assert.False(rig.Boosters.listToken[0].Node.ActiveSelf);
        Assert.Equal(0, Player.Pass.BpPvEToken);
    }

    [Fact]
    public void The_last_enemy_of_a_battle_with_no_token_yet_always_drops_one()
    {
        var rig = Season().Start();
        var enemies = rig.Logic.battle.listUnitEnemy.ToList();
        Assert.True(enemies.Count > 1);
        // no chance draw ever lands
        rig.Random.NextInts(Enumerable.Repeat(99, enemies.Count).ToArray());
        // A draw of 99 is outside the 11 % chance, so these kills drop nothing and the last enemy
        // meets the guarantee with a count of 0.
        foreach (var u in enemies.SkipLast(1)) u.Kill();
        Assert.Equal(0, rig.Boosters.currentToken);

        enemies[^1].Kill();
        Assert.Equal(1, rig.Boosters.currentToken);
        Assert.Equal(enemies[^1].position, rig.Boosters.listToken[0].position);
    }
}
