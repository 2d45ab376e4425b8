using System.Globalization;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// The bonus level around its map: which layout the campaign level calls for (or the one asked for), the saved
/// flag cleared as it starts or is skipped, and what a win pays.
/// </summary>
public sealed class MiniGameSession
{
    public const string EVENT_PLAY_PREFIX = "play_level_bonus_";
    public const int LAYOUTS = 5;

    /// <summary>The layouts in index order.</summary>
    public readonly List<MiniGameData> Layouts = new();

    /// <summary>A layout asked for by index (the developer flag), kept for retries until the player leaves.</summary>
    public int? ForcedLayout;

    public MiniGameSession() => Layouts.AddRange(MiniGameData.ListMiniGameData.OrderBy(d => d.id));

    /// <summary>The layout the bonus level before a campaign level uses: 7 → 0, 22 → 1, 47 → 2, 62 → 3, otherwise 4.</summary>
    public static int LayoutFor(int lv) => lv switch
    {
        7 => 0,
        22 => 1,
        47 => 2,
        62 => 3,
        _ => 4,
    };

    /// <summary>
    /// The bonus levels that pay the mini-game chest. Both are levels the schedule brings (the late one is the
    /// second after 62; the 87 once named for it never comes with a bonus level every 15).
    /// </summary>
    public static readonly int[] ChestLevels = { 22, 92 };

    /// <summary>A won bonus level pays coins (factor 1), then the mini-game chest at its chest levels, else 50 gems.</summary>
    public static List<Reward> WinRewards(int lv)
    {
        var list = new List<Reward> { new(IDs.REWARD_TYPE_COIN, -1, 1, -1) };
        list.Add(Array.IndexOf(ChestLevels, lv) >= 0
            ? new Reward(IDs.REWARD_TYPE_CHEST, IDs.CHEST_MINI_GAME, 1, -1)
            : new Reward(IDs.REWARD_TYPE_GEM, -1, 50, -1));
        return list;
    }

    /// <summary>What winning now pays, by the saved level.</summary>
    public static List<Reward> Rewards => WinRewards(Player.Progress.Lv);

    /// <summary>
    /// The layout to start now: the one asked for, else the saved level's; null when there is no such layout,
    /// in which case the bonus level is given up (the flag cleared) rather than played on an empty map.
    /// </summary>
    public (int index, MiniGameData data)? Next()
    {
        var index = ForcedLayout ?? LayoutFor(Player.Progress.Lv);
        var data = index >= 0 && index < Layouts.Count ? Layouts[index] : null;
        if (data != null) return (index, data);
        // the data check keeps this from happening
        GameContext.Current.Log.Error("mini game: no layout " + index.ToString(CultureInfo.InvariantCulture) + "; back to the menu");
        Player.Progress.MiniGame = false;
        return null;
    }

    /// <summary>A layout has started: the bonus level is used up.</summary>
    public static void Started(int index)
    {
        Player.Progress.MiniGame = false;
        ManagerGame.LogEvent(EVENT_PLAY_PREFIX + (index + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The invitation was skipped: the next start is a campaign battle.</summary>
    public static void Skip() => Player.Progress.MiniGame = false;
}
