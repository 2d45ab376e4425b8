/*
 * Shows a notice about the free booster: Show fetches the popup from ManagerPopup, initialises it
 * and reports it to FreeBoosterModel, while Build lays out its fixed content.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath;

/// <summary>Tells the event-pass holder that today's free reinforcement has arrived.</summary>
public sealed class PopupFreeBooster : Popup
{
    public static string TITLE => Texts.Get("free_booster.title");
    public static string TEXT_CAPTION => Texts.Get("free_booster.caption");
    public static string TEXT_OK => Texts.Get("free_booster.ok");

    public static PopupFreeBooster Show()
    {
        var p = ManagerPopup.GetPop<PopupFreeBooster>();
        p.Init();
        // Reported on opening, so it counts however the popup is later closed.
        FreeBoosterModel.Seen();
        return p;
    }

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, new Vector2(820, 780), TITLE, 0);
        btnClose = PopupLook.CloseButton(panel);
        Ui.Image(panel, "Glow", "fx_glow", new Vector2(0, 150), new Vector2(520, 520), Color.FromBytes(255, 214, 120, 140));
        // The icon is always index 0, whichever booster was given.
        Ui.Image(panel, "Booster", BoosterArt.Icon(0), new Vector2(0, 150), new Vector2(240, 240)).PreserveAspect = true;
        PopupLook.Body(panel, "Caption", TEXT_CAPTION, new Vector2(0, -90), 700, 46);
        // OK only hides the popup; no booster is granted from here.
        PopupLook.WideButton(panel, "BtnOk", "button_green", new Vector2(0, -270), TEXT_OK, 340).OnClick(Hide);
    }
}
