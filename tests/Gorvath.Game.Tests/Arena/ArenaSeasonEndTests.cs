/*
 * Covers the end of an arena season and the way into the next: the reward table, kinds unlocked by
 * final rank, the closing screen, the countdown to a new season and the entry checks. Season data
 * is placed in PopupArena or sent as a scripted answer, and popups are then shown and read. Tests
 * about waiting drive a HeadlessRunner, since timers and answers move when frames run. Season id 0
 * in the player's state means that no season is held.
 */
using System.Text.Json.Nodes;
using CoreGame;
using Gorvath.Engine;
using quillox;
using static Gorvath.Game.Tests.Arena.ArenaSeasonTests;

namespace Gorvath.Game.Tests.Arena;

public class ArenaSeasonEndTests
{
    [Fact]
    public void Reward_table_rows_medals_ranges_and_the_players_band()
    {
        GameContext.Fresh();
        PopupArena.data = Season(rank: 7);
        // A row's range starts one after the previous milestone: the band of 10 follows 3 and
        // reads 4 - 10. The first three rows carry a medal and no text.
        PopupArena.data.rewards = Bands((1, 50), (2, 40), (3, 30), (10, 20), (50, 10));
        PopupArenaRankingReward.Show();
        var p = ArenaPopup.Get<PopupArenaRankingReward>();
        var rows = p.slots.Where(s => s.node.ActiveSelf).ToList();
        Assert.Equal(5, rows.Count);
        Assert.Equal(new[] { "", "", "", "4 - 10", "11 - 50" }, rows.Select(r => r.txtRank.Value));
        Assert.True(rows[0].medals[0].Node.ActiveSelf);
        Assert.DoesNotContain(rows[3].medals, m => m.Node.ActiveSelf);
        Assert.Equal("20", rows[3].txtGem.Value);
        // Rank 7 falls in the fourth row, index 3, and the table scrolls there.
        Assert.Equal(3, p.scrollTarget);
        Assert.Equal("你的排名：7", p.txtRank.Value);

        // Rank 0 means unranked, so there is no row to scroll to and the target is -1. Init has to
        // be called again for the screen to pick up the change.
        PopupArena.data.rank = 0;
        p.Init();
        Assert.Equal("未上榜", p.txtRank.Value);
        Assert.Equal(-1, p.scrollTarget);
    }

    /// <summary>
    /// Gives kind 27 a rank limit of 10 and kind 28 a limit of 50, in a copy of the shipped unit
    /// table.
    /// </summary>
    private static void TwoRankKinds()
    {
        var texts = MemoryTextResources.CopyOf(FolderTextResources.Shipped());
        var units = JsonNode.Parse(texts["Unit"]!)!.AsArray();
        foreach (var u in units)
        {
            int id = (int)u!["id"]!;
            if (id == 27) { u["UnlockType"] = 4; u["UnlockValue"] = 10; }
            if (id == 28) { u["UnlockType"] = 4; u["UnlockValue"] = 50; }
        }
        texts["Unit"] = units.ToJsonString();
        DataTables.Resources = texts;
    }

    /// <summary>
    /// A kind is unlocked when the rank is at or above its limit: 8 meets both, 20 meets just the
    /// 50, and 51 neither. Rank 0 is unranked and unlocks nothing, although 0 is below both limits.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { 27, 28 }, 27)]
    [InlineData(20, new[] { 28 }, 28)]
    [InlineData(51, new int[0], -1)]
    [InlineData(0, new int[0], -1)]
    public void Final_rank_unlocks_the_arena_rank_kinds_it_reaches(int rank, int[] unlocked, int announced)
    {
        GameContext.Fresh();
        TwoRankKinds();
        Assert.Equal(unlocked, PopupArenaFinalSeasonReward.UnlockByRank(rank));
        Assert.Equal(announced >= 0, ManagerPopup.IsShow<PopupUnlockNew>());
        // With two kinds unlocked, the popup names the first of them.
        if (announced >= 0)
            Assert.Equal(PopupUnlockNew.TEXT_UNLOCKED + UnitData.GetData(announced)!.name, ManagerPopup.JustGetPop<PopupUnlockNew>().txtName.Value);
        Assert.True(unlocked.All(Player.Army.ListUnitUnlock.Contains));
    }

