using CoreGame;

namespace Gorvath;

/// <summary>What the mystery box offers for an advertisement, made from a draw of its chest.</summary>
public static class MysteryOffer
{
    public const int GEMS = 100;

    /// <summary>Draws chest 1 and derives the offer; null when the chest gives nothing.</summary>
    public static Reward? Draw() => ChestData.OpenChest(IDs.CHEST_MYSTERY, -1) is { } draw ? Derive(draw) : null;

    /// <summary>
    /// Gems become exactly 100 gems (any other amount: 100 gems or, half the time, a unit); a unit draw
    /// becomes a kind of its rarity; anything else becomes a unit that is not legendary.
    /// </summary>
    public static Reward Derive(Reward draw)
    {
        var offer = draw.type switch
        {
            IDs.REWARD_TYPE_GEM when (int)draw.value == GEMS => Gems(),
            IDs.REWARD_TYPE_GEM => Ez.Random(0, 2) == 0 ? Gems() : Substitute(),
            IDs.REWARD_TYPE_UNIT_COMMON or IDs.REWARD_TYPE_UNIT_RARE =>
                Unit(draw.type - IDs.REWARD_TYPE_UNIT_COMMON, draw.value > 1 ? (int)draw.value : Ez.Random(1, 3)),
            IDs.REWARD_TYPE_UNIT_EPIC or IDs.REWARD_TYPE_UNIT_LEGENDARY =>
                Unit(draw.type - IDs.REWARD_TYPE_UNIT_COMMON, Math.Max(1, (int)draw.value)),
            _ => Substitute(),
        };
        offer.openChestID = IDs.CHEST_MYSTERY;
        return offer;
    }

    private static Reward Gems() => new(IDs.REWARD_TYPE_GEM, -1, GEMS, IDs.CHEST_MYSTERY);

    private static Reward Unit(int rarity, int lv)
    {
        var pool = UnitData.GetListData(rarity);
        return pool.Count == 0 ? Substitute() : new Reward(IDs.REWARD_TYPE_UNIT, pool[Ez.Random(0, pool.Count)], lv, IDs.CHEST_MYSTERY);
    }

    /// <summary>Any unlocked kind short of legendary: an epic at level 1, others at level 1 or 2.</summary>
    private static Reward Substitute()
    {
        var pool = new List<int>();
        foreach (var r in new[] { IDs.UNIT_RARITY_COMMON, IDs.UNIT_RARITY_RARE, IDs.UNIT_RARITY_EPIC }) pool.AddRange(UnitData.GetListData(r));
        if (pool.Count == 0) return Gems();
        var kind = pool[Ez.Random(0, pool.Count)];
        var epic = UnitData.GetData(kind)?.rarity == IDs.UNIT_RARITY_EPIC;
        return new Reward(IDs.REWARD_TYPE_UNIT, kind, epic ? 1 : Ez.Random(1, 3), IDs.CHEST_MYSTERY);
    }

    public static bool IsUnit(Reward r) => r.type == IDs.REWARD_TYPE_UNIT || DailyClaim.IsUnitDay(r.type);
}
