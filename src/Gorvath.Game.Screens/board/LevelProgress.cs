using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The strip of ten nodes above the start button: how far the player is through the current block of ten
/// levels, with markers on the fifth and tenth node for the bigger rewards there.
/// </summary>
public sealed class LevelProgress : Component
{
    public const string LIT = "bar_fill_yellow";
    public const string UNLIT = "bar_bg";

    public readonly List<Image> arrNode = new();
    /// <summary>[0] fifth-level marker of even blocks, [1] of odd blocks, [2] tenth-level marker, [3] fiftieth-level marker.</summary>
    public string[] arrSpr = { "icon_coin_big", "icon_gem_big", "chest_1", "chest_3" };
    public Image img5 = null!;
    public Image img10 = null!;

    private readonly List<BusRegistration> registrations = new();

    public static LevelProgress Create(Node parent, Vector2 pos)
    {
        var n = Ui.Node(parent, "LevelProgress", pos, new Vector2(760, 90));
        var p = n.AddComponent<LevelProgress>();
        Ui.Image(n, "Track", "bar_bg", Vector2.Zero, new Vector2(740, 18));
        for (var i = 0; i < 10; i++)
        {
            var x = -333 + i * 74f;
            var dot = Ui.Image(n, "Node_" + i, UNLIT, new Vector2(x, 0), new Vector2(44, 44));
            p.arrNode.Add(dot);
        }
        p.img5 = Ui.Image(n, "Img5", p.arrSpr[0], new Vector2(-333 + 4 * 74f, 4), new Vector2(78, 78));
        p.img10 = Ui.Image(n, "Img10", p.arrSpr[2], new Vector2(-333 + 9 * 74f, 6), new Vector2(96, 96));
        p.Refresh();
        p.registrations.Add(BattleEvents.BackToMenu.Reg(_ => p.Refresh()));
        return p;
    }

    protected override void OnDestroy()
    {
        foreach (var r in registrations) r.Remove();
        registrations.Clear();
    }

    /// <summary>Node i is lit when i is below the levels won in this block.</summary>
    public void Refresh()
    {
        var l = Player.Progress.Lv;
        for (var i = 0; i < arrNode.Count; i++) arrNode[i].Sprite = IsLit(l, i) ? LIT : UNLIT;
        img10.Sprite = l % 50 > 40 ? arrSpr[3] : arrSpr[2];
        img5.Sprite = l / 10 % 2 == 1 ? arrSpr[1] : arrSpr[0];
        img5.Node.SetActive(FifthMarkerShown(l));
    }

    public static bool IsLit(int lv, int i) => i < lv % 10;

    public static bool FifthMarkerShown(int lv) => lv % 10 < 5;
}
