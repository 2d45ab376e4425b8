/*
 * Shows one unit kind on a card with a stats page and a skill page that share one place. Show
 * closes the open popups, sets this one up and hands the kind's data to the model. Build creates
 * the nodes and, as its last step, subscribes Draw to the model's Changed event, the one route by
 * which the card is redrawn. Taps on previous, next and the page switch go to the model and touch
 * no node themselves. Hide closes the card and opens the troops list.
 */
using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The unit card's view: one unit kind at the best level the player owns, with quality, hit points, damage,
/// armour and soldiers and the next level's values beside them, the figures, the skill on a second page and
/// how the kind is unlocked. It draws what its <see cref="UnitCardModel"/> says and forwards the taps
/// (previous, next, the page switch); closing goes back to the troops list.
/// </summary>
public sealed class PopupInfo : Popup
{
    /// <summary>
    /// Tied to Offsets, which needs one row for each count from 1 to this number, the row for n
    /// holding n positions. Raising it without adding a row makes ShowFigures index past the table.
    /// </summary>
    public const int MAX_FIGURES = 4;
    /// <summary>
    /// Marks a next-level value that is higher than the current one; values that stay the same are
    /// drawn white.
    /// </summary>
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
    /// <summary>
    /// Filled once in Build and reused for every kind. Index c also picks the position within the
    /// Offsets row.
    /// </summary>
    public readonly ManagerSpine[] arrAnim = new ManagerSpine[MAX_FIGURES];
    /// <summary>
    /// Point on the stage that each figure's offset is added to in ShowFigures.
    /// </summary>
    public Vector2 basePos = FigureBase;
    /// <summary>
    /// Index 0 stands for the stats page, index 1 for the skill page.
    /// </summary>
    private Image[] pageDots = null!;

    public readonly UnitCardModel model = new();

    /// <summary>Index of the shown kind in the unit table (the model's).</summary>
    public int t => model.Index;
    public UnitData? data => model.Data;
    public int level => model.Level;

    /// <summary>Closes every popup and shows the card of kind <paramref name="id"/>.</summary>
    public static PopupInfo Show(int id)
    {
        // Comes first, so that it does not also close the card about to be set up.
        ManagerPopup.Hide(true);
        var p = ManagerPopup.GetPop<PopupInfo>();
        p.Init();
        var d = UnitData.GetData(id);
        // An id missing from the unit table gives null; the model is then left as it was and the
        // popup is still returned.
        if (d != null) p.Init(d);
        return p;
    }

