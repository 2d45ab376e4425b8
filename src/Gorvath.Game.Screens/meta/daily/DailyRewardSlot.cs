/*
 * Builds and redraws one tile of the login reward. Build creates the nodes once for a zero-based
 * day, and the popup calls Show with that day's model data each time the model changes. Show first
 * restores a plain look, then follows one of three paths: a closed tile when there is no row,
 * DrawUnit for a unit, or a switch over the other reward types. Since tiles are reused, anything
 * one path changes has to be set again for the next.
 */
using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>One day of the login reward: its number, its reward (or a closed box for days to come), past and taken marks.</summary>
public sealed class DailyRewardSlot : Component
{
    /// <summary>
    /// The popup places tiles 280 apart across and 320 down, which leaves gaps of 30 and 20 at this
    /// size.
    /// </summary>
    public static readonly Vector2 Size = new(250, 300);
    /// <summary>
    /// Indexed by rarity 0 to 3, in the same order as RarityBorder; DrawUnit uses one index for
    /// both.
    /// </summary>
    public static readonly string[] RarityBg = { "icon_bg_common", "icon_bg_rare", "icon_bg_epic", "icon_bg_legendary" };
    public static readonly string[] RarityBorder = { "icon_border_common", "icon_border_rare", "icon_border_epic", "icon_border_legendary" };

    /// <summary>
    /// Zero-based: the popup passes it to the model, and the label adds one, so day 0 reads as the
    /// first day.
    /// </summary>
    public int day;
    public Image imgBg = null!;
    public Image imgBorder = null!;
    public Text txtDay = null!;
    public Image imgIcon = null!;
    public Image imgLevel = null!;
    public Text txtValue = null!;
    public Text txtSecret = null!;
    public Node nPast = null!;
    public Node nTaken = null!;
    public Node nToday = null!;

    public static DailyRewardSlot Build(Node parent, int day, Vector2 pos)
    {
        var n = Ui.Node(parent, "Day" + day.ToString(CultureInfo.InvariantCulture), pos, Size);
        var s = n.AddComponent<DailyRewardSlot>();
        s.day = day;
        s.nToday = Ui.Image(n, "Today", "fx_glow", new Vector2(0, 10), Size * 1.35f, Color.FromBytes(255, 220, 110, 200)).Node;
        s.imgBg = Ui.Image(n, "Bg", "panel_light", Vector2.Zero, Size);
        s.imgBorder = Ui.Image(n, "Border", "icon_border", new Vector2(0, 10), new Vector2(200, 200));
        // white on an ink rim: it reads on the paper, the rarity colours and the grey of days to come
        s.txtDay = Ui.Label(n, "Day", "", new Vector2(0, Size.Y / 2 - 30), 38, Color.White).Outlined(PopupLook.Ink, 3);
        s.txtDay.Node.Size = new Vector2(Size.X, 50);
        s.imgIcon = Ui.Image(n, "Icon", "icon_gift", new Vector2(0, 10), new Vector2(170, 170));
        s.imgIcon.PreserveAspect = true;
        s.imgLevel = Ui.Image(n, "Level", "lv_1", new Vector2(-70, 80), new Vector2(64, 64));
        s.txtValue = Ui.Label(n, "Value", "", new Vector2(0, -Size.Y / 2 + 34), 40, Color.White);
        s.txtValue.OutlineWidth = 3;
        s.txtValue.Node.Size = new Vector2(Size.X, 56);
        s.txtSecret = Ui.Label(n, "Secret", "?", new Vector2(0, -10), 110, Color.FromBytes(0xe8, 0xea, 0xee)).Outlined(PopupLook.Ink, 4);
        s.nPast = Ui.Image(n, "Past", "white", Vector2.Zero, Size, Color.FromBytes(30, 30, 40, 120)).Node;
        s.nTaken = Ui.Image(n, "Taken", "icon_check", new Vector2(60, -60), new Vector2(110, 110)).Node;
        return s;
    }

