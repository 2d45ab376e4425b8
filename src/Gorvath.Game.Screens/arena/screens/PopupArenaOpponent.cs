using Gorvath.Engine.Seams;
using System.Globalization;
using System.Numerics;
using Gorvath;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;
using quillox;

namespace CoreGame;

/// <summary>The opponent screen: who the player would fight, their strongest units, the free fights left, fight or next.</summary>
public sealed class PopupArenaOpponent : ArenaPopup
{
    public const int ICONS = 10;
    public static string TEXT_LOOKING => Texts.Get("arena.opponent.looking");

    /// <summary>The current opponent answer; none means no opponent is chosen.</summary>
    public static ResponseData? data { get => ArenaOpponentModel.data; set => ArenaOpponentModel.data = value; }

    public readonly ArenaOpponentModel model = new();
    public Text txtName = null!, txtRank = null!, txtFree = null!, txtPaid = null!, txtStake = null!;
    public EasyButton btnFight = null!, btnPaidFight = null!, btnNext = null!, btnNextAds = null!;
    public readonly List<(Node node, Image icon, Text level)> icons = new();
    /// <summary>The units as shown, strongest first.</summary>
    public List<UnitSave> shownUnits = new();

    protected override Vector2 PanelSize => new(1000, 1400);

    protected override void BuildPanel()
    {
        Frame(Texts.Get("arena.opponent.title"), out _);
        Ui.Image(panel, "Avatar", "icon_bg_active", new Vector2(0, 430), new Vector2(200, 200));
        Ui.Image(panel, "AvatarIcon", "icon_sword", new Vector2(0, 430), new Vector2(140, 140));
        txtName = Line(panel, "TxtName", "", new Vector2(0, 280), 56);
        txtRank = Line(panel, "TxtRank", "", new Vector2(0, 210), 42);
        txtStake = Line(panel, "TxtStake", "", new Vector2(0, 150), 36, Color.FromBytes(0x2d, 0x7a, 0x14));

        var row = Ui.Image(panel, "Units", "panel_light", new Vector2(0, -40), new Vector2(900, 330));
        for (int i = 0; i < ICONS; i++)
        {
            var pos = new Vector2(-340 + (i % 5) * 170, 75 - (i / 5) * 160);
            var bg = Ui.Image(row.Node, "Unit" + i, "icon_bg", pos, new Vector2(150, 150));
            var icon = Ui.Image(bg.Node, "Icon", "unit_0_icon", new Vector2(0, 8), new Vector2(120, 120));
            var lv = Ui.Label(bg.Node, "Lv", "", new Vector2(38, -52), 32, Color.White);
            lv.Node.Size = new Vector2(80, 44);
            icons.Add((bg.Node, icon, lv));
        }
        txtFree = Line(panel, "TxtFree", "", new Vector2(0, -270), 38);

        btnNext = Ui.Button(panel, "BtnNext", "button_blue", new Vector2(-230, -480), new Vector2(360, 150), "Next", "icon_arrow", 40);
        // the pass holder's free next: a paid search, which lets the offer on hand go
        btnNext.OnClick(() => Next(true));
        btnNextAds = Ui.Button(panel, "BtnNextAds", "button_blue", new Vector2(-230, -480), new Vector2(360, 150), "Next", "icon_ads", 40);
        btnNextAds.OnClick(NextWithAds);
        btnFight = Ui.Button(panel, "BtnFight", "button_green", new Vector2(230, -480), new Vector2(360, 150), Texts.Get("arena.fight"), "icon_fight", 44);
        btnFight.OnClick(Fight);
        btnPaidFight = Ui.Button(panel, "BtnPaidFight", "button_yellow", new Vector2(230, -480), new Vector2(360, 150), "0", "icon_coin", 40);
        btnPaidFight.OnClick(PaidFight);
        txtPaid = btnPaidFight.txt!;
    }

    protected override void OnClose()
    {
        Hide();
        PopupArena.Show();
    }

    // ---- the opponent ----

    /// <summary>Makes sure an opponent is chosen, silently: the saved answer, else a new search.</summary>
    public static void RequestData() => ArenaOpponentModel.RequestData();

    /// <summary>Searches an opponent of the current season; ads = the search was paid with an advertisement.</summary>
    public static void FindOpponent(bool paid) => ArenaOpponentModel.FindOpponent(paid);

    /// <summary>Takes an opponent answer; only a real offer (code "0" with an opponent) is kept and saved.</summary>
    public static void ReadOpponent(string text, bool fresh) => ArenaOpponentModel.ReadOpponent(text, fresh);

    // ---- the screen ----

    public static void Show()
    {
        var p = ManagerPopup.GetPop<PopupArenaOpponent>();
        p.Init();
    }

    public override void Init()
    {
        base.Init();
        if (model.Open() is not { } card)
        {
            Next(false);
            return;
        }
        txtName.Value = card.Name;
        txtRank.Value = card.Rank;
        txtStake.Value = card.Stake;

        shownUnits = card.Units;
        for (int i = 0; i < icons.Count; i++)
        {
            var (node, icon, lv) = icons[i];
            bool on = i < shownUnits.Count;
            node.SetActive(on);
            if (!on) continue;
            icon.Sprite = "unit_" + shownUnits[i].id.ToString(CultureInfo.InvariantCulture) + "_icon";
            lv.Value = Texts.Get("unit.lv") + shownUnits[i].lv.ToString(CultureInfo.InvariantCulture);
        }

        txtFree.Value = card.Free;
        btnFight.Node.SetActive(card.FreeFight);
        btnPaidFight.Node.SetActive(!card.FreeFight);
        txtPaid.Value = Ez.ConvertMoney(card.Price, true, false);
        btnNext.Node.SetActive(card.Pass);
        btnNextAds.Node.SetActive(!card.Pass);
    }

    /// <summary>
    /// The opponent's units: every "kind,level,column,row" part whose kind is known. A part that cannot be read
    /// ends the reading and four level-9 stand-ins follow the units read so far.
    /// </summary>
    public static List<UnitSave> ReadFormation(string? text) => ArenaOpponentModel.ReadFormation(text);

    /// <summary>Strongest first by exchanges in place, then repeated kinds spread apart.</summary>
    public static List<UnitSave> DisplayOrder(List<UnitSave> units) => ArenaOpponentModel.DisplayOrder(units);

    // ---- buttons ----

    public void Next(bool paid)
    {
        Hide();
        FindOpponent(paid);
        PopupArenaOpponentFind.Show();
    }

    private void NextWithAds()
    {
        if (AdManager.Exists) AdManager.getInstance().offerRewardVideo(() => Next(true), "refresh");
    }

    public void PaidFight()
    {
        if (!model.PayFight()) return;
        Fight();
    }

    /// <summary>Uses one fight of the day (also a paid one), waits on the loading caption, then starts the battle.</summary>
    public void Fight()
    {
        if (!ArenaOpponentModel.CanFight) return;
        Hide();
        var d = model.UseFight();
        ManagerAudio.PlayMusic(ManagerAudio.Data.musicHome);
        var match = ArenaBattle.ToMatch(d);
        ManagerLoading.Show(() =>
        {
            ManagerLoading.Hide();
            BattleEvents.StartGame.Raise(match);
        }, TEXT_LOOKING, GameContext.Current.Random.Next(2f, 3f));
    }
}