    /// <summary>
    /// Creates the nodes with empty texts wherever the value depends on the kind; Draw fills those
    /// in later.
    /// </summary>
    protected override void Build()
    {
        var root = Ui.Node(Node, "Info", new Vector2(0, -40), PanelSize);
        // The panel's title is left empty because it becomes the unit's name.
        var (panel, title) = PopupLook.Panel(root, PanelSize, "");
        txtName = title;
        btnClose = PopupLook.CloseButton(panel);

        // the quality's colours are light and dark: they read on a near-black tag
        Ui.Image(panel, "RarityTag", "panel_dark", new Vector2(-185, 650), new Vector2(400, 80), new Color(0.25f, 0.25f, 0.25f));
        txtRarity = Ui.Label(panel, "Rarity", "", new Vector2(-185, 650), 46, Color.White);
        txtRarity.Node.Size = new Vector2(380, 64);
        txtLevel = Ui.Label(panel, "Level", "", new Vector2(250, 650), 50, PopupLook.Accent);
        txtLevel.Node.Size = new Vector2(300, 64);

        var stage = Ui.Image(panel, "Stage", "board_bg", new Vector2(0, 340), new Vector2(900, 520));
        Ui.Image(stage.Node, "Cell", "board_cell", new Vector2(0, -60), new Vector2(440, 250));
        for (var i = 0; i < MAX_FIGURES; i++)
            arrAnim[i] = UnlockLook.Figure(stage.Node, "Figure" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, 150);
        btnPrev = Ui.Button(stage.Node, "BtnPrev", "button_blue", new Vector2(-380, 0), new Vector2(110, 150), icon: "icon_back");
        btnPrev.OnClick(() => Step(-1));
        btnNext = Ui.Button(stage.Node, "BtnNext", "button_blue", new Vector2(380, 0), new Vector2(110, 150), icon: "icon_back");
        // Both buttons use the same back icon; a horizontal scale of -1 mirrors it to point the
        // other way.
        btnNext.Node.FindChild("Icon")!.LocalScale = new Vector2(-1, 1);
        btnNext.OnClick(() => Step(1));

        nStat = Ui.Image(panel, "Stats", "panel_light", new Vector2(0, -250), new Vector2(900, 600)).Node;
        txtNextCaption = Ui.Label(nStat, "NextCaption", "", new Vector2(250, 245), 42, PopupLook.Accent);
        txtNextCaption.Node.Size = new Vector2(300, 60);
        (txtHp, txtHpNext) = StatRow(nStat, "Hp", "icon_heart", Texts.Get("info.hp"), 130);
        (txtDamage, txtDamageNext) = StatRow(nStat, "Damage", "icon_sword", Texts.Get("info.damage"), 10);
        (txtArmour, txtArmourNext) = StatRow(nStat, "Armour", "icon_shield", Texts.Get("info.armour"), -110);
        (txtCount, txtCountNext) = StatRow(nStat, "Count", "icon_troops", Texts.Get("info.soldiers"), -230);

        // Same position and size as the stats panel, so ShowPage must keep just one of the two
        // active.
        nSkill = Ui.Image(panel, "Skill", "panel_light", new Vector2(0, -250), new Vector2(900, 600)).Node;
        Ui.Image(nSkill, "Icon", "icon_info", new Vector2(-360, 200), new Vector2(96, 96));
        txtSkillName = Ui.Label(nSkill, "Name", "", new Vector2(40, 200), 50, PopupLook.Ink, TextAlign.Left, 680);
        txtSkillName.Node.Size = new Vector2(680, 70);
        txtSkillDesc = PopupLook.Body(nSkill, "Desc", "", new Vector2(0, -30), 800, 42);
        txtSkillDesc.Node.Size = new Vector2(800, 340);

        btnSwitch = Ui.Button(panel, "BtnSwitch", "button_purple", new Vector2(330, -620), new Vector2(220, 110), Texts.Get("info.skill"), fontSize: 42);
        btnSwitch.OnClick(model.SwitchPage);
        nPage = Ui.Node(panel, "Page", new Vector2(0, -600), new Vector2(120, 40));
        pageDots = new[]
        {
            Ui.Image(nPage, "Dot0", "fx_dot", new Vector2(-24, 0), new Vector2(30, 30)),
            Ui.Image(nPage, "Dot1", "fx_dot", new Vector2(24, 0), new Vector2(30, 30)),
        };
        txtUnlock = Ui.Label(panel, "Unlock", "", new Vector2(-150, -700), 42, PopupLook.Accent);
        txtUnlock.Node.Size = new Vector2(600, 60);
        // Subscribed last, when every field Draw writes to has been assigned.
        model.Changed += Draw;
    }

