using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>The odds of a chest, shown over a daily screen when the player asks for them; a tap closes them.</summary>
public sealed class OddsPanel
{
    public static string TITLE => Texts.Get("odds.title");
    public static string TEXT_ASK => Texts.Get("odds.ask");

    public Node node = null!;
    public Text txtLines = null!;
    private int chestId;

    public static OddsPanel Build(Node parent, int chestId, Vector2 buttonPos)
    {
        var o = new OddsPanel { chestId = chestId };
        var ask = Ui.Button(parent, "BtnOdds", "button_blue", buttonPos, new Vector2(150, 80), TEXT_ASK, fontSize: 34);
        o.node = Ui.Image(parent, "Odds", "panel_dark", new Vector2(0, 0), new Vector2(720, 620)).Node;
        o.node.RaycastTarget = true;
        Ui.Label(o.node, "Title", TITLE, new Vector2(0, 250), 48, Ui.Colors.Gold).Node.Size = new Vector2(600, 70);
        o.txtLines = Ui.Label(o.node, "Lines", "", new Vector2(0, -30), 40, Color.White, TextAlign.Center, 640);
        o.txtLines.Node.Size = new Vector2(640, 460);
        o.txtLines.LineSpacing = 1.25f;
        var close = o.node.AddComponent<EasyButton>();
        close.enableScaleFX = false;
        close.OnClick(o.Hide);
        ask.OnClick(o.Toggle);
        o.node.SetActive(false);
        return o;
    }

    public bool Visible => node.ActiveSelf;

    public void Toggle()
    {
        if (Visible) Hide();
        else Show();
    }

    public void Show()
    {
        var lines = new List<string>();
        foreach (var (row, percent) in ChestOdds.Rows(chestId)) lines.Add(ChestOdds.Line(row, percent));
        txtLines.Value = lines.Count == 0 ? "—" : string.Join("\n", lines);
        node.SetActive(true);
        node.SetAsLastSibling();
    }

    public void Hide() => node.SetActive(false);
}
