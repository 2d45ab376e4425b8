/*
 * Checks what a new day refills and how the shop's offers are drawn. Each case loads a game
 * through Fresh, overwrites the Player fields it depends on, then calls OnNewDay for the whole
 * reset or NewLogicOfferShop for the offers alone. Shop stock and table offers come from the
 * nested Tables, whose kind numbers never overlap those used on the boards, so the origin of an
 * offer can be read from its number.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Save;

public class DailyResetTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases do not share this
    /// world.
    /// </summary>
    private readonly SaveWorld world = new();

    /// <summary>
    /// Small unit and shop tables: table kinds 100+ per rarity (100, 101 common; 110, 111 rare ...), board
    /// kinds 0-9 common, 10-19 rare, 20-29 epic, 30-39 legendary.
    /// </summary>
    private sealed class Tables : ISaveTables
    {
        public IReadOnlyList<int> UnitIdsOfRarity(int rarity) => [100 + rarity * 10, 101 + rarity * 10];
        public int ShopStock(int shopId) => shopId * 10;
        /// <summary>
        /// Inverts both numbering schemes: 111 gives (111 - 100) / 10 = 1, rare, and 21 gives 2,
        /// epic.
        /// </summary>
        public int RarityOf(int unitId) => unitId >= 100 ? (unitId - 100) / 10 : unitId / 10;
    }

    /// <summary>
    /// The tables must be in place before the load, because a first load already begins a day and a
    /// new day reads its shop stock from them.
    /// </summary>
    private void Fresh()
    {
        SaveGame.Tables = new Tables();
        SaveGame.Load();
    }

    [Fact]
    public void A_new_day_refills_every_daily_allowance()
    {
        Fresh();
        // Every allowance is first set to a spent value, so a refilled one can only come from the
        // reset below.
        Player.Shop.FreeCoin = Player.Shop.FreeCommon = false;
        Player.Daily.VipFreeX3Max = 20;
        Player.Daily.VipFreeX3 = 0;
        Player.Daily.VipBonus = false;
        Player.Shop.CommonStock = Player.Shop.RareStock = Player.Shop.EpicStock = Player.Shop.LegendaryStock = 0;
        Player.Army.RecuitFreeCount = 0;
        Player.Daily.DailyRewardClaim = false;
        Player.Arena.PvPFreeFight = 0;
        Player.Arena.PvPOpponent = "someone";
        Player.Shop.ShopOfferNoti = false;
        Player.Pass.BpPvETokenToday = 77;
        Player.Pass.BpPvEToken = 9;
        Player.Calendar.SpinCount = 4;
        Player.Wallet.Gem = 33;
        var adLayer = 0;
        // Registered after Fresh, so the reset run by the load itself is not counted.
        GameEvents.DailyReset.Reg(() => adLayer++);

        Player.Calendar.OnNewDay();

        Assert.True(Player.Shop.FreeCoin);
        Assert.True(Player.Shop.FreeCommon);
        // The refill goes up to the player's own maximum, set to 20 above, not to a fixed number.
        Assert.Equal(20, Player.Daily.VipFreeX3);
        Assert.True(Player.Daily.VipBonus);
        // Stock is ten times the shop id in Tables, so these amounts also prove that ids 3 to 6
        // belong to common up to legendary.
        Assert.Equal(new[] { 30, 40, 50, 60 }, new[] { Player.Shop.CommonStock, Player.Shop.RareStock, Player.Shop.EpicStock, Player.Shop.LegendaryStock });
        Assert.Equal(5, Player.Army.RecuitFreeCount);
        Assert.Equal(1, adLayer);
        Assert.True(Player.Daily.DailyRewardClaim);
        Assert.Equal(20, Player.Arena.PvPFreeFight);
        // the arena's offer on hand outlives the day: an offer left unfought would count as a lost fight
        Assert.Equal("someone", Player.Arena.PvPOpponent);
        Assert.True(Player.Shop.ShopOfferNoti);
        Assert.Equal(0, Player.Pass.BpPvETokenToday);
        Assert.Equal(-1, Player.Shop.LegendaryID);
        // not daily: tokens collected, spins used, gems
        Assert.Equal(9, Player.Pass.BpPvEToken);
        Assert.Equal(4, Player.Calendar.SpinCount);
        Assert.Equal(33, Player.Wallet.Gem);
        // the day began at the last local midnight, on the machine's clock
        Assert.Equal(Player.Calendar.CurrentBoot - (int)world.Clock.LocalNow.TimeOfDay.TotalSeconds, Player.Calendar.NewDay);
    }

    /// <summary>
    /// The number of fights is worked out at the reset, so the pass is set first. This pass is
    /// separate from the seasonal one tested below.
    /// </summary>
    [Theory]
    [InlineData("", 20)]
    [InlineData("pass-1", 30)]
    public void Arena_fights_per_day_depend_on_the_arena_pass(string pass, int fights)
    {
        Fresh();
        Player.Pass.BattlePass = pass;
        Player.Calendar.OnNewDay();
        Assert.Equal(fights, Player.Arena.PvPFreeFight);
    }

    /// <summary>
    /// The pass counts only when its season equals the running one and that season is not -1. A
    /// locked booster gets no piece, yet the ten free triples and the notice still come.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 3, 10, true)]   // premium of the running season: one reinforcement more
    [InlineData(0, 0, -1, -1, 10, true)] // a still-locked booster stays locked
    [InlineData(0, -1, 2, 2, 0, false)]  // no pass
    [InlineData(-1, -1, 2, 2, 0, false)] // no season: a pass of "no season" is no pass
    [InlineData(0, 1, 2, 2, 0, false)]   // a pass of another season
    public void The_premium_pass_gives_a_daily_booster_and_free_triples(int season, int sub, int booster, int boosterAfter, int freeX3, bool notice)
    {
        Fresh();
        Player.Pass.BpPvECurrentSeason = season;
        Player.Pass.BpPvESub = sub;
        Player.Progress.Booster1 = booster;
        Player.Progress.GotFreeBooster = false;

        Player.Calendar.OnNewDay();

        Assert.Equal(boosterAfter, Player.Progress.Booster1);
        Assert.Equal(freeX3, Player.Pass.BpPvEFreeX3);
        Assert.Equal(notice, Player.Progress.GotFreeBooster);
    }

    /// <summary>Board units as kinds (see <see cref="Tables"/>); the offer keys after the draw.</summary>
    [Theory]
    [InlineData("", 5, "table", "table", "table")]          // empty board: the table draws, a set common stays
    [InlineData("", -1, "table", "table", "table")]
    [InlineData("1,1,2", 5, "board", "table", "table")]     // one rarity: drawn from the board
    [InlineData("1,1,2", -1, "table", "table", "table")]    // no common offer yet: the table picks it
    [InlineData("1,11", 5, "one", "one", "table")]          // two rarities: one of them from the board
    [InlineData("1,11,21", 5, "two", "two", "two")]         // three: two of them from the board
    [InlineData("31,31", 5, "table", "table", "table")]     // legendaries never make an offer here
    public void The_shop_offers_come_from_the_table_and_from_the_board(string board, int commonBefore, string common, string rare, string epic)
    {
        // The empty case is handled apart because Split would return one empty text, which
        // int.Parse rejects.
        var boardKinds = board.Length == 0 ? new List<int>() : board.Split(',').Select(int.Parse).ToList();
        // The draw is random, so the rule must hold for each of twelve seeds, not just for a lucky
        // one.
        for (var seed = 1; seed <= 12; seed++)
        {
            world.Restart();
            GameContext.Use(new GameContext(clock: world.Clock, files: world.Files, log: world.Log, random: new Gorvath.Engine.Seams.SeededRandom(seed)));
            Fresh();
            // Board and common offer are set anew after every load, since the files are shared
            // between seeds and may carry state from the round before.
            Player.Army.ListUnit = boardKinds.Select((k, i) => new UnitSave(k, 1, i % 3, i / 3)).ToList();
            Player.Shop.CommonID = commonBefore;

            Player.Shop.NewLogicOfferShop();

            var offers = new[] { Player.Shop.CommonID, Player.Shop.RareID, Player.Shop.EpicID };
            // Kind 5 is on none of the boards, so a common offer that was merely kept is not
            // counted as drawn from the board.
            var fromBoard = offers.Count(o => boardKinds.Contains(o));
            var expected = new[] { common, rare, epic };
            if (expected.Contains("one")) Assert.Equal(1, fromBoard);
            else if (expected.Contains("two")) Assert.Equal(2, fromBoard);
            for (var r = 0; r < 3; r++)
            {
                var o = offers[r];
                if (expected[r] == "board") Assert.Contains(o, boardKinds);
                if (expected[r] == "table")
                {
                    // For the common slot "table" means left alone when an offer was set: 5 stays
                    // 5. Only -1 makes the table pick 100 or 101.
                    if (r == 0 && commonBefore != -1) Assert.Equal(commonBefore, o);
                    else Assert.Contains(o, new[] { 100 + r * 10, 101 + r * 10 });
                }
                // Which slots get a board kind is left to chance, so each slot only has to hold a
                // possible kind; the count above fixes how many do.
                if (expected[r] is "one" or "two") Assert.True(boardKinds.Contains(o) || o == 100 + r * 10 || o == 101 + r * 10 || (r == 0 && o == commonBefore));
            }
            Assert.Equal(-1, Player.Shop.LegendaryID);
        }
    }

    [Fact]
    public void The_board_draw_favours_kinds_with_more_units()
    {
        Fresh();
        Player.Army.ListUnit = new List<UnitSave> { new(1, 1, 0, 0), new(1, 1, 0, 1), new(1, 1, 0, 2), new(2, 1, 1, 0) };
        var ones = 0;
        for (var i = 0; i < 400; i++)
        {
            // Set back each round: with -1 the table would pick, and the last result must not
            // carry over.
            Player.Shop.CommonID = 5;
            Player.Shop.NewLogicOfferShop();
            if (Player.Shop.CommonID == 1) ones++;
        }
        // Three of the four units are kind 1, so about 300 of 400 draws are expected. A draw that
        // weighed both kinds equally would give about 200 and fail.
        Assert.InRange(ones, 250, 350);
    }

    /// <summary>
    /// All three conditions are needed: a level above 150, a reward day such as 2 or 5 but not 3,
    /// and an owned legendary. Each false row breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData(151, 2, true, true)]
    [InlineData(151, 5, true, true)]
    [InlineData(151, 3, true, false)]
    [InlineData(150, 2, true, false)]
    [InlineData(151, 2, false, false)]
    public void A_legendary_the_player_owns_is_offered_on_some_days_at_high_levels(int lv, int day, bool owns, bool offered)
    {
        Fresh();
        Player.Progress.Lv = lv;
        Player.Daily.DailyRewardCount = day;
        // Kind 33 lies in the barrack only, so owning a unit does not require it to stand on the
        // board.
        Player.Army.ListUnitBarrack = owns ? new List<UnitSave> { new(33, 1, -1, -1) } : new List<UnitSave>();
        Player.Shop.FreeCommon = true;
        Player.Shop.FreeCoin = false;

        Player.Shop.NewLogicOfferShop();

        Assert.Equal(offered ? 33 : -1, Player.Shop.LegendaryID);
        // With a legendary on offer the free common gives way to free coins; otherwise both flags
        // keep the values set above.
        Assert.Equal(!offered, Player.Shop.FreeCommon);
        Assert.Equal(offered, Player.Shop.FreeCoin);
    }
}