    /// <summary>
    /// Builds one row and returns its two empty value labels for Draw to fill. Rows are 100 high
    /// and the callers place them 120 apart, which leaves a gap of 20.
    /// </summary>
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
        // The strip is created after the label and would cover it. Taking the label's index moves
        // it one place earlier: the label goes from 5 to 6 and the strip from 6 to 5.
        strip.Node.SetSiblingIndex(next.Node.GetSiblingIndex());
        next.Node.Size = new Vector2(260, 64);
        return (now, next);
    }

    /// <summary>Fills the card for one kind.</summary>
    public void Init(UnitData d) => model.Show(d);

    /// <summary>Draws the model: the card's texts and colours, the figures and the page shown.</summary>
    private void Draw()
    {
        // With no card in the model there is nothing to draw, and the nodes keep their last state.
        if (model.Card is not { } c) return;
        btnPrev.Enable = model.CanPrev;
        btnNext.Enable = model.CanNext;
        txtName.Value = DataTexts.Name(c.Data);
        txtRarity.Value = c.Rarity;
        // Done after the text is set, and given the label's built size of 46 on each draw, since
        // rarity names differ in length.
        txtRarity.Fit(46);
        txtLevel.Value = c.LevelText;
        txtHp.Value = c.Hp;
        txtDamage.Value = c.Damage;
        txtArmour.Value = c.Armour;
        txtCount.Value = c.Soldiers.ToString(CultureInfo.InvariantCulture);
        ShowFigures(c);

        txtNextCaption.Value = c.NextCaption;
        txtHpNext.Value = c.HpNext;
        txtDamageNext.Value = c.DamageNext;
        txtCountNext.Value = c.SoldiersNext.ToString(CultureInfo.InvariantCulture);
        // At the top level there is no gain to show, so both values turn white.
        txtHpNext.Color = txtDamageNext.Color = c.AtMax ? Color.White : Up;
        // Judged apart from hit points and damage, because a level can raise those without adding
        // a soldier.
        txtCountNext.Color = c.SoldiersGrow ? Up : Color.White;
        // Armour shows the same value in both columns, hence the fixed white.
        txtArmourNext.Value = c.Armour;
        txtArmourNext.Color = Color.White;

        txtSkillName.Value = c.SkillTitle;
        txtSkillDesc.Value = c.SkillDesc;
        // A kind without a skill has no second page, so the switch and the dots are hidden
        // together.
        btnSwitch.Node.SetActive(c.Skill != null);
        nPage.SetActive(c.Skill != null);
        ShowPage(model.StatsShown);
        txtUnlock.Value = c.UnlockHint;
    }

    /// <summary>
    /// Shows one figure per soldier, up to MAX_FIGURES, and hides the rest. With 3 soldiers,
    /// figures 0 to 2 take the positions in Offsets[2] and figure 3 is hidden; with 6, all four
    /// stand as in Offsets[3].
    /// </summary>
    private void ShowFigures(UnitCard card)
    {
        var d = card.Data;
        var n = card.Soldiers;
        for (var c = 0; c < MAX_FIGURES; c++)
        {
            var figure = arrAnim[c];
            // Bind is tried only for figures within the soldier count. If it fails, that figure is
            // hidden and the others keep their places. A count of 0 hides them all here, before
            // the table would be read at index -1.
            if (c >= n || c >= MAX_FIGURES || !UnlockLook.Bind(figure, d.id))
            {
                figure.Node.SetActive(false);
                continue;
            }
            var (fx, gy) = Offsets[Math.Min(n, MAX_FIGURES) - 1][c];
            // The bracketed term equals gy * 185 / 453, a sideways slant that moves higher figures
            // right and lower ones left. For two soldiers, gy 25 gives x = 20 - 10 + 10.2 = 20.2,
            // y = -85, z = -25; gy -45 gives x = -8.4, y = -155, z = 45.
            figure.Node.LocalPosition = new Vector3(basePos.X + fx + ((gy + 453) / 453 * 185 - 185), basePos.Y + gy, -gy);
            figure.Node.SetActive(true);
            figure.PlayAnim(Constants.ANIMATION_IDLE[1], true, true);
            figure.SetSkin(card.Skin);
        }
    }

    public bool StatsShown => model.StatsShown;

    /// <summary>
    /// Activates one panel and hides the other; the opaque dot marks the page in view and the other
    /// dot fades to 0.4.
    /// </summary>
    private void ShowPage(bool stats)
    {
        nStat.SetActive(stats);
        nSkill.SetActive(!stats);
        pageDots[0].Color = stats ? Color.White : new Color(1, 1, 1, 0.4f);
        pageDots[1].Color = stats ? new Color(1, 1, 1, 0.4f) : Color.White;
        // The caption names the page a tap leads to, not the one in view.
        btnSwitch.Text = stats ? Texts.Get("info.skill") : Texts.Get("info.stats");
    }

    /// <summary>The previous or next kind of the unit table.</summary>
    public void Step(int by) => model.Step(by);

    /// <summary>Closing goes back to the troops list as it was.</summary>
    public override void Hide()
    {
        // Without this check, hiding a card that is already closed would open the troops list.
        if (!IsShow) return;
        base.Hide();
        PopupTroops.Show(false);
    }
}
