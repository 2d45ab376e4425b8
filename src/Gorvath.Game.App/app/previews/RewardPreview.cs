using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// Developer hook "--show-reward NAME": opens the reward popup, a result screen or a running battle's boosters
/// over the first screen, to look at them without playing up to them. Nothing it grants is kept
/// (<see cref="PreviewSave"/>); the preview test opens every name of <see cref="Names"/>.
/// </summary>
public static class RewardPreview
{
    public static readonly string[] Names =
    {
        "gem", "unit", "chest-unit", "chest-list", "box", "camp", "win", "win-free", "claimed", "lose", "pause",
        "bonus-win", "bonus-lose", "boosters", "freeze", "tokens",
    };

    public static void Show(string name, EngineHost host, BattleScreen? battle = null)
    {
        switch (name)
        {
            case "gem": PopupReward.Show(new Reward(IDs.REWARD_TYPE_GEM, -1, 50, -1), null); break;
            case "unit": PopupReward.Show(new Reward(IDs.REWARD_TYPE_UNIT, FirstUnit(1), 2, -1), null); break;
            case "chest-unit":
                PopupReward.Show(new Reward(IDs.REWARD_TYPE_UNIT, FirstUnit(2), 1, IDs.CHEST_SHOP_GOLDEN), new ReOpen(Math.Min(100, Player.Wallet.Gem), false, 0.9f));
                break;
            case "chest-list":
                PopupReward.Show(new List<Reward>
                {
                    new(IDs.REWARD_TYPE_UNIT, FirstUnit(2), 1, IDs.CHEST_BONUS_BIG),
                    new(IDs.REWARD_TYPE_UNIT, FirstUnit(0), 2, IDs.CHEST_BONUS_BIG),
                    new(IDs.REWARD_TYPE_COIN, -1, 3, IDs.CHEST_BONUS_BIG),
                    new(IDs.REWARD_TYPE_GEM, -1, 60, IDs.CHEST_BONUS_BIG),
                    new(IDs.REWARD_TYPE_BOOSTER_2, 1, 2, IDs.CHEST_BONUS_BIG),
                }, null);
                break;
            case "box": PopupReward.Show(new Reward(IDs.REWARD_TYPE_UNIT, FirstUnit(1), 1, IDs.CHEST_MYSTERY), null); break;
            case "camp":
                PopupReward.Show(new Reward(IDs.REWARD_TYPE_UNIT, FirstUnit(0), 1, IDs.CHEST_CAMP_BRONZE), new ReOpen(0, true, 0));
                break;
            case "win": PopupResult.ShowWin(WinList(), true); break;
            case "win-free":
            {
                var (vip, pass) = (Player.Daily.VipSub, Player.Pass.BpPvEFreeX3);
                Player.Daily.VipSub = false;
                Player.Pass.BpPvEFreeX3 = 3;
                PopupResult.ShowWin(WinList(), true);
                Player.Daily.VipSub = vip;
                Player.Pass.BpPvEFreeX3 = pass;
                break;
            }
            case "claimed":
            {
                var p = PopupResult.ShowWin(WinList(), true);
                // as if the video had been watched
                p.GetX3Reward();
                break;
            }
            case "lose":
            {
                // the next level's loss as the battle makes it (its coins and, once unlocked, the freeze)
                var (coins, freezes) = (Player.Wallet.Coin, Player.Progress.Booster3);
                PopupResult.ShowLose(LineUps.GetReward(false, Player.Progress.Lv + 1, false, freezeUnlocked: freezes >= 0), true);
                (Player.Wallet.Coin, Player.Progress.Booster3) = (coins, freezes);
                break;
            }
            case "pause": PopupResult.ShowPause(true); break;
            case "bonus-win": PopupResult.ShowWinBonus(MiniGameController.WinRewards(Player.Progress.Lv)); break;
            case "bonus-lose": PopupResult.ShowLoseBonus(); break;
            case "boosters":
            case "freeze":
            case "tokens":
                if (battle != null) Battle(name, host, battle);
                else GameContext.Current.Log.Warn("--show-reward " + name + ": no battle screen to show it in");
                break;
            default:
                GameContext.Current.Log.Warn($"--show-reward: no preview named '{name}'; try one of: {string.Join(", ", Names)}");
                break;
        }
    }

    /// <summary>The win of the level the screen names (the last one won) as the battle makes it, with the gems of a gem level so the grid shows two rewards.</summary>
    private static List<Reward> WinList()
    {
        var list = LineUps.GetReward(true, Math.Max(1, Player.Progress.Lv), false);
        if (list.Count == 1) list.Add(new Reward(IDs.REWARD_TYPE_GEM, -1, 50, -1));
        return list;
    }

    /// <summary>
    /// The next campaign level's fight in the real battle screen, started by itself, with a stock of every
    /// booster; "freeze" fires the frost once the boosters are ready, "tokens" drops three tokens on the field.
    /// The preview's save is held in memory only, so the stock given here is never kept.
    /// </summary>
    public static void Battle(string name, EngineHost host, BattleScreen screen)
    {
        Player.Progress.Booster1 = Math.Max(Player.Progress.Booster1, 3);
        Player.Progress.Booster2 = Math.Max(Player.Progress.Booster2, 2);
        Player.Progress.Booster3 = Math.Max(Player.Progress.Booster3, 1);
        if (!BattlePreview.Start(screen, (Player.Progress.Lv + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), null)) return;
        var boosters = screen.boosters;
        if (boosters == null) return;
        if (name == "freeze")
        {
            host.Tweens.Delay(3.6f, boosters.UseFreeze).SetRealTime();
            return;
        }
        if (name == "tokens")
        {
            // where three of the enemy's front stand: tokens lie where the fallen were
            host.Tweens.Delay(1.2f, () =>
            {
                var enemies = screen.game.battle.listUnitEnemy;
                for (var i = 0; i < 3; i++)
                    boosters.DropToken(enemies.Count > i ? enemies[i].position + new Vector2(-120, 0) : new Vector2(300 + i * 160, -150 - i * 100));
            }).SetRealTime();
        }
    }

    private static int FirstUnit(int rarity)
    {
        foreach (var u in UnitData.ListUnitData)
            if (u.rarity == rarity) return u.id;
        return 0;
    }
}
