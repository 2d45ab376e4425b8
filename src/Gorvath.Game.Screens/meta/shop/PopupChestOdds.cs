using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>What a shop chest or a recruit pack can give and how likely each thing is, as a draw would work it out now.</summary>
public sealed class PopupChestOdds : Popup
{
    public static string TEXT_TITLE => Texts.Get("odds.chest.title");
    public static string TEXT_NOTE => Texts.Get("odds.chest.note");
    public static string TEXT_NOTHING => Texts.Get("odds.chest.nothing");
    public const int MAX_LINES = 10;
    private const float LINE_HEIGHT = 62;
    private const float ListHeight = LINE_HEIGHT * 8 + 40;

    private static readonly Vector2 PanelSize = new(820, 1000);

    public Text txtTitle = null!;
    public Image imgChest = null!;
    public Text txtNote = null!;
    public readonly List<(Node Row, Text Label, Text Chance)> lines = new();
    public List<OddsLine> odds = new();

    /// <summary>The chest whose odds are shown.</summary>
    public int ChestId { get; private set; } = -1;

    public static PopupChestOdds Show(int shopRow) =>
        ShowChest(ShopLogic.ChestOf(shopRow), DataTexts.Name(ShopData.GetData(shopRow)), PopupShop.ChestArt(shopRow));

    /// <summary>The odds of any chest, under its name (none: the plain title) and with its picture.</summary>
    public static PopupChestOdds ShowChest(int chestId, string name, string sprite)
    {
        var p = ManagerPopup.GetPop<PopupChestOdds>();
        p.Init();
        p.Fill(chestId, name, sprite);
        return p;
    }

    protected override void Build()
    {
        var (panel, title) = PopupLook.Panel(Node, PanelSize, TEXT_TITLE);
        txtTitle = title;
        btnClose = PopupLook.CloseButton(panel);
        imgChest = Ui.Image(panel, "Chest", "chest_0", new Vector2(0, 330), new Vector2(170, 170));
        imgChest.PreserveAspect = true;
        var list = Ui.Image(panel, "List", "white", new Vector2(0, -40), new Vector2(700, ListHeight), Color.FromBytes(0xf1, 0xe2, 0xc4));
        for (var i = 0; i < MAX_LINES; i++)
        {
            var row = Ui.Node(list.Node, "Line" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(660, LINE_HEIGHT));
            var label = Ui.Label(row, "Label", "", new Vector2(-80, 0), 38, PopupLook.Ink, TextAlign.Left, 460);
            label.Node.Size = new Vector2(460, LINE_HEIGHT);
            var chance = Ui.Label(row, "Chance", "", new Vector2(230, 0), 40, PopupLook.Accent, TextAlign.Right, 180);
            chance.Node.Size = new Vector2(180, LINE_HEIGHT);
            row.SetActive(false);
            lines.Add((row, label, chance));
        }
        txtNote = Ui.Label(panel, "Note", TEXT_NOTE, new Vector2(0, -400), 34, PopupLook.Ink);
        txtNote.Node.Size = new Vector2(700, 50);
    }

    private void Fill(int chest, string name, string sprite)
    {
        ChestId = chest;
        txtTitle.Value = name.Length > 0 ? name + " " + TEXT_TITLE : TEXT_TITLE;
        imgChest.Sprite = sprite;
        odds = ShopOdds.Of(chest);
        var shown = Math.Min(odds.Count, MAX_LINES);
        // from the top of the list down; a long list uses the space below it too
        // more lines than the list holds at their height stand closer together, never over the note below
        var step = shown > 8 ? (ListHeight - 40) / shown : LINE_HEIGHT;
        var top = ListHeight / 2 - 20 - step / 2;
        for (var i = 0; i < lines.Count; i++)
        {
            var (row, label, chance) = lines[i];
            row.SetActive(i < shown || (i == 0 && shown == 0));
            row.LocalY = shown == 0 ? 0 : top - i * step;
            if (i >= shown)
            {
                label.Value = i == 0 ? TEXT_NOTHING : "";
                chance.Value = "";
                continue;
            }
            label.Value = odds[i].Label;
            chance.Value = ShopOdds.Percent(odds[i].Chance);
        }
    }
}
