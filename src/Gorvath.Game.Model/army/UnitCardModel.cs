using CoreGame;

namespace Gorvath;

/// <summary>
/// The unit card: which kind of the unit table is shown and what the card says about it (<see cref="UnitCard"/>),
/// the page shown (stats or skill), and stepping to the previous or next kind. Its view draws the card and its
/// figures and forwards the taps.
/// </summary>
public sealed class UnitCardModel
{
    /// <summary>The index of the shown kind in the unit table.</summary>
    public int Index { get; private set; }

    /// <summary>What the card says about the shown kind; null before the first kind is shown.</summary>
    public UnitCard? Card { get; private set; }

    public UnitData? Data => Card?.Data;

    /// <summary>The level shown: the best the player owns of the kind, at least 1.</summary>
    public int Level => Card?.Level ?? 0;

    public bool CanPrev => Index > 0;

    public bool CanNext => Index < DataTables.Units.Count - 1;

    /// <summary>The stats page shows (else the skill page).</summary>
    public bool StatsShown { get; private set; } = true;

    /// <summary>Raised after every change: the view draws the card again.</summary>
    public event Action? Changed;

    /// <summary>Shows the card of one kind, on its stats page.</summary>
    public void Show(UnitData d)
    {
        Index = Math.Max(0, DataTables.Units.IndexOf(d));
        Card = UnitCard.Of(d, UnitInfo.LevelShown(d.id));
        StatsShown = true;
        Changed?.Invoke();
    }

    /// <summary>The previous or next kind of the unit table; nothing past either end.</summary>
    public void Step(int by)
    {
        var units = DataTables.Units;
        var next = Index + by;
        if (next < 0 || next >= units.Count) return;
        Show(units[next]);
    }

    /// <summary>The stats page for the skill page, or back.</summary>
    public void SwitchPage()
    {
        StatsShown = !StatsShown;
        Changed?.Invoke();
    }
}