    [Fact]
    public void Closing_the_final_screen_grants_the_servers_gems_from_the_tier_chest_and_closes_the_season()
    {
        var (server, _) = ScriptedTransport.Start(Me);
        Player.Arena.PvPID = "4";
        // An end and a start of -1 describe a season that is over.
        PopupArena.data = Season("4", rank: 3, endIn: -1, startIn: -1);
        PopupArena.dataInfo = new ResponseInformation { code = "0", result = PopupArena.data };
        PopupArenaFinalSeasonReward.seasonReward = new Reward(IDs.REWARD_TYPE_GEM, -1, 300, -1);
        int gems = Player.Wallet.Gem;

        PopupArenaFinalSeasonReward.Show();
        var p = ArenaPopup.Get<PopupArenaFinalSeasonReward>();
        Assert.Equal("竞技场：第 4 赛季已结束", p.txtTitle.Value);
        Assert.Equal("最终排名：3", p.txtRank.Value);
        Assert.Equal("3", p.skin);
        // Hide does the work: it pays out the stored reward, clears it so that it cannot be paid
        // twice, drops the season and tells the server.
        p.Hide();

        Assert.Equal(gems + 300, Player.Wallet.Gem);
        Assert.Null(PopupArenaFinalSeasonReward.seasonReward);
        Assert.Equal(1, Player.Arena.EndSeason);
        Assert.Equal("0", Player.Arena.PvPID);
        Assert.Null(PopupArena.dataInfo);
        // The last value is 1 here, after the payout; the claim sent when the season's end is
        // first seen carries 0.
        Assert.Equal(new[] { Me, "4", "1" }, server.Values(server.To(ManagerNetwork.CLAIM_REWARD).Single()));
    }

    [Fact]
    public void The_new_season_countdown_counts_real_time_and_never_opens_the_arena_over_a_battle()
    {
        var (server, ctx) = ScriptedTransport.Start(Me);
        ArenaClient.Install(ScriptedTransport.Settings());
        // Both game time scales are 0, so any progress in the countdown has to come from real
        // time.
        var runner = new HeadlessRunner(ctx.Engine, 0.25f) { GameScale = 0 };
        ManagerGame.TIME_SCALE = 0;
        Player.Progress.Lv = 30;
        Player.Arena.PlayServicesID = "g1";

        ArenaMessages.ShowNewSeasonPvP("5", 10);
        var msg = ManagerPopup.JustGetPop<PopupMess>();
        Assert.Equal("开始于：0天 00:00:10", msg.txtTime.Value);
        runner.RunSeconds(4f);
        Assert.Equal("开始于：0天 00:00:06", msg.txtTime.Value);
        // A countdown that is already running is kept: asking again with 10 s leaves it at 6.
        ArenaMessages.ShowNewSeasonPvP("5", 10);
        Assert.Equal("开始于：0天 00:00:06", msg.txtTime.Value);

        // a battle started meanwhile: the end of the countdown leaves the player in it
        var battle = new Gorvath.LogicGame();
        battle.nGameShown = true;
        // Seven seconds outlast the 6 that remain, so the countdown ends during the battle.
        runner.RunSeconds(7f);
        Assert.Empty(server.To(ManagerNetwork.GET_EVENT));
        Assert.False(ArenaMessages.Connecting);
        // The battle has to be gone before the second half, or it would hold the arena back again.
        battle.Destroy();

        // still at the notice outside a battle: the arena is asked for
        ArenaClient.Timers.RemoveTimer(ArenaMessages.KEY_SEASON_START_IN);
        ArenaMessages.ShowNewSeasonPvP("5", 2);
        runner.RunSeconds(3f);
        Assert.Single(server.To(ManagerNetwork.GET_EVENT));
        Assert.True(ArenaMessages.Connecting);
    }

    [Fact]
    public void The_arena_entry_checks_level_and_account_and_gives_up_after_twenty_seconds()
    {
        var (server, ctx) = ScriptedTransport.Start("0");
        ArenaClient.Install(ScriptedTransport.Settings());
        var runner = new HeadlessRunner(ctx.Engine, 0.5f);
        // The level limit lies between 24 and 25.
        Player.Progress.Lv = 24;
        ArenaEntry.Open();
        Assert.True(ArenaMessages.Showing(ArenaMessages.NOT_ENOUGH_LV));
        ManagerPopup.JustGetPop<PopupMess>().Hide();

        Player.Progress.Lv = 25;
        ManagerGame.StartOutsideServices();
        // With account id 0, Open creates an account and does not ask for the arena yet.
        ArenaEntry.Open();
        Assert.Single(server.To(ManagerNetwork.CREATE_ACCOUNT));
        Assert.True(ManagerGame.CreatingAccount);

        Player.Arena.UserID = Me;
        ArenaEntry.Open();
        Assert.True(ArenaMessages.Connecting);
        Assert.Single(server.To(ManagerNetwork.GET_EVENT));
        // No answer is scripted, so the wait runs out: still connecting at 19.5 s, given up by
        // 20.5 s.
        runner.RunSeconds(19.5f);
        Assert.True(ArenaMessages.Connecting);
        runner.RunSeconds(1f);
        Assert.False(ArenaMessages.Connecting);
        Assert.True(ArenaMessages.Showing(ArenaMessages.CONNECTION_FAIL));

        // an answer in time opens the arena screen
        ManagerPopup.JustGetPop<PopupMess>().Hide();
        ArenaEntry.Open();
        // The first request was left unanswered above, so the second one is answered here.
        server.AnswerPlain(server.To(ManagerNetwork.GET_EVENT).Last(), Answer(Season("3", rank: 2)));
        runner.RunSeconds(3.5f);
        Assert.True(ManagerPopup.IsShow<PopupArena>());
        Assert.True(ArenaPopup.Get<PopupArena>().btnFight.Node.ActiveSelf);
    }
}
