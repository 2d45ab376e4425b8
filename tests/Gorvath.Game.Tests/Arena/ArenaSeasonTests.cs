/*
 * Tests how season, leaderboard and claim answers change the player's state and the arena screen,
 * and holds the builders that neighbouring tests import statically. A typical test sends a
 * request, scripts the server's answer and calls ManagerNetwork.Update, which is the point where
 * the callbacks run. Handling a season answer sends further requests of its own, so the tests also
 * look at which calls follow. PopupArena.data, PopupArena.dataInfo and Player are static state
 * shared by all of this.
 */
using CoreGame;
using quillox;

namespace Gorvath.Game.Tests.Arena;

public class ArenaSeasonTests
{
    /// <summary>
    /// The part before the underscore is the public id shown on screen; the rest must not appear in
    /// any name.
    /// </summary>
    public const string Me = "1000005_0123456789abcdef0123456789abcdef";

    public static List<RankingMilestone> Bands(params (int milestone, int gem)[] bands) =>
        bands.Select(b => new RankingMilestone { milestone = b.milestone, reward = new RankingReward { gem = b.gem } }).ToList();

    /// <summary>
    /// One list instance is shared by each Season result, so a test that needs other bands must
    /// assign a new list and not edit this one.
    /// </summary>
    public static readonly List<RankingMilestone> EightBands = Bands((1, 500), (2, 400), (3, 300), (10, 200), (50, 150), (100, 100), (500, 50), (1000, 20));

    /// <summary>
    /// Uses the game's own ResponseParser to write the text, so the answers have the shape the
    /// reader expects.
    /// </summary>
    public static string Answer(ResponseData result, string code = "0", int ver = 0) =>
        ResponseParser.Write(new ResponseInformation { code = code, ver_code = ver, result = result });

    /// <summary>
    /// The defaults describe a running season with an hour left and a player without a rank.
    /// </summary>
    public static ResponseData Season(string id = "3", int rank = -1, int score = 0, int endIn = 3600, int startIn = 0) =>
        new() { pvp_id = id, start_in = startIn, end_in = endIn, rank = rank, score = score, rewards = EightBands };

    [Fact]
    public void A_new_season_resets_the_arena_state_and_asks_for_leaderboard_and_opponent()
    {
        var (server, _) = ScriptedTransport.Start(Me);
        // Everything set here belongs to season 2, so an answer naming season 3 has to reset it.
        Player.Arena.PvPID = "2";
        Player.Pass.BattlePass = "2";
        Player.Arena.PvPFreeFight = 3;
        Player.Arena.PvPOpponent = "{\"code\":\"0\"}";
        Player.Arena.EndSeason = 1;
        Player.Arena.CurrentQuest = 4;
        Player.Arena.QuestProgress = 2;
        int? rankHeard = null;

        PopupArena.RequestData(r => rankHeard = r, null);
        var ask = Assert.Single(server.Calls);
        // The request carries the season the player last knew, still 2.
        Assert.Equal(new[] { Me, "2" }, server.Values(ask));
        server.AnswerPlain(ask, Answer(Season("3", rank: 7, score: 120)));
        // Delivers the scripted answer; until this call the state above is unchanged.
        ManagerNetwork.Instance!.Update();

        Assert.Equal("3", Player.Arena.PvPID);
        Assert.Equal(20, Player.Arena.PvPFreeFight);
        Assert.Equal("", Player.Pass.BattlePass);
        Assert.Equal(0, Player.Arena.EndSeason);
        Assert.Equal(0, Player.Arena.CurrentQuest);
        Assert.Equal(0, Player.Arena.QuestProgress);
        Assert.Equal(7, rankHeard);
        // The screen is filled in although it is not open, so its texts can be checked without
        // showing it.
        var screen = ArenaPopup.Get<PopupArena>();
        Assert.False(screen.IsShow);
        Assert.Equal("竞技场第 3 赛季", screen.txtTitle.Value);
        Assert.Equal("7", screen.txtRank.Value);
        Assert.Equal("120", screen.txtMedal.Value);
        // Rank 7 lies past milestone 3 and within 10, and that band gives 200.
        Assert.Equal("200", screen.txtReward.Value);
        Assert.EndsWith(" 后结束", screen.txtTime.Value);
        // Both follow-up requests already name the new season.
        Assert.Equal(new[] { Me, "3" }, server.Values(server.To(ManagerNetwork.GET_LEADERBOARD).Single()));
        Assert.Equal(new[] { Me, "3", "0", "0" }, server.Values(server.To(ManagerNetwork.FIND_OPPONENT).Single()));
    }

