/*
 * Changes a running battle through global switches and events instead of touching battle objects.
 * The two toggles write to ManagerGame and redraw their captions through Refresh, while the result
 * and strength buttons only raise a GameEvents signal for its subscribers to act on. Show calls
 * Refresh after Init because the switches are static and may have changed since the captions were
 * last set.
 */
using System.Numerics;
using CoreGame;

namespace Gorvath;

/// <summary>The in-battle developer panel: invulnerability, double speed, an instant result and the strengths.</summary>
public sealed class PopupCheatInGame : Popup
{
    public EasyButton btnGodMode = null!, btnSpeed = null!, btnLose = null!, btnWin = null!, btnStrength = null!;

    public static PopupCheatInGame Show()
    {
        var p = ManagerPopup.GetPop<PopupCheatInGame>();
        p.Init();
        p.Refresh();
        return p;
    }

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, new Vector2(820, 760), "BATTLE CHEAT", 0);
        btnClose = PopupLook.CloseButton(panel);
        btnGodMode = Ui.Button(panel, "BtnGodMode", "button_purple", new Vector2(0, 170), new Vector2(620, 118), "GOD MODE", fontSize: 44, onClick: GodMode);
        btnSpeed = Ui.Button(panel, "BtnSpeed", "button_purple", new Vector2(0, 35), new Vector2(620, 118), "SPEED", fontSize: 44, onClick: Speed);
        // The flag raised with CheatEnd is the outcome: false for a loss, true for a win.
        btnLose = Ui.Button(panel, "BtnLose", "button_red", new Vector2(-160, -100), new Vector2(300, 118), "LOSE", fontSize: 44,
            onClick: () => GameEvents.CheatEnd.Raise(false));
        btnWin = Ui.Button(panel, "BtnWin", "button_green", new Vector2(160, -100), new Vector2(300, 118), "WIN", fontSize: 44,
            onClick: () => GameEvents.CheatEnd.Raise(true));
        btnStrength = Ui.Button(panel, "BtnStrength", "button_blue", new Vector2(0, -235), new Vector2(620, 118), "SHOW STRENGTH", fontSize: 44,
            onClick: () => GameEvents.ShowStrength.Raise());
    }

    public void GodMode()
    {
        GameEvents.ResumeGame.Raise();
        ManagerGame.GOD_MODE = !ManagerGame.GOD_MODE;
        Refresh();
    }

    public void Speed()
    {
        GameEvents.ResumeGame.Raise();
        // Any scale other than 2 becomes 2, and 2 goes back to 1.
        ManagerGame.TIME_SCALE = ManagerGame.TIME_SCALE == 2 ? 1 : 2;
        Refresh();
    }

    public void Refresh()
    {
        // Both captions announce the result of the next tap: at scale 2 the button reads "SPEED:
        // X1".
        btnGodMode.Text = ManagerGame.GOD_MODE ? "GOD MODE: OFF" : "GOD MODE: ON";
        btnSpeed.Text = ManagerGame.TIME_SCALE == 2 ? "SPEED: X1" : "SPEED: X2";
    }
}
