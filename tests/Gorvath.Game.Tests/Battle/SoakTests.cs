/*
 * Stresses the battle simulation without a screen, looking for fights that never end, values that
 * stop being finite and pools that keep growing. Battles are prepared from unit lists and a seed,
 * then either stepped by hand, so the state can be inspected after each step, or run to the end by
 * the runner. Fixed seeds make a failure repeatable.
 */
using CoreGame;
using Gorvath;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Battle;

public class SoakTests
{
    /// <summary>
    /// Cells are drawn independently, so two units may share one; the battle has to cope with that
    /// as well.
    /// </summary>
    private static List<UnitSave> RandomArmy(IRandomSource r, int kinds)
    {
        var list = new List<UnitSave>();
        int n = r.Next(1, 9);
        for (int i = 0; i < n; i++) list.Add(new UnitSave(r.Next(0, kinds), r.Next(1, 11), r.Next(0, 3), r.Next(0, 5)));
        return list;
    }

    private static bool Finite(System.Numerics.Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    [Fact]
    public void Hundreds_of_random_battles_all_end_in_time_with_nothing_undefined()
    {
        GameContext.Fresh();
        var data = BattleData.FromTables();
        int kinds = data.Units.Count;
        Assert.True(kinds >= 20);
        var r = new SeededRandom(2024);
        // Limit in simulated battle time, not real time; a battle still open at this point counts
        // as a failure.
        const float cap = 240;
        var failures = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            var blue = RandomArmy(r, kinds);
            var red = RandomArmy(r, kinds);
            int progress = r.Next(0, 130);
            // The battle's seed is its index, which the failure messages name.
            var b = BattleRunner.Prepare(data, blue, red, seed: i, progressLv: progress);
            while (!b.Over && b.Time < cap)
            {
                b.Step();
                b.StepEffects(Gorvath.Battle.STEP);
                foreach (var u in b.Units)
                {
                    // Inactive entries stay in the list but take no part, so their values are not
                    // checked.
                    if (!u.active) continue;
                    if (!Finite(u.position) || !float.IsFinite(u.hp.Value) || !float.IsFinite(u.maxHP.Value))
                        failures.Add($"battle {i}: unit {u.id} at {u.position} hp {u.hp.Value} at {b.Time:0.00}s");
                }
                foreach (var a in b.Attacks)
                    if (a.active && (!Finite(a.position) || !Finite(a.to)))
                        failures.Add($"battle {i}: attack {a.id} at {a.position} aiming {a.to}");
                // Stops at the first bad step; an undefined value would otherwise be reported
                // again on each following one. The same check after the loop ends the remaining
                // battles.
                if (failures.Count > 0) break;
            }
            if (!b.Over) failures.Add($"battle {i} still running after {cap}s: {FormationText.Write(blue)} vs {FormationText.Write(red)}");
            if (failures.Count > 0) break;
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void Pools_reach_a_steady_size_in_a_long_battle()
    {
        GameContext.Fresh();
        var data = BattleData.FromTables();
        // two archer lines that can barely hurt each other: a long rain of projectiles
        var blue = Enumerable.Range(0, 5).Select(y => new UnitSave(IDs.UNIT_CUNG, 1, 0, y)).ToList();
        // Five level 1 units in column 0 face five level 10 ones in column 2, which keeps the
        // fight long enough for the pools to settle.
        var red = Enumerable.Range(0, 5).Select(y => new UnitSave(IDs.UNIT_TANK, 10, 2, y)).ToList();
        var b = BattleRunner.Prepare(data, blue, red, seed: 3, progressLv: 50);
        for (int i = 0; i < 60 * 20; i++) b.Step();
        // Taken after 1200 warm-up steps. The lists also hold inactive entries, so their counts
        // measure pool size rather than what is currently in use.
        int attacks = b.Attacks.Count, units = b.Units.Count;
        for (int i = 0; i < 60 * 20 && !b.Over; i++)
        {
            b.Step();
            b.StepEffects(Gorvath.Battle.STEP);
        }
        // Up to two more attacks are tolerated, for a busier moment than the warm-up saw; the unit
        // list must not change at all.
        Assert.InRange(b.Attacks.Count, 0, attacks + 2);
        Assert.Equal(units, b.Units.Count);
    }

    [Fact]
    public void A_lone_unit_among_many_stunning_enemies_still_ends_its_battle()
    {
        // one vampire against level 64: stunned in turn by three fighters it once hardly ever struck, while the
        // liches' summons grew the enemy army past a hundred
        const int seed = 1054425243;
        GameContext.Fresh(seed);
        var data = BattleData.FromTables();
        var red = LineUps.EnemyOfLevel(WorldEditor.LevelList.Load(), 64, seed, data.Unit);
        // The progress is one below the level played: 63 for level 64. The lone unit is kind 27 at
        // level 9.
        var b = BattleRunner.Prepare(data, FormationText.Parse("27,9,3,2", out _)!, red, seed, 63);
        BattleRunner.Run(b);
        // Both halves matter: the battle must be decided, and before the runner's time limit.
        Assert.True(b.Over && b.Time < BattleRunner.MAX_SECONDS, $"still going at {b.Time:0} s");
    }
}
