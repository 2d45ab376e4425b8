/*
 * Builds the season reward popup once in BuildPanel and refills it on each Init from the rows
 * ArenaRankingRewardModel returns. Row views are pooled in slots: Init hides the pool, then grows
 * it as needed and fills one view per row. Content height and row positions follow, and scrolling
 * comes last because it depends on that height. Closing leads back to PopupArena.
 */
using System.Globalization;
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;
using quillox;

namespace CoreGame;

/// <summary>The season reward table: one row per band of ranks, the player's band marked and scrolled to.</summary>
public sealed class PopupArenaRankingReward : ArenaPopup
{
    public readonly ArenaRankingRewardModel model = new();
    public Text txtRank = null!;
    public ScrollList scroll = null!;
    public Node content = null!;
    public readonly List<RankingRewardSlot> slots = new();
    /// <summary>
    /// Position of the player's row, or -1 when no row is theirs, which leaves the list at its
    /// start.
    /// </summary>
    public int scrollTarget = -1;

    protected override Vector2 PanelSize => new(1000, 1400);

    protected override void BuildPanel()
    {
        Frame(Texts.Get("arena.rewards.title"), out _);
        txtRank = Line(panel, "TxtRank", "", new Vector2(0, 540), 48);
        var view = Ui.Node(panel, "List", new Vector2(0, -80), new Vector2(880, 1100));
        Ui.Image(view, "ListBg", "panel_light", Vector2.Zero, new Vector2(900, 1110), Color.FromBytes(0xd9, 0xc7, 0xa8));
        content = Ui.Node(view, "Content", Vector2.Zero, new Vector2(880, 1100));
        scroll = view.AddComponent<ScrollList>();
        scroll.Content = content;
    }

    protected override void OnClose()
    {
        Hide();
        PopupArena.Show();
    }

    public static void Show()
    {
        var p = ManagerPopup.GetPop<PopupArenaRankingReward>();
        p.Init();
    }

    /// <summary>The band rows: (first rank, last rank, gems), band k starting after band k-1's milestone.</summary>
    public static List<(int first, int last, int gem)> Bands(List<RankingMilestone>? rewards) => ArenaRankingRewardModel.Bands(rewards);

    public override void Init()
    {
        base.Init();
        txtRank.Value = model.RankText;
        // Views left over from a longer table must stay hidden; a row's Init switches its own view
        // back on.
        foreach (var s in slots) s.node.SetActive(false);
        scrollTarget = -1;
        var rows = model.Rows();
        foreach (var row in rows)
        {
            int k = row.Position;
            if (row.Me) scrollTarget = k;
            while (slots.Count <= k) slots.Add(RankingRewardSlot.Create(content, "Row" + slots.Count));
            if (row.Single) slots[k].Init(k, row.Me, row.First, row.Gem);
            else slots[k].Init(k, row.Me, row.Range, row.Gem);
        }
        // Ten rows need 1040 units, so the 1100 minimum applies; eleven give 1144. Row 0 then sits
        // half a row below the top edge.
        float h = Math.Max(1100, rows.Count * RankingSlot.Height);
        content.Size = new Vector2(880, h);
        for (int k = 0; k < rows.Count; k++) slots[k].node.LocalPosition = new Vector3(0, h / 2 - (k + 0.5f) * RankingSlot.Height, 0);
        scroll.NormalizedPosition = Vector2.Zero;
        // The last row scrolls like the one before it. From target 3 on, one row stays visible
        // above it: target 5 gives 4 * 104 = 416, which over a scroll range of 460 is about 0.90.
        int target = Math.Min(scrollTarget, rows.Count - 2);
        if (target >= 3 && scroll.ScrollRange.Y > 0)
            scroll.NormalizedPosition = new Vector2(0, Math.Clamp((target - 1) * RankingSlot.Height / scroll.ScrollRange.Y, 0, 1));
    }
}
