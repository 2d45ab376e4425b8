using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath;

/// <summary>A new column of board cells; the picture tells the news.</summary>
public sealed class PopupUnlockSlot : Popup
{
    public EasyButton btnOK = null!;
    private Node stage = null!;

    protected override void Build()
    {
        var (panel, s) = UnlockLook.Frame(this, Texts.Get("unlock.slot.title"), out btnOK);
        stage = s;
        // a small board: the old cells plain, the new column lit, with a plus on it
        var board = Ui.Node(stage, "Board", Vector2.Zero, new Vector2(480, 360));
        for (var col = 0; col < 4; col++)
        {
            for (var row = 0; row < 3; row++)
            {
                var isNew = col == 3;
                var pos = new Vector2(-165 + col * 110 - row * 22, -110 + row * 110);
                var cell = Ui.Image(board, $"Cell_{col}_{row}", isNew ? "board_cell_active" : "board_cell", pos, new Vector2(100, 100));
                if (isNew) Ui.Image(cell.Node, "Plus", "icon_plus", Vector2.Zero, new Vector2(60, 60));
            }
        }
        var t = Ui.Label(panel, "Text", Texts.Get("unlock.slot.body"), new Vector2(0, -230), 48, PopupLook.Ink);
        t.Node.Size = new Vector2(780, 150);
    }

    public static PopupUnlockSlot Show()
    {
        var p = ManagerPopup.GetPop<PopupUnlockSlot>();
        p.Init();
        UnlockLook.SpinRays(p.stage);
        return p;
    }
}