    /// <summary>Draws the tile as the model describes it: days to come closed, earlier ones past, today's glowing.</summary>
    public void Show(DailyRewardDay d)
    {
        txtDay.Value = Texts.Format("daily.day", day + 1);
        nPast.SetActive(d.Past);
        nTaken.SetActive(d.Taken);
        nToday.SetActive(d.Today);
        imgBg.Sprite = "panel_light";
        imgBorder.Node.SetActive(false);
        imgLevel.Node.SetActive(false);
        // Defaults for dark text on the light tile. DrawUnit switches to outlined white and fits a
        // name into the label, so colour, outline and size are all restored here.
        txtValue.Color = PopupLook.Ink;
        txtValue.Outline = null;
        txtValue.FontSize = 40;

        // The icon follows Secret, while the question mark depends on the missing row below.
        imgIcon.Node.SetActive(!d.Secret);
        txtSecret.Node.SetActive(false);
        if (d.Row is not { } row)
        {
            // a day to come: its number on an inactive tile, its reward still a secret
            imgBg.Sprite = "icon_bg_disable";
            txtValue.Value = "";
            txtSecret.Node.SetActive(true);
            return;
        }
        // Units leave before the switch, as they need a rarity frame, a level badge and a
        // different icon scale.
        if (d.IsUnit)
        {
            DrawUnit(d);
            return;
        }
        // 0.7824 is the full-size reference that the last line divides by: other days come out at
        // 1, past days at about 0.89.
        var scale = d.Past ? 0.7f : 0.7824f;
        switch (row.rewardType)
        {
            case IDs.REWARD_TYPE_GEM:
                imgIcon.Sprite = RewardArt.GEM;
                txtValue.Value = "x" + d.Amount.ToString(CultureInfo.InvariantCulture);
                break;
            case IDs.REWARD_TYPE_COIN:
                imgIcon.Sprite = RewardArt.COIN;
                txtValue.Value = "x" + Ez.ConvertMoney(d.Amount, true, false);
                break;
            case IDs.REWARD_TYPE_BOOSTER_1:
            case IDs.REWARD_TYPE_BOOSTER_2:
            case IDs.REWARD_TYPE_BOOSTER_3:
                // The distance from the first booster constant is the icon index, so BOOSTER_1
                // gives 0; the constants must stay consecutive for the others to give 1 and 2.
                imgIcon.Sprite = BoosterArt.Icon(row.rewardType - IDs.REWARD_TYPE_BOOSTER_1);
                txtValue.Value = "x" + d.Amount.ToString(CultureInfo.InvariantCulture);
                break;
            case IDs.REWARD_TYPE_CHEST:
                // The chest's kind comes from rewardID, and the count is fixed at one.
                imgIcon.Sprite = RewardArt.Chest(row.rewardID);
                txtValue.Value = "x1";
                break;
            default:
                imgIcon.Sprite = "icon_gift";
                txtValue.Value = "";
                break;
        }
        imgIcon.Node.LocalScale = new Vector2(scale, scale) / 0.7824f;
    }

    /// <summary>
    /// Relies on Show having just hidden the border and level badge; it turns them on only once the
    /// unit's data is known.
    /// </summary>
    private void DrawUnit(DailyRewardDay d)
    {
        // Without unit data the tile falls back to a gift on the common background, with no name.
        if (d.Unit is not { } data)
        {
            imgBg.Sprite = RarityBg[0];
            imgIcon.Sprite = "icon_gift";
            txtValue.Value = "";
            return;
        }
        // Keeps the index inside the four-entry arrays: -1 is drawn as common, 5 as legendary.
        var r = Math.Clamp(data.rarity, 0, 3);
        imgBg.Sprite = RarityBg[r];
        imgBorder.Node.SetActive(true);
        imgBorder.Sprite = RarityBorder[r];
        imgIcon.Sprite = "unit_" + d.Kind.ToString(CultureInfo.InvariantCulture) + "_icon";
        // After the factor of 0.9, a past day's icon is scaled to 0.9 and any other to about
        // 1.006.
        var scale = d.Past ? 1f : 1.1176f;
        imgIcon.Node.LocalScale = new Vector2(scale, scale) * 0.9f;
        imgLevel.Node.SetActive(true);
        txtValue.Color = Color.White;
        txtValue.Outline = PopupLook.Ink;
        // For a unit, Amount is its level rather than a count, held to the badges 1 to 10: 0 shows
        // lv_1, 12 shows lv_10.
        imgLevel.Sprite = "lv_" + Math.Clamp(d.Amount, 1, 10).ToString(CultureInfo.InvariantCulture);
        txtValue.Value = DataTexts.Name(data);
        // Comes after the name is assigned, since the fit depends on the text.
        txtValue.Fit(40);
    }
}
