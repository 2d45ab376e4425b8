/*
 * Pins down the line-up arithmetic in LineUps: team strength, strengthening of an enemy line-up,
 * the choice of a replacement or endless level, the reading of an opponent's text, and rewards.
 * The tests build small levels with LevelOf and look up unit kinds through Kind, so no shipped
 * tables are needed. Where LineUps draws at random, a SeededRandom with a fixed seed makes the run
 * repeatable, and the assertions check ranges or relations instead of one drawn value.
 */
using CoreGame;
using Gorvath;
using Gorvath.Engine.Seams;
using WorldEditor;

namespace Gorvath.Game.Tests.Battle;

public class LineUpTests
{
    /// <summary>
    /// Id and rarity are equal here, so the first number in a strength case is also the unit's
    /// rarity.
    /// </summary>
    private static readonly Dictionary<int, UnitData> Kinds = new()
    {
        [0] = new UnitData { id = 0, rarity = 0 },
        [1] = new UnitData { id = 1, rarity = 1 },
        [2] = new UnitData { id = 2, rarity = 2 },
    };

    /// <summary>
    /// Gives null for an id outside 0 to 2.
    /// </summary>
    private static UnitData? Kind(int id) => Kinds.GetValueOrDefault(id);

    private static Level LevelOf(params (int id, int lv, bool enemy)[] units)
    {
        // Units go into the first wave, which a new Level must already have. Columns cycle through
        // 0, 1, 2 and the row is fixed, so a fourth unit shares a cell with the first.
        var level = new Level();
        int x = 0;
        foreach (var (id, lv, enemy) in units)
            level.listWave[0].listObject.Add(new WorldEditor.Object { type = 1, id = id, lv = lv, posX = x++ % 3, posY = 1, isEnemy = enemy });
        return level;
    }

    /// <summary>
    /// The cases fit 100 × 2^(level − 1) × 1.5^rarity, summed over the team. For "2,2" that is 100
    /// × 2 × 2.25 = 450, and for "1,3" it is 100 × 4 × 1.5 = 600. An empty team is worth 0.
    /// </summary>
    [Theory]
    [InlineData("2,2", 450)]
    [InlineData("0,1", 100)]
    [InlineData("1,3", 600)]
    [InlineData("0,1 0,1 2,2", 650)]
    [InlineData("", 0)]
    public void Team_strength_doubles_by_level_and_grows_by_half_per_rarity(string units, int strength)
    {
        var list = units.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(u => u.Split(',')).Select(p => new UnitSave(int.Parse(p[0]), int.Parse(p[1]), 0, 0)).ToList();
        Assert.Equal(strength, LineUps.CalTeamStrength(list, Kind));
    }

    [Fact]
    public void Strengthening_raises_the_weakest_entry_until_the_goal_or_level_ten()
    {
        // 100 levels; the last level's enemies are worth 3200
        var levels = Enumerable.Range(0, 99).Select(_ => LevelOf((0, 1, true))).ToList();
        // A common unit at level 6 is worth 100 × 2^5 = 3200, which sets the goal checked below.
        levels.Add(LevelOf((0, 6, true)));
        // Starts at 225 + 100 + 200 = 525, well below 1200, so several raises are needed.
        var red = new List<UnitSave> { new(2, 1, 0, 0), new(0, 1, 1, 0), new(0, 2, 2, 0) };
        LineUps.BalanceEnemyStrength(red, levels, 100, Kind);
        int s = LineUps.CalTeamStrength(red, Kind);
        Assert.True(s >= 1200, "goal 3200 - 2000 reached");
        // the common level-1 entry went first, the epic one stayed behind until it was the weakest
        Assert.True(red[1].lv >= red[0].lv - 1);

        // The only entry is already at level ten, so there is nothing left that may be raised and
        // the call must still return.
        var capped = new List<UnitSave> { new(0, 10, 0, 0) };
        LineUps.BalanceEnemyStrength(capped, levels, 100_000, Kind);
        Assert.Equal(10, capped[0].lv);
    }

    /// <summary>
    /// With no entry to raise, the goal can never be reached, so the call has to stop by itself and
    /// leave the list empty.
    /// </summary>
    [Fact]
    public void Strengthening_an_empty_line_up_does_nothing()
    {
        var levels = new List<Level> { LevelOf((0, 9, true)) };
        var red = new List<UnitSave>();
        LineUps.BalanceEnemyStrength(red, levels, 5000, Kind);
        Assert.Empty(red);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(25)]
    [InlineData(500)]
    public void The_arena_fallback_level_always_lies_in_the_list(int progress)
    {
        var r = new SeededRandom(3);
        for (int i = 0; i < 200; i++)
        {
            int index = LineUps.FallbackLevelIndex(100, progress, r);
            Assert.InRange(index, 0, 99);
            // From progress 20 on, the level lies 3 to 20 below the progress, which is first
            // capped at the list's 100 levels. Progress 25 gives 5 to 22, and 500 gives 80 to 97.
            if (progress >= 20) Assert.InRange(index, Math.Min(progress, 100) - 20, Math.Min(progress, 100) - 3);
        }
    }

