using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The card of one unit kind at the best level the player owns: quality, hit points, damage, armour and
/// soldiers with the next level's values beside them, the figures, the skill on a second page and how the
/// kind is unlocked. Previous and next step through every kind; closing goes back to the troops list.
/// </summary>
public sealed class PopupInfo : Popup
{
    public const int MAX_FIGURES = 4;
    public static readonly Color Up = Color.FromBytes(0x7C, 0xF0, 0x5C);
    private static readonly Vector2 PanelSize = new(1000, 1560);
    private static readonly Vector2 FigureBase = new(20, -110);

    /// <summary>(x, y) offsets of the figures, by how many stand.</summary>
    public static readonly (float fx, float gy)[][] Offsets =
    {
        new[] { (-10f, -10f) },
        new[] { (-10f, 25f), (-10f, -45f) },
        new[] { (-85f, 25f), (65f, -10f), (-85f, -45f) },
        new[] { (65f, 25f), (-85f, 25f), (65f, -45f), (-85f, -45f) },
    };

    public Text txtName = null!, txtRarity = null!, txtLevel = null!;
    public Text txtHp = null!, txtDamage = null!, txtArmour = null!, txtCount = null!;
    public Text txtHpNext = null!, txtDamageNext = null!, txtArmourNext = null!, txtCountNext = null!;
    public Text txtNextCaption = null!;
    public Text txtSkillName = null!, txtSkillDesc = null!;
    public Text txtUnlock = null!;
    public EasyButton btnPrev = null!, btnNext = null!, btnSwitch = null!;
    public Node nPage = null!;
    public Node nStat = null!, nSkill = null!;
    public readonly ManagerSpine[] arrAnim = new ManagerSpine[MAX_FIGURES];
    public Vector2 basePos = FigureBase;
    private Image[] pageDots = null!;

    /// <summary>Index of the shown kind in the unit table.</summary>
    public int t;
    public UnitData? data;
    public int level;

    /// <summary>Closes every popup and shows the card of kind <paramref name="id"/>.</summary>
    public static PopupInfo Show(int id)
    {
        ManagerPopup.Hide(true);
        var p = ManagerPopup.GetPop<PopupInfo>();
        p.Init();
        var d = UnitData.GetData(id);
        if (d != null) p.Init(d);
        return p;
    }