    /// <summary>
    /// A refusal that can be parsed is kept in dataInfo, but its season is not loaded. Text that
    /// cannot be parsed, and an empty answer, leave both null.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":\"1\",\"result\":{\"pvp_id\":\"3\"}}", true)]
    [InlineData("garbled {", false)]
    [InlineData("", false)]
    public void A_refused_or_unreadable_season_answer_loads_nothing(string answer, bool kept)
    {
        var (server, ctx) = ScriptedTransport.Start(Me);
        PopupArena.RequestData(null, null);
        server.AnswerPlain(server.Calls[0], answer);
        ManagerNetwork.Instance!.Update();
        Assert.Null(PopupArena.data);
        Assert.Equal(kept, PopupArena.dataInfo != null);
        // The season request stays the single call: nothing is asked for after a failed answer.
        Assert.Single(server.Calls);
        Assert.Equal("0", Player.Arena.PvPID);
        if (answer == "garbled {") Assert.True(((Gorvath.Engine.Seams.MemoryLog)ctx.Log).Contains("ERROR: "));
    }

    [Fact]
    public void Leaderboard_marks_the_first_own_row_and_shows_only_public_ids()
    {
        var (server, _) = ScriptedTransport.Start(Me);
        // An empty name lets the test see it being filled in from the player's own row.
        Player.Arena.PlayServicesName = "";
        PopupArena.data = Season(rank: -1);
        var rows = new List<LeaderboardData>
        {
            new() { account_id = "1000001", rank = 1, user_name = "Top", score = 900 },
            new() { account_id = "1000042", rank = 2, user_name = "Мария", score = 800 },
            new() { account_id = "1000003", rank = 3, user_name = "Third", score = 700 },
            new() { account_id = Me, rank = 1000, user_name = "Łukasz", score = 5 },
            new() { account_id = "1000009", rank = 1000, user_name = "Same", score = 5 },
        };
        var screen = ArenaPopup.Get<PopupArena>();
        screen.OnLeaderboard(Answer(new ResponseData { leaderboard = rows }));

        var shown = screen.slots.Where(s => s.node.ActiveSelf).ToList();
        // The fifth row, which repeats rank 1000 behind the player's own, is not shown.
        Assert.Equal(4, shown.Count);
        // The top three have medals in place of a number, and ranks above 999 are shortened.
        Assert.Equal(new[] { "", "", "", "999+" }, shown.Select(s => s.txtRank.Value));
        Assert.True(shown[2].medals[2].Node.ActiveSelf);
        Assert.Equal("PLAYER_1000042", shown[1].txtName.Value);
        // The name is not plain ASCII, so the public id replaces it, followed by the mark for the
        // player's own row.
        Assert.Equal("PLAYER_1000005（我）", shown[3].txtName.Value);
        Assert.Equal(RankingSlot.Backgrounds[2], shown[3].imgBg.Sprite);
        Assert.Equal(3, screen.scrollTarget);
        // The season data said -1; the rank is taken over from the player's row.
        Assert.Equal(1000, PopupArena.data.rank);
        Assert.Equal("PLAYER_1000005", Player.Arena.PlayServicesName);
        Assert.DoesNotContain(screen.slots, s => s.txtName.Value.Contains("0123456789abcdef"));
    }

    /// <summary>
    /// Names with letters outside ASCII, and empty ones, fall back to the id cut at its underscore.
    /// Angle brackets are removed, so a name cannot act as text markup.
    /// </summary>
    [Theory]
    [InlineData("Ann", "1000042", "Ann")]
    [InlineData("Мария", "1000042", "PLAYER_1000042")]
    [InlineData("", "1000042_0123456789abcdef0123456789abcdef", "PLAYER_1000042")]
    [InlineData("<color=#FF0000>Boss</color>", "1000042", "color=#FF0000Boss/color")]
    public void Display_names_are_plain_ascii_or_the_public_id(string name, string id, string shown) =>
        Assert.Equal(shown, ArenaRules.DisplayName(name, id));

