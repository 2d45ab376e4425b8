using CoreGame;

namespace Gorvath;

/// <summary>The barrack's rules on a list of units, apart from its screen: order, merge all, sale price, merge partners.</summary>
public static class BarrackRules
{
    /// <summary>
    /// Orders the list in place by level, then rarity, then kind id, all descending: every pair i &lt; j is
    /// exchanged when unit i ranks below unit j.
    /// </summary>
    public static void Sort(List<UnitSave> list)
    {
        for (var i = 0; i < list.Count; i++)
            for (var j = i + 1; j < list.Count; j++)
                if (RanksBelow(list[i], list[j])) (list[i], list[j]) = (list[j], list[i]);
    }

    private static bool RanksBelow(UnitSave a, UnitSave b)
    {
        if (a.lv != b.lv) return a.lv < b.lv;
        var ra = Rarity(a.id);
        var rb = Rarity(b.id);
        if (ra != rb) return ra < rb;
        return a.id < b.id;
    }

    public static int Rarity(int id) => UnitData.GetData(id)?.rarity ?? 0;

    /// <summary>
    /// Merges equal pairs until none is left: the first pair (in list order) of one kind and level below the
    /// cap becomes one unit a level higher (marked to play its level-up), and the scan starts over, so merges
    /// cascade. Returns how many merges happened.
    /// </summary>
    public static int MergeAll(List<UnitSave> list, int cap)
    {
        var merges = 0;
        while (FirstPair(list, cap) is var (i, j) && i >= 0)
        {
            list[i].lv++;
            list[i].onLvUp = true;
            list.RemoveAt(j);
            merges++;
        }
        return merges;
    }

    private static (int i, int j) FirstPair(List<UnitSave> list, int cap)
    {
        for (var i = 0; i < list.Count; i++)
            for (var j = i + 1; j < list.Count; j++)
                if (UnitMerge.Joins(list[i], list[j], cap)) return (i, j);
        return (-1, -1);
    }

    /// <summary>The sale's coin factor: 2^(level - 1) × the rarity's factor (1, 2, 4, 8).</summary>
    public static float SellFactor(UnitSave unit) => Constants.SellFactor(Rarity(unit.id), unit.lv);

    /// <summary>Coins a sale pays at the current campaign level.</summary>
    public static int SellCoins(UnitSave unit) => LogicAPI.GetCoin(SellFactor(unit));

    /// <summary>
    /// Whether a place stays lit while <paramref name="selected"/> is chosen: it holds the selected unit itself,
    /// or a unit it merges with under the cap. Empty places are greyed.
    /// </summary>
    public static bool IsPartner(UnitSave selected, UnitSave? other, int cap) =>
        other != null && (ReferenceEquals(other, selected) || UnitMerge.Joins(selected, other, cap));

    /// <summary>Whether a barrack unit can merge with some board unit.</summary>
    public static bool MergesWithBoard(UnitSave unit) => MenuUnit.GetUnitMerge(unit).Count > 0;
}