    protected override void Build()
    {
        var root = Ui.Node(Node, "Info", new Vector2(0, -40), PanelSize);
        var (panel, title) = PopupLook.Panel(root, PanelSize, "");
        txtName = title;
        btnClose = PopupLook.CloseButton(panel);

        // the quality's colours are light and dark: they read on a near-black tag
        Ui.Image(panel, "RarityTag", "panel_dark", new Vector2(-200, 650), new Vector2(330, 80), new Color(0.25f, 0.25f, 0.25f));
        txtRarity = Ui.Label(panel, "Rarity", "", new Vector2(-200, 650), 46, Color.White);
        txtRarity.Node.Size = new Vector2(460, 64);
        txtLevel = Ui.Label(panel, "Level", "", new Vector2(250, 650), 50, PopupLook.Accent);
        txtLevel.Node.Size = new Vector2(300, 64);

        var stage = Ui.Image(panel, "Stage", "board_bg", new Vector2(0, 340), new Vector2(900, 520));
        Ui.Image(stage.Node, "Cell", "board_cell", new Vector2(0, -60), new Vector2(440, 250));
        for (var i = 0; i < MAX_FIGURES; i++)
            arrAnim[i] = UnlockLook.Figure(stage.Node, "Figure" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, 150);
        btnPrev = Ui.Button(stage.Node, "BtnPrev", "button_blue", new Vector2(-380, 0), new Vector2(110, 150), icon: "icon_back");
        btnPrev.OnClick(() => Step(-1));
        btnNext = Ui.Button(stage.Node, "BtnNext", "button_blue", new Vector2(380, 0), new Vector2(110, 150), icon: "icon_back");
        btnNext.Node.FindChild("Icon")!.LocalScale = new Vector2(-1, 1);
        btnNext.OnClick(() => Step(1));

        nStat = Ui.Image(panel, "Stats", "panel_light", new Vector2(0, -250), new Vector2(900, 600)).Node;
        txtNextCaption = Ui.Label(nStat, "NextCaption", "", new Vector2(250, 245), 42, PopupLook.Accent);
        txtNextCaption.Node.Size = new Vector2(300, 60);
        (txtHp, txtHpNext) = StatRow(nStat, "Hp", "icon_heart", "生命", 130);
        (txtDamage, txtDamageNext) = StatRow(nStat, "Damage", "icon_sword", "伤害", 10);
        (txtArmour, txtArmourNext) = StatRow(nStat, "Armour", "icon_shield", "护甲", -110);
        (txtCount, txtCountNext) = StatRow(nStat, "Count", "icon_troops", "士兵", -230);

        nSkill = Ui.Image(panel, "Skill", "panel_light", new Vector2(0, -250), new Vector2(900, 600)).Node;
        Ui.Image(nSkill, "Icon", "icon_info", new Vector2(-360, 200), new Vector2(96, 96));
        txtSkillName = Ui.Label(nSkill, "Name", "", new Vector2(40, 200), 50, PopupLook.Ink, TextAlign.Left, 680);
        txtSkillName.Node.Size = new Vector2(680, 70);
        txtSkillDesc = PopupLook.Body(nSkill, "Desc", "", new Vector2(0, -30), 800, 42);
        txtSkillDesc.Node.Size = new Vector2(800, 340);

        btnSwitch = Ui.Button(panel, "BtnSwitch", "button_purple", new Vector2(330, -620), new Vector2(220, 110), "Skill", fontSize: 42);
        btnSwitch.OnClick(SwitchPage);
        nPage = Ui.Node(panel, "Page", new Vector2(0, -600), new Vector2(120, 40));
        pageDots = new[]
        {
            Ui.Image(nPage, "Dot0", "fx_dot", new Vector2(-24, 0), new Vector2(30, 30)),
            Ui.Image(nPage, "Dot1", "fx_dot", new Vector2(24, 0), new Vector2(30, 30)),
        };
        txtUnlock = Ui.Label(panel, "Unlock", "", new Vector2(-150, -700), 42, PopupLook.Accent);
        txtUnlock.Node.Size = new Vector2(600, 60);
    }

    private static (Text now, Text next) StatRow(Node parent, string name, string icon, string label, float y)
    {
        var row = Ui.Node(parent, name, new Vector2(0, y), new Vector2(860, 100));
        Ui.Image(row, "Back", "panel_light", Vector2.Zero, new Vector2(860, 100), Color.FromBytes(0xf3, 0xe3, 0xc6));
        Ui.Image(row, "Icon", icon, new Vector2(-375, 0), new Vector2(76, 76));
        Ui.Label(row, "Label", label, new Vector2(-240, 0), 40, PopupLook.Ink).Node.Size = new Vector2(160, 60);
        var now = Ui.Label(row, "Now", "", new Vector2(-20, 0), 46, PopupLook.Ink);
        now.Node.Size = new Vector2(280, 64);
        Ui.Image(row, "Arrow", "icon_arrow", new Vector2(140, 0), new Vector2(50, 50)).Node.Rotation = 90;
        var next = Ui.Label(row, "Next", "", new Vector2(290, 0), 46, Up);
        // the next level's values sit on a dark strip so green and white both read
        var strip = Ui.Image(row, "NextBack", "panel_dark", new Vector2(290, 0), new Vector2(250, 76));
        strip.Node.SetSiblingIndex(next.Node.GetSiblingIndex());
        next.Node.Size = new Vector2(260, 64);
        return (now, next);
    }

