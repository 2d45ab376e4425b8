using System.Globalization;
using System.Numerics;
using Gorvath;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>
/// The season's quest chain: every quest asks for arena wins; the current one is claimed once enough are
/// counted and the next one starts from zero. Arena pass quests are skipped by a player without the pass.
/// </summary>
public sealed class PopupArenaQuest : ArenaPopup
{
    public const int COLUMNS = 4;

    public readonly ArenaQuestModel model = new();
    public Text txtTitle = null!, txtProgress = null!;
    public Image imgBar = null!;
    public EasyButton btnClaim = null!, btnFinal = null!;
    public Node nChain = null!, nFinal = null!, content = null!;
    public ScrollList scroll = null!;
    public readonly List<QuestSlot> slots = new();
    public readonly List<Node> glows = new();
    public QuestTooltips tooltip = null!, tooltipPass = null!, tooltipFinal = null!;

    protected override Vector2 PanelSize => new(1000, 1500);

    public static List<QuestData> Quests => ArenaQuestModel.Quests;

    /// <summary>Quests are left this season (the current index is inside the chain).</summary>
    public static bool QuestsRemain => ArenaQuestModel.QuestsRemain;

    /// <summary>The current quest's wins are in: the arena screen marks its quest button.</summary>
    public static bool ClaimReady => ArenaQuestModel.ClaimReady;

    protected override void BuildPanel()
    {
        Frame(Texts.Get("arena.quest.side"), out txtTitle);
        nChain = Ui.Node(panel, "Chain", new Vector2(0, 140), new Vector2(900, 860));
        Ui.Image(nChain, "ChainBg", "panel_light", Vector2.Zero, new Vector2(920, 870));
        content = Ui.Node(nChain, "Content", Vector2.Zero, new Vector2(900, 860));
        scroll = nChain.AddComponent<ScrollList>();
        scroll.Content = content;

        nFinal = Ui.Node(panel, "Final", new Vector2(0, 140), new Vector2(900, 860));
        Ui.Image(nFinal, "FinalBg", "panel_light", Vector2.Zero, new Vector2(920, 870));
        Line(nFinal, "TxtFinal", Texts.Get("arena.quest.final_note"), new Vector2(0, 300), 44);
        btnFinal = Ui.Button(nFinal, "BtnFinal", "icon_bg_active", new Vector2(0, 20), new Vector2(360, 360), icon: "chest_3");
        btnFinal.OnClick(() =>
        {
            tooltip.Hide();
            tooltipPass.Hide();
            tooltipFinal.InitFinal(Quests[^1]);
        });

        txtProgress = Line(panel, "TxtProgress", "", new Vector2(0, -360), 44);
        Ui.Image(panel, "BarBg", "bar_bg", new Vector2(0, -440), new Vector2(800, 60));
        imgBar = Ui.Image(panel, "Bar", "bar_fill_green", new Vector2(0, -440), new Vector2(790, 50));
        imgBar.FillMethod = FillMethod.Horizontal;
        btnClaim = Ui.Button(panel, "BtnClaim", "button_green", new Vector2(0, -600), new Vector2(380, 150), Texts.Get("arena.quest.claim"), fontSize: 52);
        btnClaim.OnClick(OnClickClaim);

        tooltip = QuestTooltips.Create(panel, "Tooltip", false);
        tooltipPass = QuestTooltips.Create(panel, "TooltipPass", true);
        tooltipFinal = QuestTooltips.Create(panel, "TooltipFinal", false);
        tooltipFinal.node.LocalPosition = new Vector3(0, 330, 0);
    }

    protected override void OnClose()
    {
        Hide();
        PopupArena.Show();
    }

    public static void Show()
    {
        var p = ManagerPopup.GetPop<PopupArenaQuest>();
        p.Init();
    }

