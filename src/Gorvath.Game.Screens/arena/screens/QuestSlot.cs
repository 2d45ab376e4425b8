/*
 * Draws one quest of the chain in PopupArenaQuest, which pools these slots and lays them out in a
 * grid. Create builds the views once, and Init then sets icon, colours, stars, marks and click
 * action for a step. Since a slot is reused for other quests, Init first puts back the plain look
 * and then applies what the reward type and status change. The glow behind a slot belongs to the
 * popup; the slot only keeps a reference and places it.
 */
using System.Globalization;
using System.Numerics;
using Gorvath;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>One step of the quest chain: number, reward icon, status and the arena pass lock.</summary>
public sealed class QuestSlot
{
    /// <summary>
    /// Side of the square icon; the popup adds 60 to it for the height of a grid row, 230 in all.
    /// </summary>
    public const float Size = 170;

    public Node node = null!;
    public Image imgBg = null!, imgBorder = null!, imgIcon = null!, imgStatus = null!, imgLock = null!, imgPassMark = null!;
    public Text txtNumber = null!;
    public Image[] stars = new Image[3];
    public EasyButton button = null!;
    public Node? light;
    /// <summary>
    /// Quest index from the last Init. A hidden slot keeps its old value, so a search by t must
    /// also check that the node is active.
    /// </summary>
    public int t;
    public int status;

    /// <summary>
    /// Indexed by reward type minus REWARD_TYPE_UNIT_COMMON, here and for the popup's glow, so the
    /// order must follow the unit reward types.
    /// </summary>
    public static readonly Color[] RarityColours =
    {
        Color.FromBytes(0x08, 0x8B, 0xAF), Color.FromBytes(0x2D, 0xA5, 0x14), Color.FromBytes(0xAD, 0x39, 0xC9), Color.FromBytes(0xDF, 0x64, 0x00),
    };

    public static QuestSlot Create(Node parent, string name)
    {
        var s = new QuestSlot();
        s.node = Ui.Node(parent, name, Vector2.Zero, new Vector2(Size, Size + 40));
        s.imgBg = Ui.Image(s.node, "Bg", "icon_bg_disable", new Vector2(0, 10), new Vector2(Size, Size));
        s.imgBorder = Ui.Image(s.node, "Border", "icon_border_disable", new Vector2(0, 10), new Vector2(Size, Size));
        s.imgIcon = Ui.Image(s.node, "Icon", "icon_coin", new Vector2(0, 18), new Vector2(110, 110));
        for (int i = 0; i < 3; i++) s.stars[i] = Ui.Image(s.node, "Star" + i, "icon_star", new Vector2(-40 + i * 40, -52), new Vector2(38, 38));
        s.imgPassMark = Ui.Image(s.node, "PassMark", "icon_pass", new Vector2(58, 70), new Vector2(52, 52));
        s.imgStatus = Ui.Image(s.node, "Status", "icon_check", new Vector2(-58, 70), new Vector2(52, 52));
        s.imgLock = Ui.Image(s.node, "Lock", "icon_lock", new Vector2(52, -36), new Vector2(64, 64));
        s.txtNumber = Ui.Label(s.node, "TxtNumber", "", new Vector2(0, -96), 34, PopupLook.Ink);
        s.txtNumber.Node.Size = new Vector2(Size, 44);
        // The button sits on the background image, which therefore has to be a raycast target to
        // receive clicks.
        s.button = s.imgBg.Node.AddComponent<EasyButton>();
        s.button.img = s.imgBg;
        s.imgBg.Node.RaycastTarget = true;
        return s;
    }

    /// <summary>Draws one step of the chain as the model describes it.</summary>
    public void Init(Action<int> action, ArenaQuestStep step, Node? light) =>
        Init(action, step.Index, step.Type, step.Status, step.Pass, light, step.Level, step.Locked);

    /// <summary>
    /// t = quest index, type = display reward type, status = -1 done, 0 current, 1 other, bp = arena pass quest;
    /// level = the stars of a unit quest of a sure rarity, locked = an arena pass quest without the pass.
    /// </summary>
    public void Init(Action<int> action, int t, int type, int status, bool bp, Node? light, float level, bool locked)
    {
        this.t = t;
        this.status = status;
        this.light = light;
        node.SetActive(true);
        txtNumber.Value = (t + 1).ToString(CultureInfo.InvariantCulture);
        // Plain look first: without it a slot that last showed a unit or the current quest would
        // keep its coloured background or active border.
        imgBg.Sprite = "icon_bg_disable";
        imgBorder.Sprite = "icon_border_disable";
        imgBg.Color = Color.White;
        imgIcon.Color = Color.White;
        // Unit types fall to the gift icon here too; the block below adds their rarity colours and
        // stars.
        imgIcon.Sprite = type switch
        {
            IDs.REWARD_TYPE_BOOSTER => "booster_0",
            IDs.REWARD_TYPE_GEM => bp ? "icon_gem_big" : "icon_gem",
            IDs.REWARD_TYPE_COIN => bp ? "icon_coin_big" : "icon_coin",
            _ => "icon_gift",
        };
        foreach (var s in stars) s.Node.SetActive(false);
        if (type is >= IDs.REWARD_TYPE_UNIT_COMMON and <= IDs.REWARD_TYPE_UNIT_LEGENDARY)
        {
            int rarity = type - IDs.REWARD_TYPE_UNIT_COMMON;
            imgBg.Sprite = "icon_bg_active";
            imgBorder.Sprite = "icon_border_active";
            imgBg.Color = RarityColours[rarity];
            // Level 2 lights the first two stars, level 0 none, and anything above 2 lights all
            // three.
            for (int i = 0; i < stars.Length; i++) stars[i].Node.SetActive(level > i);
        }
        imgPassMark.Node.SetActive(bp);
        // Status 1 hides the mark; of the other two, -1 gets the check and 0 the arrow.
        imgStatus.Node.SetActive(status != 1);
        imgStatus.Sprite = status == -1 ? "icon_check" : "icon_arrow";
        if (status == -1) txtNumber.Value = "";
        if (status == 0) imgBorder.Sprite = "icon_border_active";
        imgLock.Node.SetActive(locked);
        // Reads the field at click time, so the action receives the index the slot holds then.
        button.OnClick(() => action(this.t));
        // Puts the glow behind the icon, which sits 10 units above the slot's centre; the popup
        // repeats that offset when it moves the slot into the grid.
        if (light != null) light.Position = imgBg.Node.Position;
    }
}