    /// <summary>Fills the card for one kind.</summary>
    public void Init(UnitData d)
    {
        data = d;
        var units = DataTables.Units;
        t = Math.Max(0, units.IndexOf(d));
        btnPrev.Enable = t > 0;
        btnNext.Enable = t < units.Count - 1;

        var lv = UnitInfo.LevelShown(d.id);
        level = lv;
        txtName.Value = d.name;
        txtRarity.Value = UnitInfo.Rarity(d.rarity);
        txtLevel.Value = UnitInfo.TEXT_LV + lv.ToString(CultureInfo.InvariantCulture);
        txtHp.Value = UnitInfo.Hp(d, lv);
        txtDamage.Value = UnitInfo.Damage(d, lv);
        txtArmour.Value = UnitInfo.Armour(d);
        var n = UnitInfo.Soldiers(d, lv);
        txtCount.Value = n.ToString(CultureInfo.InvariantCulture);
        ShowFigures(d, lv, n);

        if (lv < UnitInfo.MAX_LEVEL_SHOWN)
        {
            txtNextCaption.Value = UnitInfo.TEXT_NEXT;
            txtHpNext.Value = UnitInfo.Hp(d, lv + 1);
            txtDamageNext.Value = UnitInfo.Damage(d, lv + 1);
            txtHpNext.Color = Up;
            txtDamageNext.Color = Up;
            var more = UnitInfo.Soldiers(d, lv + 1);
            txtCountNext.Value = more.ToString(CultureInfo.InvariantCulture);
            txtCountNext.Color = more > n ? Up : Color.White;
        }
        else
        {
            txtNextCaption.Value = UnitInfo.TEXT_MAX;
            txtHpNext.Value = txtHp.Value;
            txtDamageNext.Value = txtDamage.Value;
            txtCountNext.Value = txtCount.Value;
            txtHpNext.Color = txtDamageNext.Color = txtCountNext.Color = Color.White;
        }
        txtArmourNext.Value = txtArmour.Value;
        txtArmourNext.Color = Color.White;

        var skill = UnitInfo.Skill(d);
        if (skill == null)
        {
            txtSkillName.Value = UnitInfo.TEXT_NO_SKILL;
            txtSkillDesc.Value = "";
        }
        else
        {
            txtSkillName.Value = UnitInfo.TEXT_SKILL + skill.name;
            txtSkillDesc.Value = skill.desc;
        }
        btnSwitch.Node.SetActive(skill != null);
        nPage.SetActive(skill != null);
        ShowPage(stats: true);
        txtUnlock.Value = UnitInfo.UnlockHint(d);
    }

    private void ShowFigures(UnitData d, int lv, int n)
    {
        var skin = "blue_lv" + Math.Min(lv, 9).ToString(CultureInfo.InvariantCulture);
        for (var c = 0; c < MAX_FIGURES; c++)
        {
            var figure = arrAnim[c];
            if (c >= n || c >= MAX_FIGURES || !UnlockLook.Bind(figure, d.id))
            {
                figure.Node.SetActive(false);
                continue;
            }
            var (fx, gy) = Offsets[Math.Min(n, MAX_FIGURES) - 1][c];
            figure.Node.LocalPosition = new Vector3(basePos.X + fx + ((gy + 453) / 453 * 185 - 185), basePos.Y + gy, -gy);
            figure.Node.SetActive(true);
            figure.PlayAnim(Constants.ANIMATION_IDLE[1], true, true);
            figure.SetSkin(skin);
        }
    }

    public bool StatsShown => nStat.ActiveSelf;

    private void SwitchPage() => ShowPage(!nStat.ActiveSelf);

    private void ShowPage(bool stats)
    {
        nStat.SetActive(stats);
        nSkill.SetActive(!stats);
        pageDots[0].Color = stats ? Color.White : new Color(1, 1, 1, 0.4f);
        pageDots[1].Color = stats ? new Color(1, 1, 1, 0.4f) : Color.White;
        btnSwitch.Text = stats ? "Skill" : "Stats";
    }

    /// <summary>The previous or next kind of the unit table.</summary>
    public void Step(int by)
    {
        var units = DataTables.Units;
        var next = t + by;
        if (next < 0 || next >= units.Count) return;
        Init(units[next]);
    }

    /// <summary>Closing goes back to the troops list as it was.</summary>
    public override void Hide()
    {
        if (!IsShow) return;
        base.Hide();
        PopupTroops.Show(false);
    }
}
