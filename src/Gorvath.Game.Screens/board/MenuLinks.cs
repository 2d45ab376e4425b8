using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// The screens the home screen opens that other parts of the game own and build later (shop, daily reward,
/// spin, event pass, troops, barrack, recruit, rating, quit...). app/ sets each entry when its screen lands
/// (one wiring file per screen, called from <c>GameApp.Start</c>), so the board never names the screens above
/// it; until then the menu logs the press and carries on. A "show" entry answers whether a popup went on screen,
/// so the show queue only waits for popups that really opened.
/// </summary>
public sealed class MenuLinks
{
    public static MenuLinks Link => GameContext.Current.State<MenuLinks>();

    // main buttons
    public Action? openSetting;
    /// <summary>The shop at a page: 0 chests, 1 unit offers.</summary>
    public Action<int>? openShop;
    public Action? openBattlePass;
    public Action? openDailyReward;
    public Action<bool>? openTroops;
    public Action? openBarrack;
    public Action? openSpin;
    public Action? openRecruit;
    /// <summary>The bonus mini game's invitation (start button while the mini-game flag is set).</summary>
    public Action? openMiniGameInvite;
    /// <summary>The bonus mini game itself ("EVENT_START_GAME" while the mini-game flag is set).</summary>
    public Action? startMiniGame;
    /// <summary>The developer panel, from the settings' developer button (developer builds only; hidden while unset).</summary>
    public Action? openDevPanel;
    /// <summary>The in-battle developer panel (the battle screens' developer strip); set only in developer builds.</summary>
    public Action? openBattleDeveloperPanel;

    // show queue
    public Func<bool>? showDailyReward;
    public Func<bool>? showDailyVipBonus;
    public Func<bool>? showMysteryBox;
    public Func<bool>? showRating;
    public Func<bool>? showFreeBooster;
    public Func<bool>? showQuit;

    // what the menu asks of those screens
    /// <summary>Whether a closed popup is the mystery box with its reward flag set (the queue then waits).</summary>
    public Func<object?, bool>? isMysteryBoxWithReward;
    public Func<object?, bool>? isSettingPopup;
    public Func<object?, bool>? isShopPopup;
    public Func<object?, bool>? isDailyRewardPopup;
    /// <summary>Whether the lucky wheel is turning (the back key waits).</summary>
    public Func<bool>? isSpinning;

    /// <summary>Runs a screen's entry, or logs that the screen is not there yet.</summary>
    public static void Open(Action? entry, string what)
    {
        if (entry != null) entry();
        else GameContext.Current.Log.Info("menu: " + what + " pressed; that screen is not in the game yet");
    }

    /// <summary>Shows a queued popup through its entry; false (and a log line) when the popup is not in the game yet.</summary>
    public static bool Show(Func<bool>? entry, string what)
    {
        if (entry != null) return entry();
        GameContext.Current.Log.Info("menu: " + what + " would show now; that popup is not in the game yet");
        return false;
    }
}
