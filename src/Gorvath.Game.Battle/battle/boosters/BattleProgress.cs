/*
 * Draws the balance of a battle as one bar: Build assembles the images and labels once, and Show
 * turns two unit counts into fills, numbers and the sword's place. Nothing is kept between calls,
 * so BattleBoosters can call Show from each Update with the current list counts.
 */
using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>The bar at the top of the battle: blue's share from the left, red's from the right, a sword at the border.</summary>
public sealed class BattleProgress : Component
{
    public const float WIDTH = 1086;
    public const float HEIGHT = 56;

    public Image imgTotalBlue = null!;
    public Image imgTotalRed = null!;
    public Text txtBlue = null!;
    public Text txtRed = null!;
    public Image imgSword = null!;

    public static BattleProgress Build(Node parent, Vector2 pos)
    {
        var root = Ui.Node(parent, "BattleProgress", pos, new Vector2(WIDTH, HEIGHT));
        var p = root.AddComponent<BattleProgress>();
        Ui.Image(root, "Back", "bar_bg", Vector2.Zero, new Vector2(WIDTH + 12, HEIGHT + 12));
        p.imgTotalRed = Ui.Image(root, "Red", "bar_fill_red", Vector2.Zero, new Vector2(WIDTH, HEIGHT));
        // Red fills from the opposite end to blue, so the two shares, which add up to 1, meet at a
        // single border.
        p.imgTotalRed.FillOrigin = FillOrigin.End;
        p.imgTotalBlue = Ui.Image(root, "Blue", "bar_fill_blue", Vector2.Zero, new Vector2(WIDTH, HEIGHT));
        p.txtBlue = Ui.Label(root, "CountBlue", "0", new Vector2(-WIDTH / 2 + 70, 0), 40, Color.White);
        p.txtBlue.Node.Size = new Vector2(140, HEIGHT);
        p.txtRed = Ui.Label(root, "CountRed", "0", new Vector2(WIDTH / 2 - 70, 0), 40, Color.White);
        p.txtRed.Node.Size = new Vector2(140, HEIGHT);
        p.imgSword = Ui.Image(root, "Sword", "icon_sword", Vector2.Zero, new Vector2(110, 110));
        p.Show(0, 0);
        return p;
    }

    /// <summary>The units left on each side: blue <paramref name="cA"/>, red <paramref name="cE"/>.</summary>
    public void Show(int cA, int cE)
    {
        txtBlue.Value = cA.ToString(CultureInfo.InvariantCulture);
        txtRed.Value = cE.ToString(CultureInfo.InvariantCulture);
        // Equal counts, 0 against 0 included, keep this even split, so the division below never
        // has a zero total.
        float blue = 0.5f, red = 0.5f;
        if (cA != cE && cA + cE > 0)
        {
            // The cast comes before the division; integer division would cut 1 / 4 to 0.
            red = (float)cE / (cA + cE);
            blue = (float)cA / (cA + cE);
        }
        imgTotalRed.FillAmount = red;
        imgTotalBlue.FillAmount = blue;
        // Moves the border from a left-edge origin to the bar's centre: 3 blue against 1 red gives
        // 0.75 × 1086 − 543 = 271.5.
        imgSword.Node.LocalX = blue * WIDTH - WIDTH / 2;
    }
}
