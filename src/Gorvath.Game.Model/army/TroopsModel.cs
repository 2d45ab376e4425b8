using System.Globalization;
using CoreGame;

namespace Gorvath;

/// <summary>
/// The troops list: every unit kind in rarity order, split into the kinds the player owns (a unit on the board
/// or in the barrack) and those not found yet, locked while the campaign has not unlocked them, and the two
/// counters. Its view lays the kinds out over a few frames and opens a kind's card on a tap.
/// </summary>
public sealed class TroopsModel
{
    public static string TEXT_OWNED => Texts.Get("troops.owned");
    public static string TEXT_NOT_FOUND => Texts.Get("troops.not_found");

    private readonly List<TroopsKind> owned = new();
    private readonly List<TroopsKind> notOwned = new();
    private int kinds;

    public IReadOnlyList<TroopsKind> Owned => owned;

    public IReadOnlyList<TroopsKind> NotOwned => notOwned;

    /// <summary>"单位 (" + owned + "/" + kinds + ")": the kinds the game has, no more.</summary>
    public string OwnedText => TEXT_OWNED + owned.Count.ToString(CultureInfo.InvariantCulture) + "/" + kinds.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>"未找到 (" + not found + ")".</summary>
    public string NotOwnedText => TEXT_NOT_FOUND + notOwned.Count.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>Raised after the list was worked out again: the view lays it out.</summary>
    public event Action? Changed;

    /// <summary>
    /// Works the list out afresh. The cached unit table itself is put in rarity order (later walks of the table
    /// see this order); it is read through the unlock pass, so the locks match the levels won.
    /// </summary>
    public void Build()
    {
        var units = UnitData.ListUnitData;
        for (var i = 0; i < units.Count; i++)
            for (var j = i + 1; j < units.Count; j++)
                if (units[j].rarity < units[i].rarity) (units[i], units[j]) = (units[j], units[i]);

        var unlocked = Player.Army.ListUnitUnlock;
        owned.Clear();
        notOwned.Clear();
        foreach (var u in units)
        {
            if (UnitInfo.Owned(u.id)) owned.Add(new TroopsKind(u, true, false));
            else notOwned.Add(new TroopsKind(u, false, !unlocked.Contains(u.id)));
        }
        kinds = units.Count;
        Changed?.Invoke();
    }
}