    public override void Init()
    {
        base.Init();
        foreach (var g in glows) g.Destroy();
        glows.Clear();
        tooltip.Hide();
        tooltipPass.Hide();
        tooltipFinal.Hide();

        var header = model.Header();
        txtTitle.Value = header.Title;
        txtProgress.Value = header.Progress;
        imgBar.FillAmount = header.Fill;
        btnClaim.Enable = header.Claim;
        switch (header.Panel)
        {
            case ArenaQuestPanel.None:
                nChain.SetActive(false);
                nFinal.SetActive(false);
                break;
            case ArenaQuestPanel.Final:
                nChain.SetActive(false);
                nFinal.SetActive(true);
                break;
            default:
                ShowChain();
                break;
        }
    }

    private void ShowChain()
    {
        nChain.SetActive(true);
        nFinal.SetActive(false);
        int shown = 0;
        foreach (var step in model.Chain())
        {
            Node? light = null;
            if (step.Glow)
            {
                light = Ui.Image(content, "Glow" + step.Index, "fx_glow", Vector2.Zero, new Vector2(230, 230), QuestSlot.RarityColours[step.Type - IDs.REWARD_TYPE_UNIT_COMMON]).Node;
                light.SetAsFirstSibling();
                glows.Add(light);
            }
            while (slots.Count <= shown) slots.Add(QuestSlot.Create(content, "Slot" + slots.Count));
            slots[shown].node.LocalPosition = Vector3.Zero;
            slots[shown].Init(OnClickQuestSlot, step, light);
            shown++;
        }
        for (int i = shown; i < slots.Count; i++) slots[i].node.SetActive(false);
        int rows = (shown + COLUMNS - 1) / COLUMNS;
        float rowH = QuestSlot.Size + 60;
        float h = Math.Max(860, rows * rowH + 20);
        content.Size = new Vector2(900, h);
        for (int i = 0; i < shown; i++)
        {
            var pos = new Vector3(-330 + (i % COLUMNS) * 220, h / 2 - 10 - (i / COLUMNS + 0.5f) * rowH, 0);
            slots[i].node.LocalPosition = pos;
            if (slots[i].light is { } l) l.LocalPosition = pos + new Vector3(0, 10, 0);
        }
        // the current quest in view; the first rows stay at the start
        int target = Math.Min(ArenaQuestModel.CurrentQuest, Quests.Count - 3);
        scroll.NormalizedPosition = Vector2.Zero;
        if (target >= 3 && scroll.ScrollRange.Y > 0)
            scroll.NormalizedPosition = new Vector2(0, Math.Clamp((target / COLUMNS) * rowH / scroll.ScrollRange.Y, 0, 1));
    }

    /// <summary>A unit quest sure of one rarity shows that rarity's unit type (12 to 15); others their own type.</summary>
    public static int DisplayType(QuestData q) => ArenaQuestModel.DisplayType(q);

    public void OnClickQuestSlot(int t)
    {
        if (ArenaQuestModel.Bubble(t) is not { } bubble) return;
        var (type, value, pass) = bubble;
        var show = pass ? tooltipPass : tooltip;
        var other = pass ? tooltip : tooltipPass;
        other.Hide();
        tooltipFinal.Hide();
        var slot = slots.Find(s => s.t == t && s.node.ActiveSelf);
        show.Init(type, value);
        if (slot != null)
        {
            var w = slot.node.Position;
            var local = panel.WorldToLocal(new Vector2(w.X, w.Y));
            show.node.LocalPosition = new Vector3(Math.Clamp(local.X, -230, 230), local.Y + 160, 0);
        }
    }

    // ---- claim ----

    /// <summary>
    /// The quest after c: the next one, passing over every arena pass quest while the player has no pass;
    /// the count of quests means the chain is finished.
    /// </summary>
    public static int NextQuest(int c, IReadOnlyList<QuestData> list, bool hasPass) => ArenaQuestModel.NextQuest(c, list, hasPass);

    public void OnClickClaim()
    {
        if (!model.ClaimCurrent()) return;
        btnClaim.Enable = false;
        Init();
    }

    /// <summary>Grants one quest's reward (and shows it).</summary>
    public static void Claim(QuestData q) => ArenaQuestModel.Claim(q);

    /// <summary>A kind of rarity r that is unlocked or won in the arena (kind 0 from an empty pool); unlocked if it was not.</summary>
    public static int PickUnit(int rarity) => ArenaQuestModel.PickUnit(rarity);
}
