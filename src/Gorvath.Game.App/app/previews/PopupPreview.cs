/*
 * Turns a preview name into one open screen. Show first offers the name to DailyPreview, and what
 * that declines goes through one switch, which calls the popup directly or passes the name on to
 * ShopPreview, ArmyPreview or RewardPreview. Several cases write to the shared Player state or
 * rely on what it holds, so PreviewSave.Prepare has to run beforehand to keep the run in memory
 * only. A name that no case accepts opens nothing and only logs a warning.
 */
using Gorvath.Engine;
using System.Numerics;
using Gorvath;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// Developer hook "--show-popup NAME": opens one dialog or overlay over the first screen, to look at it
/// without playing up to it, from any save (<see cref="PreviewSave"/>). Changes no saved value. A new screen
/// adds its name to <see cref="Names"/> and one case below; the preview test opens every name.
/// </summary>
public static class PopupPreview
{
    /// <summary>
    /// Show does not check a name against this list, which only feeds the hint in its warning. A
    /// name added here without a case, in the switch or in DailyPreview, therefore ends in that
    /// warning.
    /// </summary>
    public static readonly string[] Names =
    {
        "message", "message-two", "space", "pvp-level", "connection", "wait-season", "no-opponent", "new-season",
        "login", "no-quest", "update", "stack", "unlock-new", "unlock-booster", "unlock-slot", "new-level",
        "loading", "connecting", "tutorial-start", "tutorial-recruit", "tutorial-booster",
        "shop", "shop-offers", "shop-legendary", "shop-odds", "settings", "settings-focus", "rating", "quit",
        "daily-reward", "daily-reward-claimed", "spin", "spin-ad", "spin-turning", "spin-odds", "mystery-box", "mystery-odds",
        "vip-bonus", "free-booster", "battle-pass", "battle-pass-premium",
        "barrack", "barrack-select", "barrack-sell", "barrack-deploy", "recruit", "recruit-free", "recruit-odds", "troops", "info",
        "mini-game", "house-ad", "house-ad-pass", "house-ad-bonus",
    };

    /// <summary>
    /// The optional arguments matter to the tutorial names only: two of them need the home screen,
    /// and "tutorial-booster" needs both host and battle. When one is null the case's guard fails
    /// and the name falls through to the default warning.
    /// </summary>
    public static void Show(string name, HomeScreen? home, EngineHost? host = null, BattleScreen? battle = null)
    {
        if (DailyPreview.Show(name)) return;
        var step = Player.Progress.TutorialStep;
        var lv = Player.Progress.Lv;
        switch (name)
        {
            case "message": PopupMessage.Show(SaveNoticeScreen.TEXT_RESTORED, SaveNoticeScreen.TITLE); break;
            case "message-two":
                // Both button actions are empty, so the quit wording is only for show and no quit
                // code runs from here.
                PopupMessage.Show(PopupQuit.TEXT_BODY, PopupQuit.TEXT_TITLE, "icon_info", () => { }, PopupQuit.TEXT_QUIT, () => { }, PopupQuit.TEXT_STAY);
                break;
            case "space": PopupMess.ShowNotEnoughSpace(); break;
            case "pvp-level": PopupMess.ShowNotEnoughLvPvP(); break;
            case "connection": PopupMess.ShowConnectionFail(); break;
            case "wait-season": PopupMess.ShowWaitForNewSeason(); break;
            case "no-opponent": PopupMess.ShowUnableToFindOpp(); break;
            // 2 * 86400 + 3725 is 176525, which in seconds is 2 days, 1 hour, 2 minutes and 5
            // seconds, so each part of a countdown has something to show.
            case "new-season": ArenaMessages.ShowNewSeasonPvP("2", 2 * 86400 + 3725); break;
            case "login": PopupMess.ShowLoginFail(); break;
            case "no-quest": PopupMess.ShowNoMoreQuest(); break;
            case "update": PopupMess.ShowUpdatePlz(); break;
            case "stack":
                PopupUnlockBooster.Show(1, 3);
                PopupMess.ShowNotEnoughSpace();
                break;
            case "unlock-new": PopupUnlockNew.Show(FirstUnit(3)); break;
            case "unlock-booster": PopupUnlockBooster.Show(0, 3); break;
            case "unlock-slot": PopupUnlockSlot.Show(); break;
            case "new-level": PopupNewLevel.Show(FirstUnit(0), 3); break;
            case "mini-game": PopupMiniGame.Show(); break;
            // a rewarded card of the house network, long enough to be looked at
            case "house-ad": quillox.HouseAdScreen.ShowPreview(30, quillox.HouseAdFeature.Arena); break;
            case "house-ad-pass": quillox.HouseAdScreen.ShowPreview(30, quillox.HouseAdFeature.Pass); break;
            case "house-ad-bonus": quillox.HouseAdScreen.ShowPreview(30, quillox.HouseAdFeature.Bonus); break;
            case "loading": ManagerLoading.Show(null, LogicGame.TEXT_LOADING, 3600); break;
            case "connecting": ManagerLoading.ShowConnecting(true, ManagerLoading.TEXT_CONNECTING); break;
            case "tutorial-start" when home != null:
                ManagerTutorial.ShowTuT(step, lv, home.btnStart.Node, "", false, false);
                break;
            case "tutorial-recruit" when home != null:
                ManagerTutorial.ShowTuT(step, lv, home.buttons["recruit"].Node, ManagerTutorial.TEXT_SHOW_RECRUIT, true, false);
                break;
            case "tutorial-booster" when host != null && battle != null:
                // the level that first offers the reinforcement: its hint points at the booster once it is ready
                Player.Progress.Lv = 3;
                Player.Progress.TutorialStep = ManagerTutorial.FIRST_BOOSTER;
                // Battle reads Lv to pick the fight, so Lv must be set first: 3 here opens level
                // 4. It also tops the boosters up to at least 3, 2 and 1.
                RewardPreview.Battle("boosters", host, battle);
                break;
            // The result of ShopPreview.Show is dropped, so a name listed here but missing from
            // ShopPreview.Names would open nothing and log nothing.
            case "shop" or "shop-offers" or "shop-legendary" or "shop-odds" or "settings" or "settings-focus" or "rating" or "quit": ShopPreview.Show(name); break;
            case "barrack" or "barrack-select" or "barrack-sell" or "barrack-deploy" or "recruit" or "recruit-free" or "recruit-odds" or "troops" or "info":
                ArmyPreview.Show(name);
                break;
            default:
                GameContext.Current.Log.Warn($"--show-popup: no preview named '{name}'; try one of: {string.Join(", ", Names.Concat(DevPreview.Names))}");
                break;
        }
    }

    /// <summary>
    /// Takes the first unit of that rarity in table order, so the pick changes if the table is
    /// reordered; with no match it returns 0.
    /// </summary>
    private static int FirstUnit(int rarity)
    {
        foreach (var u in UnitData.ListUnitData)
        {
            if (u.rarity == rarity) return u.id;
        }
        return 0;
    }
}
