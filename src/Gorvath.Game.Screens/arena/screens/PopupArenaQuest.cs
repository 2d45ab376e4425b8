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

    public Text txtTitle = null!, txtProgress = null!;
    public Image imgBar = null!;
    public EasyButton btnClaim = null!, btnFinal = null!;
    public Node nChain = null!, nFinal = null!, content = null!;
    public ScrollList scroll = null!;
    public readonly List<QuestSlot> slots = new();
    public readonly List<Node> glows = new();
    public QuestTooltips tooltip = null!, tooltipPass = null!, tooltipFinal = null!;

    protected override Vector2 PanelSize => new(1000, 1500);

    public static List<QuestData> Quests => QuestData.ListQuestData;

    /// <summary>Quests are left this season (the current index is inside the chain).</summary>
    public static bool QuestsRemain => Player.Arena.CurrentQuest < Quests.Count;

    /// <summary>The current quest's wins are in: the arena screen marks its quest button.</summary>
    public static bool ClaimReady
    {
        get
        {
            var list = Quests;
            int c = Player.Arena.CurrentQuest;
            return c >= 0 && c < list.Count && Player.Arena.QuestProgress >= list[c].condition;
        }
    }

    protected override void BuildPanel()
    {
        Frame("Side Quest", out txtTitle);
        nChain = Ui.Node(panel, "Chain", new Vector2(0, 140), new Vector2(900, 860));
        Ui.Image(nChain, "ChainBg", "panel_light", Vector2.Zero, new Vector2(920, 870));
        content = Ui.Node(nChain, "Content", Vector2.Zero, new Vector2(900, 860));
        scroll = nChain.AddComponent<ScrollList>();
        scroll.Content = content;

        nFinal = Ui.Node(panel, "Final", new Vector2(0, 140), new Vector2(900, 860));
        Ui.Image(nFinal, "FinalBg", "panel_light", Vector2.Zero, new Vector2(920, 870));
        Line(nFinal, "TxtFinal", "The last quest of the season", new Vector2(0, 300), 44);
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
        btnClaim = Ui.Button(panel, "BtnClaim", "button_green", new Vector2(0, -600), new Vector2(380, 150), "CLAIM", fontSize: 52);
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

        var list = Quests;
        int n = list.Count, c = Player.Arena.CurrentQuest, p = Player.Arena.QuestProgress;
        var inv = CultureInfo.InvariantCulture;
        if (n == 0)
        {
            txtTitle.Value = "Side Quest";
            txtProgress.Value = "";
            imgBar.FillAmount = 0;
            btnClaim.Enable = false;
            nChain.SetActive(false);
            nFinal.SetActive(false);
            return;
        }
        if (c >= n)
        {
            int k = list[n - 1].condition;
            txtTitle.Value = "Side Quest (" + (n - 1).ToString(inv) + "/" + (n - 1).ToString(inv) + ")";
            txtProgress.Value = "Win " + k.ToString(inv) + "/" + k.ToString(inv) + " Battles";
            imgBar.FillAmount = 1;
            btnClaim.Enable = false;
            ShowChain(list, c);
            return;
        }
        int condition = Math.Max(1, list[c].condition);
        if (c == n - 1)
        {
            txtTitle.Value = "Final Quest";
            nChain.SetActive(false);
            nFinal.SetActive(true);
            txtProgress.Value = "Win " + p.ToString(inv) + "/" + condition.ToString(inv) + " Battles";
            imgBar.FillAmount = Math.Clamp((float)p / condition, 0, 1);
        }
        else
        {
            int shown = Math.Min(p, condition);
            txtTitle.Value = "Side Quest (" + (c + 1).ToString(inv) + "/" + (n - 1).ToString(inv) + ")";
            txtProgress.Value = "Win " + shown.ToString(inv) + "/" + condition.ToString(inv) + " Battles";
            imgBar.FillAmount = (float)shown / condition;
            ShowChain(list, c);
        }
        btnClaim.Enable = p >= condition;
    }

    private void ShowChain(List<QuestData> list, int c)
    {
        nChain.SetActive(true);
        nFinal.SetActive(false);
        var reached = Player.Arena.ListQuestDone;
        int shown = 0;
        for (int t = 0; t < list.Count; t++)
        {
            var q = list[t];
            if (q.rewardType == IDs.REWARD_TYPE_BUNDLE) continue;
            int status = t == c ? 0 : t < c && reached.Contains(t) ? -1 : 1;
            int type = DisplayType(q);
            Node? light = null;
            if (q.rewardType == IDs.REWARD_TYPE_UNIT && type is IDs.REWARD_TYPE_UNIT_EPIC or IDs.REWARD_TYPE_UNIT_LEGENDARY)
            {
                light = Ui.Image(content, "Glow" + t, "fx_glow", Vector2.Zero, new Vector2(230, 230), QuestSlot.RarityColours[type - IDs.REWARD_TYPE_UNIT_COMMON]).Node;
                light.SetAsFirstSibling();
                glows.Add(light);
            }
            while (slots.Count <= shown) slots.Add(QuestSlot.Create(content, "Slot" + slots.Count));
            slots[shown].node.LocalPosition = Vector3.Zero;
            slots[shown].Init(OnClickQuestSlot, t, type, status, q.battlePass, light);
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
        int target = Math.Min(c, list.Count - 3);
        scroll.NormalizedPosition = Vector2.Zero;
        if (target >= 3 && scroll.ScrollRange.Y > 0)
            scroll.NormalizedPosition = new Vector2(0, Math.Clamp((target / COLUMNS) * rowH / scroll.ScrollRange.Y, 0, 1));
    }

    /// <summary>A unit quest sure of one rarity shows that rarity's unit type (12 to 15); others their own type.</summary>
    public static int DisplayType(QuestData q)
    {
        if (q.rewardType != IDs.REWARD_TYPE_UNIT) return q.rewardType;
        for (int r = 0; r < 4 && r < q.rewardRatio.Length; r++)
            if (q.rewardRatio[r] == 100) return IDs.REWARD_TYPE_UNIT_COMMON + r;
        return q.rewardType;
    }

    public void OnClickQuestSlot(int t)
    {
        if (t < Player.Arena.CurrentQuest) return;
        var q = Quests[t];
        int type = DisplayType(q);
        if (q.rewardType == IDs.REWARD_TYPE_UNIT && type == IDs.REWARD_TYPE_UNIT) type = 0;
        float value = q.rewardValue.Length > 0 ? q.rewardValue[0] : 0;
        bool pass = q.battlePass && Player.Pass.BattlePass.Length == 0;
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
    public static int NextQuest(int c, IReadOnlyList<QuestData> list, bool hasPass)
    {
        int next = c + 1;
        while (!hasPass && next < list.Count && list[next].battlePass) next++;
        return next;
    }

    public void OnClickClaim()
    {
        var list = Quests;
        int c = Player.Arena.CurrentQuest;
        if (c < 0 || c >= list.Count || Player.Arena.QuestProgress < list[c].condition) return;
        Claim(list[c]);
        Player.Arena.QuestProgress = 0;
        Player.Arena.CurrentQuest = NextQuest(c, list, ArenaBattle.HasPass);
        btnClaim.Enable = false;
        GameEvents.GetQuestReward.Raise();
        Init();
    }

    /// <summary>Grants one quest's reward (and shows it).</summary>
    public static void Claim(QuestData q)
    {
        var v = q.rewardValue;
        switch (q.rewardType)
        {
            case IDs.REWARD_TYPE_UNIT:
            {
                int r = Ez.GetRandomWithRatio(q.rewardRatio);
                int id = PickUnit(r);
                float lv = r >= 0 && r < v.Length ? v[r] : 1;
                LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_UNIT, id, lv, -1), true);
                break;
            }
            case IDs.REWARD_TYPE_BOOSTER:
            {
                int a = Math.Clamp(Ez.GetRandomWithRatio(q.rewardRatio), 0, 2);
                float count = a < v.Length ? v[a] : 1;
                LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_BOOSTER_1 + a, a, count, -1), true);
                break;
            }
            case IDs.REWARD_TYPE_BUNDLE:
            {
                if (v.Length > 0) LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_CHEST, (int)v[0], 1, (int)v[0]), true);
                if (v.Length > 1) Player.Wallet.Gem += (int)v[1];
                if (v.Length > 2) Player.Wallet.AddCoin(LogicAPI.GetCoin(v[2]));
                break;
            }
            default:
                LogicAPI.GetReward(new Reward(q.rewardType, -1, v.Length > 0 ? v[0] : 0, -1), true);
                break;
        }
    }

    /// <summary>A kind of rarity r that is unlocked or won in the arena (kind 0 from an empty pool); unlocked if it was not.</summary>
    public static int PickUnit(int rarity)
    {
        var unlocked = Player.Army.ListUnitUnlock;
        var pool = UnitData.ListUnitData
            .Where(u => u.rarity == rarity && (unlocked.Contains(u.id) || u.UnlockType == IDs.UNLOCK_BY_ARENA))
            .Select(u => u.id).ToList();
        int id = pool.Count == 0 ? 0 : pool[GameContext.Current.Random.Next(0, pool.Count)];
        if (!unlocked.Contains(id))
        {
            unlocked.Add(id);
            Player.Army.ListUnitUnlock = unlocked;
        }
        return id;
    }
}
