using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath;

/// <summary>
/// The odds button of a daily screen (the spin, the mystery box): the same round "i" as the shop's chests and the
/// recruit camp's packs, opening the same odds popup over the screen.
/// </summary>
public sealed class OddsPanel
{
    public const float BUTTON_SIZE = 96;

    public EasyButton button = null!;
    private int chestId;
    private string name = "";
    private string sprite = "";

    public static OddsPanel Build(Node parent, int chestId, Vector2 buttonPos, string name, string sprite)
    {
        var o = new OddsPanel { chestId = chestId, name = name, sprite = sprite };
        o.button = Ui.Button(parent, "BtnOdds", "button_blue", buttonPos, new Vector2(BUTTON_SIZE, BUTTON_SIZE), icon: "icon_info");
        o.button.OnClick(o.Toggle);
        return o;
    }

    /// <summary>Whether the odds of this chest are on screen.</summary>
    public bool Visible => ManagerPopup.IsShow<PopupChestOdds>() && ManagerPopup.JustGetPop<PopupChestOdds>().ChestId == chestId;

    public void Toggle()
    {
        if (Visible) Hide();
        else Show();
    }

    public void Show() => PopupChestOdds.ShowChest(chestId, name, sprite);

    public void Hide()
    {
        if (Visible) ManagerPopup.Hide<PopupChestOdds>();
    }
}
