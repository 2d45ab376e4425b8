/*
 * Builds and fills one row of a ranking list. Create lays out the nodes once with empty texts, and
 * Init then writes a player's data into them. Init sets everything that varies between rows, so
 * the same slot can be filled again for another player.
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
    public const float Height = 104;
    /// <summary>
    /// Indexes 0 and 1 alternate between rows; index 2 marks the player's own row.
    /// </summary>
    public static readonly string[] Backgrounds = { "panel_light", "icon_bg", "icon_bg_active" };
    public static readonly Color[] MedalColours =
    {
        Color.FromBytes(0xff, 0xc8, 0x2e), Color.FromBytes(0xc8, 0xd2, 0xdc), Color.FromBytes(0xd9, 0x8a, 0x4a),
    };

    public Node node = null!;
    public Image imgBg = null!;
    public Image[] medals = new Image[3];
    public Text txtRank = null!, txtName = null!, txtScore = null!;

    public static RankingSlot Create(Node parent, string name)
    {
        var s = new RankingSlot();
        s.node = Ui.Node(parent, name, Vector2.Zero, new Vector2(Width, Height));
        s.imgBg = Ui.Image(s.node, "Bg", Backgrounds[0], Vector2.Zero, new Vector2(Width, Height - 8));
        // The three medals share one position, which the rank text also uses, so Init must show
        // only one of these at a time.
        for (int m = 0; m < 3; m++)
            s.medals[m] = Ui.Image(s.node, "Medal" + (m + 1), "icon_medal", new Vector2(-360, 0), new Vector2(80, 80), MedalColours[m]);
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
        // The player's row ignores striping; otherwise t = 4 takes index 0 and t = 5 index 1. A
        // negative odd t would give index -1 and throw.
        imgBg.Sprite = me ? Backgrounds[2] : Backgrounds[t % 2];
        // Rank 2 matches m = 1, the second medal; ranks outside 1 to 3 hide all three.
        for (int m = 0; m < 3; m++) medals[m].Node.SetActive(i == m + 1);
        txtRank.Value = i is >= 1 and <= 3 ? "" : RankText(i);
        txtName.Value = me ? name + " (ME)" : name;
        txtScore.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Caps the text to fit its narrow column: 999 stays "999", 1000 becomes "999+".
    /// </summary>
    public static string RankText(int rank) => rank > 999 ? "999+" : rank.ToString(CultureInfo.InvariantCulture);
}
