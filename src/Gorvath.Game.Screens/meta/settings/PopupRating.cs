using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath;

/// <summary>Asks a player who has been winning to rate the game: later, or rate now on the store page.</summary>
public sealed class PopupRating : Popup
{
    public static string TEXT_TITLE => Texts.Get("rating.title");
    public static string TEXT_BODY => Texts.Get("rating.body");
    public static string TEXT_LATER => Texts.Get("rating.later");
    public static string TEXT_RATE => Texts.Get("rating.rate");

    private static readonly Vector2 PanelSize = new(860, 860);

    public EasyButton btnLater = null!;
    public EasyButton btnRate = null!;

    public static PopupRating Show()
    {
        Player.Settings.Rating = false;
        var p = ManagerPopup.GetPop<PopupRating>();
        p.Init();
        return p;
    }

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, PanelSize, TEXT_TITLE);
        btnClose = PopupLook.CloseButton(panel);
        for (var i = 0; i < 5; i++)
        {
            var size = i == 2 ? 150 : i is 1 or 3 ? 125 : 105;
            var y = i == 2 ? 200 : i is 1 or 3 ? 185 : 165;
            Ui.Image(panel, "Star" + i, "icon_star", new Vector2(-300 + 150 * i, y), new Vector2(size, size));
        }
        PopupLook.Body(panel, "Body", TEXT_BODY, new Vector2(0, -20), 740, 46);
        (btnLater, btnRate) = PopupLook.ConfirmButtons(panel, -280, TEXT_LATER, TEXT_RATE);
        btnLater.OnClick(Hide);
        btnRate.OnClick(Rate);
    }

    /// <summary>The player goes to rate: never asked again, the store page opens, the popup closes.</summary>
    public void Rate()
    {
        Player.Settings.RateUs = false;
        SaveGame.Save();
        ExternalLinks.OpenStorePage();
        Hide();
    }
}
