/*
 * Tests the balance rules twice: on a small made-up campaign with known faults, and on the shipped
 * tables. Campaign builds levels together with a table of the army level each kind needs to win
 * them, BalanceSweep.FromNeeded wraps that table in place of a real sweep, and BalanceRules.Check
 * reports what breaks a rule.
 */
using CoreGame;
using Gorvath;
using WorldEditor;

namespace Gorvath.Game.Tests.Data;

public class BalanceRuleTests
{
    public BalanceRuleTests() => GameContext.Fresh();

    /// <summary>Four common kinds and two rare ones; kind 0 of each rarity may be made strong.</summary>
    private static readonly UnitData[] Kinds =
    [
        .. Enumerable.Range(0, 4).Select(i => new UnitData { id = i, name = "common " + i, rarity = IDs.UNIT_RARITY_COMMON }),
        .. Enumerable.Range(10, 3).Select(i => new UnitData { id = i, name = "rare " + i, rarity = IDs.UNIT_RARITY_RARE }),
    ];

    /// <summary>Twenty levels whose need rises one army level every four levels; level index 9 may be labelled.</summary>
    private static (List<Level> Levels, int[,,] Needed) Campaign(int label, int labelledNeed, int strongKindBonus)
    {
        var levels = Enumerable.Range(0, 20).Select(i => new Level { difficult = i == 9 ? label : Level.DIFFICULT_NORMAL }).ToList();
        // Indexed by position in Kinds, not by unit id, then by level.
        var needed = new int[Kinds.Length, levels.Count, 1];
        for (int k = 0; k < Kinds.Length; k++)
            for (int i = 0; i < levels.Count; i++)
            {
                // Integer division gives need 1 for levels 0 to 3, up to 5 for 16 to 19. Index 9,
                // reported as level 10, would be 3.
                int need = i == 9 ? labelledNeed : 1 + i / 4;
                // the strong kind needs that many levels less everywhere
                if (k == 0) need = Math.Max(1, need - strongKindBonus);
                needed[k, i, 0] = need;
            }
        return (levels, needed);
    }

    /// <summary>
    /// Around index 9 the need is 3, so a hard level needing 4 is honest and one needing 2 is not.
    /// A null expectation means no problem at all.
    /// </summary>
    public static TheoryData<string, int, int, int, string?> Cases => new()
    {
        { "honest hard level", Level.DIFFICULT_HARD, 4, 0, null },
        { "hard level no harder than around it", Level.DIFFICULT_HARD, 2, 0, "level 10: labelled hard" },
        { "danger level easier than around it", Level.DIFFICULT_DANGER, 1, 0, "level 10: labelled danger" },
        { "a kind two levels ahead of its rarity", Level.DIFFICULT_NORMAL, 3, 2, "kind 0: common 0 at level" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rules_name_dishonest_labels_and_dominant_kinds(string fault, int label, int labelledNeed, int strongKindBonus, string? expected)
    {
        var (levels, needed) = Campaign(label, labelledNeed, strongKindBonus);

        var problems = BalanceRules.Check(BalanceSweep.FromNeeded(Kinds, needed, maxArmyLv: 6), levels);

        if (expected == null) Assert.True(problems.Count == 0, fault + ": " + string.Join("; ", problems));
        else Assert.True(problems.Any(p => p.ToString().StartsWith(expected, StringComparison.Ordinal)), fault + ": got " + string.Join("; ", problems));
    }

    [Fact]
    public void The_shipped_tables_keep_the_balance_rules()
    {
        // CheckBalance takes no data as an argument, so the tables have to be in place first.
        DataTables.Resources = FolderTextResources.Shipped();

        var problems = DataCheck.CheckBalance();

        Assert.True(problems.Count == 0, DataCheck.FormatReport(problems));
    }
}