    [Theory]
    [InlineData("3,2,0,1|0,1", 1)]
    [InlineData("3,2,0,1|x,1,1,1", 1)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void An_unreadable_opponent_keeps_what_was_read_and_adds_a_campaign_levels_enemies(string? text, int kept)
    {
        // All levels are alike, so it does not matter which one is drawn: each offers two enemies
        // and one ally, and the ally must not be copied.
        var levels = Enumerable.Range(0, 30).Select(_ => LevelOf((1, 4, true), (1, 4, true), (0, 1, false))).ToList();
        var list = LineUps.ConvertToListUnitSave(text, levels, 25, new SeededRandom(1));
        // The two enemies come after the entries read before the bad one. Null and empty text keep
        // nothing, leaving just those two.
        Assert.Equal(kept + 2, list.Count);
        if (kept > 0) Assert.Equal((3, 2, 0, 1), (list[0].id, list[0].lv, list[0].posX, list[0].posY));
        Assert.All(list.Skip(kept), u => Assert.Equal((1, 4), (u.id, u.lv)));
    }

    [Fact]
    public void A_readable_opponent_is_taken_as_written()
    {
        // The level holds an enemy too, so a fallback wrongly added to readable text would show up
        // as a third entry.
        var list = LineUps.ConvertToListUnitSave("3,2,0,1|0,1,1,0", new List<Level> { LevelOf((1, 4, true)) }, 25, new SeededRandom(1));
        Assert.Equal([(3, 2, 0, 1), (0, 1, 1, 0)], list.Select(u => (u.id, u.lv, u.posX, u.posY)));
    }

    [Fact]
    public void The_endless_rotation_starts_a_different_pack_after_ten_levels()
    {
        var levels = Enumerable.Range(0, 100).Select(i => LevelOf((i % 3, 1 + i / 10, true))).ToList();
        var r = new SeededRandom(5);
        for (int pack = 0; pack < 3; pack++)
        {
            // Ten levels done means the pack is finished: a different one must be picked and the
            // counter must return to 0.
            var loop = new LineUps.LoopState { lastLoopLv = 10, lastLoopPack = pack };
            int index = LineUps.LoopLevelIndex(levels, ref loop, r);
            Assert.NotEqual(pack, loop.lastLoopPack);
            Assert.Equal(0, loop.lastLoopLv);
            Assert.Equal(70 + 10 * loop.lastLoopPack, index);
        }
        // In mid-pack the index is 70 + 10 × pack + levels done, here 70 + 10 + 4 = 84.
        var mid = new LineUps.LoopState { lastLoopLv = 4, lastLoopPack = 1 };
        Assert.Equal(84, LineUps.LoopLevelIndex(levels, ref mid, r));
        // With −1 in both fields no pack has been started, so any of the last thirty levels may
        // come.
        var fresh = new LineUps.LoopState { lastLoopLv = -1, lastLoopPack = -1 };
        Assert.InRange(LineUps.LoopLevelIndex(levels, ref fresh, r), 70, 99);
    }

    /// <summary>
    /// Expected text is "type:value" pairs in order. At level 30 a win adds 13:1 when the line-up
    /// has no rare unit, but 11:1 when it has one.
    /// </summary>
    [Theory]
    [InlineData(false, 12, false, "4:12")]
    // a loss brings a freeze for the retry once the freeze is unlocked; a win never does
    [InlineData(false, 12, false, "4:12 9:1", true)]
    [InlineData(true, 12, false, "4:24", true)]
    [InlineData(true, 50, false, "4:24 11:1")]
    [InlineData(true, 30, false, "4:24 13:1")]
    [InlineData(true, 30, true, "4:24 11:1")]
    [InlineData(true, 35, false, "4:24 5:50")]
    [InlineData(true, 15, false, "4:24 5:50")]
    [InlineData(true, 45, false, "4:36")]
    [InlineData(true, 12, false, "4:24")]
    [InlineData(true, 40, false, "4:24 13:1")]
    // a factor is the same at every level: the coins grow as the reward is paid (LogicAPI.CoinGrowth)
    [InlineData(true, 151, false, "4:24")]
    [InlineData(true, 201, false, "4:24")]
    public void Campaign_rewards_follow_the_level_played(bool win, int lv, bool hasRare, string expected, bool freezeUnlocked = false)
    {
        var rewards = LineUps.GetReward(win, lv, false, lineUpHasRare: hasRare, freezeUnlocked: freezeUnlocked);
        // The invariant culture keeps a fractional value's decimal point the same on every
        // machine.
        Assert.Equal(expected, string.Join(" ", rewards.Select(r => r.type + ":" + r.value.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        var chest = rewards.FirstOrDefault(r => r.type == IDs.REWARD_TYPE_CHEST);
        // The chest is big at multiples of 50 and small otherwise; cases without a chest skip this
        // check.
        if (chest != null) Assert.Equal(lv % 50 == 0 ? IDs.CHEST_BONUS_BIG : IDs.CHEST_BONUS_SMALL, chest.id);
        var rare = rewards.FirstOrDefault(r => r.type == IDs.REWARD_TYPE_UNIT_RARE);
        if (rare != null) Assert.Equal(IDs.CHEST_BONUS_SMALL, rare.openChestID);
    }

    /// <summary>
    /// A win pays atkWin as it stands, while a loss takes atkLost away as a negative value and pays
    /// nothing else.
    /// </summary>
    [Theory]
    [InlineData(true, "4:1 16:12")]
    [InlineData(false, "16:-7")]
    public void Arena_rewards_pay_medals_and_cost_them_on_a_loss(bool win, string expected)
    {
        // the freeze of a lost battle is the campaign's: an arena fight is not retried
        var rewards = LineUps.GetReward(win, 5, true, atkWin: 12, atkLost: 7, freezeUnlocked: true);
        Assert.Equal(expected, string.Join(" ", rewards.Select(r => r.type + ":" + r.value.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }
}
