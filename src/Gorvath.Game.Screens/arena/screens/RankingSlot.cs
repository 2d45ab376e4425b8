/*
 * Draws one leaderboard row and holds the measures, sprites, tints and medal builder that
 * RankingRewardSlot shares. Create builds the views once; Init fills them and can be called again
 * with other data, since it sets every part that varies. One look index, taken from the row
 * position or from being the player's row, selects both background and tint.
 */
using System.Globalization;
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>One leaderboard row: background, medal for ranks 1 to 3, rank, name and medal score.</summary>
public sealed class RankingSlot
{
    public const float Width = 860;
    /// <summary>
    /// Also the distance between rows in the reward table, where it sets content height and scroll
    /// offset too.
    /// </summary>
    public const float Height = 104;
    /// <summary>
    /// Entries 0 and 1 alternate by row and 2 marks the player's row. RowTints is read with the
    /// same index, so both arrays must keep the same length and order.
    /// </summary>
    public static readonly string[] Backgrounds = { "panel_light", "panel_light", "icon_bg_active" };
    /// <summary>Tints of the two alternating rows and of the own row.</summary>
    public static readonly Color[] RowTints = { Color.White, Color.FromBytes(0xf0, 0xdc, 0xb4), Color.White };
    /// <summary>Gold, silver (the grey look of the gold medal) and bronze.</summary>
    public static Image Medal(Node parent, int place, Vector2 pos)
    {
        // Place 1 keeps the sprite's own colours; the other two places are made from the same
        // sprite.
        var m = Ui.Image(parent, "Medal" + place, "icon_medal", pos, new Vector2(80, 80));
        if (place == 2) m.Grey = true;
        if (place == 3) m.Color = Color.FromBytes(0xe0, 0x8a, 0x5a);
        return m;
    }

    public Node node = null!;
    public Image imgBg = null!;
    public Image[] medals = new Image[3];
    public Text txtRank = null!, txtName = null!, txtScore = null!;

    public static RankingSlot Create(Node parent, string name)
    {
        var s = new RankingSlot();
        s.node = Ui.Node(parent, name, Vector2.Zero, new Vector2(Width, Height));
        // Eight units shorter than the row, which leaves a gap between rows stacked at Height.
        s.imgBg = Ui.Image(s.node, "Bg", Backgrounds[0], Vector2.Zero, new Vector2(Width, Height - 8));
        for (int m = 0; m < 3; m++)
            s.medals[m] = Medal(s.node, m + 1, new Vector2(-360, 0));
        s.txtRank = Ui.Label(s.node, "TxtRank", "", new Vector2(-360, 0), 40, Ui.Colors.Dark);
        s.txtRank.Node.Size = new Vector2(130, 60);
        s.txtName = Ui.Label(s.node, "TxtName", "", new Vector2(-40, 0), 40, Ui.Colors.Dark, TextAlign.Left);
        s.txtName.Node.Size = new Vector2(460, 60);
        Ui.Image(s.node, "IconMedal", "icon_medal", new Vector2(260, 0), new Vector2(56, 56));
        s.txtScore = Ui.Label(s.node, "TxtScore", "", new Vector2(350, 0), 40, Ui.Colors.Dark);
        s.txtScore.Node.Size = new Vector2(130, 60);
        return s;
    }

    /// <summary>t = row position, me = the player's row, i = rank.</summary>
    public void Init(int t, bool me, int i, string name, int score)
    {
        node.SetActive(true);
        // t is the position in the list, not the rank, so the striping follows what is on screen.
        int look = me ? 2 : t % 2;
        imgBg.Sprite = Backgrounds[look];
        imgBg.Color = RowTints[look];
        for (int m = 0; m < 3; m++) medals[m].Node.SetActive(i == m + 1);
        // The medal stands where the number would be, so ranks 1 to 3 leave the text empty.
        txtRank.Value = i is >= 1 and <= 3 ? "" : RankText(i);
        txtName.Value = me ? Texts.Format("arena.ranking.me", name) : name;
        txtScore.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Keeps the number short enough for its narrow label: 999 stays "999", 1000 becomes "999+".
    /// </summary>
    public static string RankText(int rank) => rank > 999 ? "999+" : rank.ToString(CultureInfo.InvariantCulture);
}
