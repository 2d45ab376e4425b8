/*
 * Checks the shipped unit, attack, reward and level tables against what the game needs, mostly as
 * minimums, so that balancing can change numbers without breaking the tests. The constructor
 * resets the context and installs an in-memory unlock progress, because reading the unit list can
 * unlock units. The last test boils each level's enemy board down to one number and compares
 * neighbours.
 */
using CoreGame;
using Gorvath;
using WorldEditor;

namespace Gorvath.Game.Tests.Data;

/// <summary>What the shipped tables must hold for the game to be complete.</summary>
public class ShippedContentTests
{
    public ShippedContentTests()
    {
        GameContext.Fresh();
        DataTables.Progress = new MemoryUnlockProgress();
    }

    [Fact]
    public void Every_rarity_has_kinds_and_every_kind_its_own_attack()
    {
        var units = UnitData.ListUnitData;

        Assert.True(units.Count >= 20);
        Assert.All(Enumerable.Range(0, 4), r => Assert.True(units.Count(u => u.rarity == r) >= 4, "rarity " + r));
        Assert.All(units, u => Assert.NotNull(AttackData.GetData(u.id)));
        var attackTypes = units.Select(u => AttackData.GetData(u.id)!.type).ToHashSet();
        // The expected set comes first: the check passes when these four types occur in
        // attackTypes, and further types are allowed.
        Assert.Superset(new HashSet<int> { IDs.ATTACK_INSTANT, IDs.ATTACK_SHOT, IDs.ATTACK_TOSS, IDs.ATTACK_HOMING }, attackTypes);
    }

    [Fact]
    public void The_kinds_use_every_skill_between_them()
    {
        var used = UnitData.ListUnitData.SelectMany(u => u.skillID).ToHashSet();
        // The skill ids form two consecutive runs of 16 and 10. A skill added outside them is not
        // checked until a run is extended.
        var all = Enumerable.Range(IDs.SKILL_EARTH_SHAKE, 16).Concat(Enumerable.Range(IDs.SKILL_TUNNEL_DRIVE, 10));

        Assert.Empty(all.Except(used));
    }

    [Fact]
    public void Level_rewards_unlock_every_function_booster_the_merge_cap_and_the_columns()
    {
        // rewardType and value are parallel lists within a record. Zip pairs them by position and
        // drops the tail of the longer one.
        var granted = RewardData.ListRewardData
            .SelectMany(r => r.rewardType.Zip(r.value, (t, v) => (t, v: (int)v)))
            .ToList();

        Assert.Empty(Enumerable.Range(IDs.UNLOCK_FUNCTION_RECRUIT, 6)
            .Except(granted.Where(g => g.t == IDs.REWARD_TYPE_UNLOCK_FUNCTION).Select(g => g.v)));
        Assert.Contains(granted, g => g.t == IDs.REWARD_TYPE_BOOSTER_1);
        Assert.Contains(granted, g => g.t == IDs.REWARD_TYPE_BOOSTER_2);
        Assert.Contains(granted, g => g.t == IDs.REWARD_TYPE_BOOSTER_3);
        // Max throws on an empty sequence, so the test also fails when no such reward exists.
        Assert.Equal(10, granted.Where(g => g.t == IDs.REWARD_TYPE_UNLOCK_UNIT_LV).Max(g => g.v));
        Assert.Equal(5, granted.Where(g => g.t == IDs.REWARD_TYPE_UNLOCK_SLOT).Max(g => g.v));
    }

    [Fact]
    public void The_campaign_starts_with_the_merge_lesson_and_loops_over_full_late_levels()
    {
        var levels = LevelList.LoadShipped()!;

        Assert.True(levels.Count >= 100);
        var army = LevelList.BoardUnits(levels[0], false);
        // the merge lesson drags the swordsman of row 2 onto the one of row 3; the recruit lesson needs cell (1, 3)
        Assert.Contains(army, o => o.id == IDs.UNIT_KIEM && o.lv == 1 && o.posY == 2);
        Assert.Contains(army, o => o.id == IDs.UNIT_KIEM && o.lv == 1 && o.posY == 3);
        Assert.DoesNotContain(army, o => o.posX == 1 && o.posY == 3);
        for (int i = LevelList.LOOP_FIRST; i <= LevelList.LOOP_LAST; i++)
        {
            var enemies = LevelList.BoardUnits(levels[i], true);
            Assert.True(enemies.Count >= 10, "level index " + i);
            Assert.All(enemies, o => Assert.InRange(o.lv, 1, 9));
        }
    }

    [Fact]
    public void The_enemy_strength_rises_smoothly_between_the_hard_and_danger_levels()
    {
        var levels = LevelList.LoadShipped()!;
        // Labelled levels are filtered out, but each remaining one keeps its list index so that
        // the gap between two can be measured.
        var normal = Enumerable.Range(5, levels.Count - 5)
            .Where(i => levels[i].difficult == Level.DIFFICULT_NORMAL)
            .Select(i => (i, s: Strength(levels[i])))
            .ToList();

        // past the first lessons, from one normal level to the next the enemy never gets weaker by much nor jumps by a
        // third a level (a labelled level between them makes the step two levels long)
        for (int k = 1; k < normal.Count; k++)
        {
            // Growth per level is the strength ratio taken to the root of the index gap: from 100
            // to 144 over two levels is 1.2 a level.
            var perLevel = Math.Pow(normal[k].s / normal[k - 1].s, 1.0 / (normal[k].i - normal[k - 1].i));
            Assert.True(perLevel is >= 0.9 and <= 1.34, $"level {normal[k].i + 1} is {perLevel:0.00} times level {normal[k - 1].i + 1} a level");
        }
    }

    /// <summary>
    /// Each level doubles a unit's 100 points and each rarity step multiplies them by 1.5: level 3
    /// at rarity 1 counts 4 x 100 x 1.5 = 600.
    /// </summary>
    private static double Strength(Level level) =>
        LevelList.BoardUnits(level, true).Sum(o => Math.Pow(2, o.lv - 1) * 100 * Math.Pow(1.5, UnitData.GetData(o.id)!.rarity));
}
