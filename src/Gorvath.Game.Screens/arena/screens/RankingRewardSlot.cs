/*
 * Draws one band of the season reward table for PopupArenaRankingReward. Create builds the row
 * once, and one of the two Init overloads fills it: the int one for a band of a single rank, the
 * string one for a range. Both go through Background, which shows the row and picks its look.
 * Sizes, medals, sprites and tints come from RankingSlot, so these rows match the leaderboard's.
 */
using System.Globalization;
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>One row of the season reward table: medal or rank range, and the band's gems.</summary>
public sealed class RankingRewardSlot
{
    public Node node = null!;
    public Image imgBg = null!;
    public Image[] medals = new Image[3];
    public Text txtRank = null!, txtGem = null!;

    public static RankingRewardSlot Create(Node parent, string name)
    {
        var s = new RankingRewardSlot();
        s.node = Ui.Node(parent, name, Vector2.Zero, new Vector2(RankingSlot.Width, RankingSlot.Height));
        s.imgBg = Ui.Image(s.node, "Bg", RankingSlot.Backgrounds[0], Vector2.Zero, new Vector2(RankingSlot.Width, RankingSlot.Height - 8));
        // The three medals and the rank text share one spot, so Init must show a medal or the
        // text, not both.
        for (int m = 0; m < 3; m++)
            s.medals[m] = RankingSlot.Medal(s.node, m + 1, new Vector2(-260, 0));
        s.txtRank = Ui.Label(s.node, "TxtRank", "", new Vector2(-260, 0), 40, Ui.Colors.Dark);
        s.txtRank.Node.Size = new Vector2(300, 60);
        Ui.Image(s.node, "IconGem", "icon_gem", new Vector2(200, 0), new Vector2(64, 64));
        s.txtGem = Ui.Label(s.node, "TxtGem", "", new Vector2(320, 0), 40, Ui.Colors.Dark);
        s.txtGem.Node.Size = new Vector2(180, 60);
        return s;
    }

    /// <summary>A single-rank row: ranks 1 to 3 show their medal and no number.</summary>
    public void Init(int t, bool me, int i, int value)
    {
        Background(t, me);
        // Rank 2 shows medals[1]; a rank outside 1 to 3 matches none and is written as a number.
        for (int m = 0; m < 3; m++) medals[m].Node.SetActive(i == m + 1);
        txtRank.Value = i is >= 1 and <= 3 ? "" : i.ToString(CultureInfo.InvariantCulture);
        txtGem.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A range row: no medal, the range as text.</summary>
    public void Init(int t, bool me, string i, int value)
    {
        Background(t, me);
        // A reused row may still show a medal from an earlier single rank.
        foreach (var m in medals) m.Node.SetActive(false);
        txtRank.Value = i;
        txtGem.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private void Background(int t, bool me)
    {
        // The popup hides its rows before refilling them, so filling one has to show it again.
        node.SetActive(true);
        // The player's look wins over the alternating ones: row 3 takes look 1, or 2 when it is
        // the player's. t must not be negative, as it serves as an index.
        int look = me ? 2 : t % 2;
        imgBg.Sprite = RankingSlot.Backgrounds[look];
        imgBg.Color = RankingSlot.RowTints[look];
    }
}
