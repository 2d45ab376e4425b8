using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The developer stats editor: one slot per unit kind, whose hit points, damage and attack delay replace the
/// kind's own numbers (both sides, every level) while the slot is active. Closing it puts the slots in force.
/// The overrides live while the application runs and are never saved.
/// </summary>
public sealed class PopupStatsEditor : Popup
{
    public sealed class State
    {
        public List<StatsEdited> listStatsEdited = new();
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>The overrides in force.</summary>
    public static List<StatsEdited> listStatsEdited
    {
        get => S.listStatsEdited;
        set => S.listStatsEdited = value ?? new List<StatsEdited>();
    }

    public static StatsEdited? GetEdited(int id) => S.listStatsEdited.Find(e => e.id == id);

    /// <summary>The battle's lookup: the override of a kind as the battle reads it.</summary>
    public static StatsEdit? GetEditedForBattle(int id) => GetEdited(id)?.ForBattle;

    public readonly List<StatsSlot> slots = new();
    private Node content = null!;
    private ScrollList scroll = null!;

    public static PopupStatsEditor Show()
    {
        var p = ManagerPopup.GetPop<PopupStatsEditor>();
        p.Init();
        p.Fill();
        return p;
    }

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, new Vector2(1000, 1700), "EDIT STATS", -20);
        btnClose = PopupLook.CloseButton(panel);
        var head = Ui.Node(panel, "Head", new Vector2(0, 640));
        foreach (var (label, x) in new[] { ("HP", -230f), ("DAMAGE", -45f), ("DELAY", 120f), ("NEAR", 235f), ("SKILL", 318f), ("ON", 400f) })
            Ui.Label(head, label, label, new Vector2(x, 0), 26, PopupLook.Ink).Node.Size = new Vector2(160, 50);
        var view = Ui.Node(panel, "List", new Vector2(0, -60), new Vector2(920, 1320));
        content = Ui.Node(view, "Content", Vector2.Zero, new Vector2(920, 1320));
        scroll = view.AddComponent<ScrollList>();
        scroll.Content = content;
        Ui.Label(panel, "Hint", "Rows switched ON take effect when this closes", new Vector2(0, -790), 34, PopupLook.Ink).Node.Size = new Vector2(940, 50);
    }

    /// <summary>One slot per kind in table order, each showing its override or its level-1 numbers.</summary>
    public void Fill()
    {
        var units = UnitData.ListUnitData.Where(u => u.active).ToList();
        while (slots.Count < units.Count) slots.Add(StatsSlot.Create(content, "Slot" + slots.Count));
        float h = Math.Max(1320, units.Count * StatsSlot.HEIGHT);
        content.Size = new Vector2(920, h);
        for (int i = 0; i < slots.Count; i++)
        {
            var active = i < units.Count;
            slots[i].Node.SetActive(active);
            if (!active) continue;
            slots[i].Node.LocalPosition = new Vector3(0, h / 2 - (i + 0.5f) * StatsSlot.HEIGHT, 0);
            slots[i].Init(units[i], GetEdited(units[i].id));
        }
        scroll.NormalizedPosition = Vector2.Zero;
    }

    /// <summary>Closing puts the slots in force: the active ones become the overrides, every other kind goes back to its table.</summary>
    public override void Hide()
    {
        if (!IsShow) return;
        Apply();
        base.Hide();
    }

    public void Apply()
    {
        var list = new List<StatsEdited>();
        foreach (var s in slots)
        {
            if (!s.Node.ActiveSelf) continue;
            if (s.Commit() is { } e) list.Add(e);
        }
        listStatsEdited = list;
    }
}
