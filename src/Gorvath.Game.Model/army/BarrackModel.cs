using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// The barrack screen: the units kept off the board in their order, the unit selected, which places stay lit
/// and which carry the merge marker, the panel shown (grid, sale confirmation, deploy) and what a merge, merge
/// all, a sale or a deploy does to the saved army. Its view draws what it says and forwards the taps; the rules
/// on a list of units are <see cref="BarrackRules"/>'s.
/// </summary>
public sealed class BarrackModel
{
    public static string TEXT_TITLE => Texts.Get("barrack.title");
    public const string COLOUR_ROOM = "269900";
    public const string COLOUR_FULL = "CE0000";

    private List<UnitSave> units = new();
    private readonly HashSet<UnitSave> marked = new(ReferenceEqualityComparer.Instance);

    /// <summary>The places of the grid: as many as the barrack holds units at most.</summary>
    public static int Capacity => Player.Army.MaxSlotBarrack;

    /// <summary>The barrack's units in their saved (sorted) order: place k shows unit k.</summary>
    public IReadOnlyList<UnitSave> Units => units;

    /// <summary>The merge level cap when the grid was built.</summary>
    public int MaxLevel { get; private set; }

    /// <summary>The sale factor of the selected unit.</summary>
    public float Cost { get; private set; }

    /// <summary>The selected unit, or null.</summary>
    public UnitSave? Unit { get; private set; }

    public BarrackPanel Panel { get; private set; } = BarrackPanel.Grid;

    public string Title => TitleOf(units.Count, Capacity);

    public bool CanSell => Unit != null;

    /// <summary>The balances the deploy view keeps in sight, as the home bar shows them.</summary>
    public int Coins => Player.Wallet.Coin;
    public int Gems => Player.Wallet.Gem;

    public bool CanDeploy => Unit != null;

    public bool CanMergeAll => Unit == null;

    /// <summary>The selected unit can merge with a board unit: the hint that a deploy merges shows.</summary>
    public bool DeployMerges { get; private set; }

    /// <summary>The coins the sale of the selected unit pays at the current level.</summary>
    public int SellCoins => LogicAPI.GetCoin(Cost);

    /// <summary>Raised after every change: the view draws the barrack again.</summary>
    public event Action? Changed;

    /// <summary>Raised after the grid was built again (every opening, merge, sale and deploy).</summary>
    public event Action? Rebuilt;

    /// <summary>"营房 (" and the count, green while there is room and red when full, "/" and the places, ")".</summary>
    public static string TitleOf(int count, int max) =>
        TEXT_TITLE + "<color=#" + (count < max ? COLOUR_ROOM : COLOUR_FULL) + ">" + count.ToString(CultureInfo.InvariantCulture) +
        "</color>/" + max.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>Whether a place is greyed: while a unit is selected, every place but its merge partners (empty ones too).</summary>
    public bool Greyed(UnitSave? u) => Unit != null && !BarrackRules.IsPartner(Unit, u, MaxLevel);

    /// <summary>Whether a place carries the merge marker.</summary>
    public bool Marked(UnitSave? u) => u != null && marked.Contains(u);

    public bool IsSelected(UnitSave? u) => u != null && ReferenceEquals(u, Unit);

    // ---- the grid ----

    /// <summary>Builds the grid from the saved barrack, sorted (the saved order changes); nothing is selected.</summary>
    public void Rebuild()
    {
        var list = Player.Army.ListUnitBarrack;
        MaxLevel = Player.Army.MaxLevelUpgrade;
        BarrackRules.Sort(list);
        Player.Army.ListUnitBarrack = list;
        units = list;
        GameEvents.BarrackHideDeploy.Raise();
        Unit = null;
        Mark();
        Changed?.Invoke();
        Rebuilt?.Invoke();
    }

    /// <summary>
    /// A tap on a place: merges the selected unit into it when it is a partner (true), else selects it, or clears
    /// the selection when it is the selected unit or an empty place.
    /// </summary>
    public bool Select(UnitSave? u)
    {
        if (u != null && Unit != null && Unit.CanMerge(u))
        {
            var list = Player.Army.ListUnitBarrack;
            u.lv++;
            u.onLvUp = true;
            list.Remove(Unit);
            Player.Army.ListUnitBarrack = list;
            Unit = null;
            // a place came free: a unit waiting for room comes in
            LogicAPI.GrantWaitingUnits();
            Rebuild();
            return true;
        }
        Unit = u == null || ReferenceEquals(u, Unit) ? null : u;
        if (Unit != null) Cost = BarrackRules.SellFactor(Unit);
        Mark();
        Changed?.Invoke();
        return false;
    }

