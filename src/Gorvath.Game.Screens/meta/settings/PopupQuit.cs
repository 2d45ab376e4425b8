/*
 * Confirms leaving the game through a popup that Show takes from ManagerPopup and initialises.
 * Build wires one button to Hide and the other to Quit, which ends the application through the
 * node's host, or through the current engine when the node has none.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>The back key on the bare home screen: leave the game, or stay. Leaving saves first.</summary>
public sealed class PopupQuit : Popup
{
    public static string TEXT_TITLE => Texts.Get("quit.title");
    public static string TEXT_BODY => Texts.Get("quit.body");
    public static string TEXT_STAY => Texts.Get("quit.stay");
    public static string TEXT_QUIT => Texts.Get("quit.quit");

    private static readonly Vector2 PanelSize = new(860, 800);

    public EasyButton btnStay = null!;
    public EasyButton btnQuit = null!;

    public static PopupQuit Show()
    {
        // PopupRating.Show clears this same flag, so opening either popup leaves it false.
        Player.Settings.Rating = false;
        var p = ManagerPopup.GetPop<PopupQuit>();
        p.Init();
        return p;
    }

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, PanelSize, TEXT_TITLE);
        btnClose = PopupLook.CloseButton(panel);
        Ui.Image(panel, "Icon", "icon_exit", new Vector2(0, 170), new Vector2(180, 180));
        PopupLook.Body(panel, "Body", TEXT_BODY, new Vector2(0, -40), 740, 46);
        (btnStay, btnQuit) = PopupLook.ConfirmButtons(panel, -260, TEXT_STAY, TEXT_QUIT);
        btnStay.OnClick(Hide);
        btnQuit.OnClick(Quit);
    }

    /// <summary>Pays what is still owed, saves, then asks the host to end the application.</summary>
    public void Quit()
    {
        // Must come before the save, or what the listeners pay out would miss the file.
        GameEvents.PayBeforeQuit.Raise();
        // A failed save is only logged: the quit still goes ahead, and progress since the last
        // good save is lost.
        if (!SaveGame.Save()) GameContext.Current.Log.Error("quit: the save failed; the previous save file is kept");
        Hide();
        (Node.Host ?? GameContext.Current.Engine).RequestQuit();
    }
}