    /// <summary>
    /// The first milestone not below the rank decides: 4 is past 3 and within 10, giving 200. Ranks
    /// below 1 and past the last milestone give 0.
    /// </summary>
    [Theory]
    [InlineData(-1, "0")]
    [InlineData(0, "0")]
    [InlineData(1, "500")]
    [InlineData(4, "200")]
    [InlineData(1000, "20")]
    [InlineData(1001, "0")]
    public void The_season_reward_text_follows_the_band_of_the_rank(int rank, string gems) =>
        Assert.Equal(gems, ArenaSeasonModel.RewardForRank(EightBands, rank).ToString());

    [Fact]
    public void Season_end_claims_and_reads_the_claim_answer()
    {
        var (server, _) = ScriptedTransport.Start(Me);
        var raised = new List<object?>();
        ManagerEvent.RegEvent(EventCMD.EVENT_END_SEASON_REWARD, o => raised.Add(o));
        PopupArena.RequestData(null, null);
        // A season that is already over leads to a claim and no opponent search.
        server.AnswerPlain(server.Calls[0], Answer(Season("4", rank: 2, endIn: -1, startIn: -1)));
        ManagerNetwork.Instance!.Update();
        var claim = server.To(ManagerNetwork.CLAIM_REWARD).Single();
        Assert.Equal(new[] { Me, "4", "0" }, server.Values(claim));
        Assert.Empty(server.To(ManagerNetwork.FIND_OPPONENT));

        server.AnswerPlain(claim, Answer(new ResponseData { claimed = 1, reward = new RewardPvP { gem = 400 } }));
        ManagerNetwork.Instance!.Update();
        // The event carries the gem amount and is raised once.
        Assert.Equal(new object?[] { 400 }, raised);
        Assert.Equal(400, PopupArenaFinalSeasonReward.seasonReward!.value);
        // The season is still held after the reward arrives; closing the final screen is what
        // drops it.
        Assert.Equal("4", Player.Arena.PvPID);

        // Both answers end the season at once: claimed 1 without a reward, and claimed 2.
        foreach (var closing in new[] { new ResponseData { claimed = 1 }, new ResponseData { claimed = 2 } })
        {
            Player.Arena.PvPID = "4";
            PopupArena.dataInfo = new ResponseInformation();
            PopupArena.OnGotReward(Answer(closing));
            Assert.Equal("0", Player.Arena.PvPID);
            Assert.Null(PopupArena.dataInfo);
        }
        // An unknown claimed value and unreadable text both leave the season as it was.
        Player.Arena.PvPID = "4";
        PopupArena.OnGotReward(Answer(new ResponseData { claimed = 5 }));
        PopupArena.OnGotReward("%%");
        Assert.Equal("4", Player.Arena.PvPID);

        PopupArena.data = Season("0");
        PopupArena.GetReward();
        // Still the one claim from before: season id 0 sends none.
        Assert.Single(server.To(ManagerNetwork.CLAIM_REWARD));
    }

    /// <summary>
    /// Ranks 1 to 3 give tier 3, and unranked values give 1 although they are smaller. Tier 2
    /// reaches to 500, the seventh milestone, in the full table and to 10, the last one, in the
    /// four-band table. An empty table gives rank 4 tier 1.
    /// </summary>
    [Theory]
    [InlineData(3, 8, 3)]
    [InlineData(1, 8, 3)]
    [InlineData(0, 8, 1)]
    [InlineData(-1, 8, 1)]
    [InlineData(500, 8, 2)]
    [InlineData(501, 8, 1)]
    [InlineData(4, 0, 1)]
    [InlineData(10, 4, 2)]
    [InlineData(11, 4, 1)]
    public void Final_tier_of_a_rank_top_three_only_for_real_ranks_and_short_tables_work(int rank, int bandCount, int tier)
    {
        var bands = EightBands.Take(bandCount).ToList();
        Assert.Equal(tier, ArenaSeasonRewardModel.Tier(rank, bands));
    }
}