    /// <summary>
    /// The merge markers: with a selection, its partners in the barrack (and itself when it has one here or on
    /// the board); without, every unit that can merge with another barrack unit or a board unit.
    /// </summary>
    private void Mark()
    {
        marked.Clear();
        DeployMerges = false;
        // only the places there are: a barrack over its capacity shows its first units
        var shown = units.Count > Capacity ? units.GetRange(0, Capacity) : units;
        if (Unit is { } sel)
        {
            if (BarrackRules.MergesWithBoard(sel))
            {
                marked.Add(sel);
                DeployMerges = true;
            }
            foreach (var u in shown)
            {
                if (!sel.CanMerge(u)) continue;
                marked.Add(u);
                marked.Add(sel);
            }
            return;
        }
        foreach (var u in shown)
            if (BarrackRules.MergesWithBoard(u) || shown.Any(u.CanMerge)) marked.Add(u);
    }

    /// <summary>Merges every equal pair, cascading; returns how many merges happened.</summary>
    public int MergeAll()
    {
        var list = Player.Army.ListUnitBarrack;
        var merges = BarrackRules.MergeAll(list, Player.Army.MaxLevelUpgrade);
        Player.Army.ListUnitBarrack = list;
        if (merges > 0) LogicAPI.GrantWaitingUnits();
        Rebuild();
        return merges;
    }

    // ---- selling ----

    /// <summary>The sale confirmation of the selected unit; nothing without a selection.</summary>
    public void ShowConfirm()
    {
        if (Unit == null) return;
        Cost = BarrackRules.SellFactor(Unit);
        Panel = BarrackPanel.Confirm;
        Changed?.Invoke();
    }

    /// <summary>
    /// Sells the selected unit: it leaves the barrack, its coins are paid and fly, a waiting unit may come in, and
    /// the grid shows again. Returns whether a unit was sold.
    /// </summary>
    public bool ConfirmSell()
    {
        var u = Unit;
        if (u == null)
        {
            ShowGrid();
            return false;
        }
        var list = Player.Army.ListUnitBarrack;
        if (!list.Remove(u))
        {
            GameContext.Current.Log.Warn("barrack: the unit to sell is no longer in the barrack; nothing sold");
            Unit = null;
            ShowGrid();
            return false;
        }
        Player.Army.ListUnitBarrack = list;
        var factor = BarrackRules.SellFactor(u);
        Player.Wallet.AddCoin(LogicAPI.GetCoin(factor));
        BoardEvents.SomethingFlying.Raise(new FlyingEvent(factor, new Vector2(0, -200), FlyingEvent.TYPE_COIN));
        Unit = null;
        LogicAPI.GrantWaitingUnits();
        ShowGrid();
        return true;
    }

    // ---- deploying ----

    /// <summary>The deploy panel for the selected unit: the board marks where it can go.</summary>
    public void StartDeploy()
    {
        if (Unit == null) return;
        Panel = BarrackPanel.Deploy;
        DeployMerges = BarrackRules.MergesWithBoard(Unit);
        Changed?.Invoke();
        GameEvents.BarrackShowDeploy.Raise(Unit);
    }

    /// <summary>The press while deploying: the board resolves the drop at that screen point, then the grid comes back.</summary>
    public void Deploy(Vector2 screen)
    {
        if (Panel != BarrackPanel.Deploy) return;
        GameEvents.BarrackDeploy.Raise(new Vector3(screen, 0));
        ShowGrid();
    }

    // ---- panels ----

    /// <summary>The grid panel, rebuilt.</summary>
    public void ShowGrid()
    {
        Panel = BarrackPanel.Grid;
        Rebuild();
    }

    /// <summary>Back: from the sale or deploy panel to the grid (true); on the grid there is nothing to go back to.</summary>
    public bool Back()
    {
        if (Panel == BarrackPanel.Grid) return false;
        ShowGrid();
        return true;
    }
}

