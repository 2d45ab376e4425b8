using CoreGame;

namespace Gorvath.Game.Tests.Save;

public class DailyResetTests
{
    private readonly SaveWorld world = new();

    /// <summary>
    /// Small unit and shop tables: table kinds 100+ per rarity (100, 101 common; 110, 111 rare ...), board
    /// kinds 0-9 common, 10-19 rare, 20-29 epic, 30-39 legendary.
    /// </summary>
    private sealed class Tables : ISaveTables
    {
        public IReadOnlyList<int> UnitIdsOfRarity(int rarity) => [100 + rarity * 10, 101 + rarity * 10];
        public int ShopStock(int shopId) => shopId * 10;
        public int RarityOf(int unitId) => unitId >= 100 ? (unitId - 100) / 10 : unitId / 10;
    }

    private void Fresh()
    {
        SaveGame.Tables = new Tables();
        SaveGame.Load();
    }

    [Fact]
    public void A_new_day_refills_every_daily_allowance()
    {
        Fresh();
        SaveGame.FreeCoin = SaveGame.FreeCommon = false;
        SaveGame.VipFreeX3Max = 20;
        SaveGame.VipFreeX3 = 0;
        SaveGame.VipBonus = false;
        SaveGame.CommonStock = SaveGame.RareStock = SaveGame.EpicStock = SaveGame.LegendaryStock = 0;
        SaveGame.RecuitFreeCount = 0;
        SaveGame.DailyRewardClaim = false;
        SaveGame.PvPFreeFight = 0;
        SaveGame.PvPOpponent = "someone";
        SaveGame.ShopOfferNoti = false;
        SaveGame.BpPvETokenToday = 77;
        SaveGame.BpPvEToken = 9;
        SaveGame.SpinCount = 4;
        SaveGame.Gem = 33;
        var adLayer = 0;
        GameEvents.DailyReset.Reg(() => adLayer++);

        SaveGame.OnNewDay();

        Assert.True(SaveGame.FreeCoin);
        Assert.True(SaveGame.FreeCommon);
        Assert.Equal(20, SaveGame.VipFreeX3);
        Assert.True(SaveGame.VipBonus);
        Assert.Equal(new[] { 30, 40, 50, 60 }, new[] { SaveGame.CommonStock, SaveGame.RareStock, SaveGame.EpicStock, SaveGame.LegendaryStock });
        Assert.Equal(5, SaveGame.RecuitFreeCount);
        Assert.Equal(1, adLayer);
        Assert.True(SaveGame.DailyRewardClaim);
        Assert.Equal(20, SaveGame.PvPFreeFight);
        Assert.Equal("", SaveGame.PvPOpponent);
        Assert.True(SaveGame.ShopOfferNoti);
        Assert.Equal(0, SaveGame.BpPvETokenToday);
        Assert.Equal(-1, SaveGame.LegendaryID);
        // not daily: tokens collected, spins used, gems
        Assert.Equal(9, SaveGame.BpPvEToken);
        Assert.Equal(4, SaveGame.SpinCount);
        Assert.Equal(33, SaveGame.Gem);
        // the day began at the last local midnight, on the machine's clock
        Assert.Equal(SaveGame.CurrentBoot - (int)world.Clock.LocalNow.TimeOfDay.TotalSeconds, SaveGame.NewDay);
    }

    [Theory]
    [InlineData("", 20)]
    [InlineData("pass-1", 30)]
    public void Arena_fights_per_day_depend_on_the_arena_pass(string pass, int fights)
    {
        Fresh();
        SaveGame.BattlePass = pass;
        SaveGame.OnNewDay();
        Assert.Equal(fights, SaveGame.PvPFreeFight);
    }

    [Theory]
    [InlineData(0, 0, 2, 3, 10, true)]   // premium of the running season: one reinforcement more
    [InlineData(0, 0, -1, -1, 10, true)] // a still-locked booster stays locked
    [InlineData(0, -1, 2, 2, 0, false)]  // no pass
    [InlineData(-1, -1, 2, 2, 0, false)] // no season: a pass of "no season" is no pass
    [InlineData(0, 1, 2, 2, 0, false)]   // a pass of another season
    public void The_premium_pass_gives_a_daily_booster_and_free_triples(int season, int sub, int booster, int boosterAfter, int freeX3, bool notice)
    {
        Fresh();
        SaveGame.BpPvECurrentSeason = season;
        SaveGame.BpPvESub = sub;
        SaveGame.Booster1 = booster;
        SaveGame.GotFreeBooster = false;

        SaveGame.OnNewDay();

        Assert.Equal(boosterAfter, SaveGame.Booster1);
        Assert.Equal(freeX3, SaveGame.BpPvEFreeX3);
        Assert.Equal(notice, SaveGame.GotFreeBooster);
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
        var boardKinds = board.Length == 0 ? new List<int>() : board.Split(',').Select(int.Parse).ToList();
        for (var seed = 1; seed <= 12; seed++)
        {
            world.Restart();
            GameContext.Use(new GameContext(clock: world.Clock, files: world.Files, log: world.Log, random: new Gorvath.Engine.Seams.SeededRandom(seed)));
            Fresh();
            SaveGame.ListUnit = boardKinds.Select((k, i) => new UnitSave(k, 1, i % 3, i / 3)).ToList();
            SaveGame.CommonID = commonBefore;

            SaveGame.NewLogicOfferShop();

            var offers = new[] { SaveGame.CommonID, SaveGame.RareID, SaveGame.EpicID };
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
                    if (r == 0 && commonBefore != -1) Assert.Equal(commonBefore, o);
                    else Assert.Contains(o, new[] { 100 + r * 10, 101 + r * 10 });
                }
                if (expected[r] is "one" or "two") Assert.True(boardKinds.Contains(o) || o == 100 + r * 10 || o == 101 + r * 10 || (r == 0 && o == commonBefore));
            }
            Assert.Equal(-1, SaveGame.LegendaryID);
        }
    }

    [Fact]
    public void The_board_draw_favours_kinds_with_more_units()
    {
        Fresh();
        SaveGame.ListUnit = new List<UnitSave> { new(1, 1, 0, 0), new(1, 1, 0, 1), new(1, 1, 0, 2), new(2, 1, 1, 0) };
        var ones = 0;
        for (var i = 0; i < 400; i++)
        {
            SaveGame.CommonID = 5;
            SaveGame.NewLogicOfferShop();
            if (SaveGame.CommonID == 1) ones++;
        }
        Assert.InRange(ones, 250, 350);
    }

    [Theory]
    [InlineData(151, 2, true, true)]
    [InlineData(151, 5, true, true)]
    [InlineData(151, 3, true, false)]
    [InlineData(150, 2, true, false)]
    [InlineData(151, 2, false, false)]
    public void A_legendary_the_player_owns_is_offered_on_some_days_at_high_levels(int lv, int day, bool owns, bool offered)
    {
        Fresh();
        SaveGame.Lv = lv;
        SaveGame.DailyRewardCount = day;
        SaveGame.ListUnitBarrack = owns ? new List<UnitSave> { new(33, 1, -1, -1) } : new List<UnitSave>();
        SaveGame.FreeCommon = true;
        SaveGame.FreeCoin = false;

        SaveGame.NewLogicOfferShop();

        Assert.Equal(offered ? 33 : -1, SaveGame.LegendaryID);
        Assert.Equal(!offered, SaveGame.FreeCommon);
        Assert.Equal(offered, SaveGame.FreeCoin);
    }
}
