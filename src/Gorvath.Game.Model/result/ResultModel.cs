using System.Globalization;
using CoreGame;

namespace Gorvath;

/// <summary>
/// The screen that ends or pauses a battle: which way it opened, what it says (the level fought), which ways
/// out it offers, the battle's rewards and what they pay (a lost battle's first reward at once), the coin claim
/// (a rewarded video, or one of the free claims of a VIP player or of the event pass) and its pay (four times
/// the coin reward), and that the menu is reached once. Its view draws it, runs the video and the loading
/// screen and tells the battle and the bonus game.
/// </summary>
public sealed class ResultModel
{
    /// <summary>The claim multiplies the coin reward by four.</summary>
    public const float CLAIM_FACTOR = 4;

    public static string TEXT_HOME => Texts.Get("result.home");
    public static string TEXT_NOPE => Texts.Get("result.nope");
    public static string TEXT_SKIP => Texts.Get("result.skip");
    public static string TEXT_LEVEL => Texts.Get("result.level");
    public static string TEXT_LOST => Texts.Get("result.lost");
    public static string TEXT_DONE => Texts.Get("result.done");
    public static string TEXT_YOU_LOST => Texts.Get("result.you_lost");
    public static string TEXT_YOU_GOT => Texts.Get("result.you_got");
    public static string TEXT_BONUS_LOST => Texts.Get("result.bonus_lost");
    public static string TEXT_BONUS_DONE => Texts.Get("result.bonus_done");
    public const string ANALYTICS_WIN_SHOWN = "win_x3_show";

    public ResultScreen Screen { get; private set; }

    /// <summary>A campaign battle (else the arena's).</summary>
    public bool Story { get; private set; }

    /// <summary>
    /// The battle's rewards: the caller's list, which the claim changes and which goes to the menu (an empty
    /// list after a pause or the bonus game's loss).
    /// </summary>
    public List<Reward> Rewards { get; private set; } = new();

    public string Description { get; private set; } = "";

    public string QuitText { get; private set; } = TEXT_HOME;

    /// <summary>The x2 badge of levels 5, 25, 45, … of the campaign; it goes with the claim.</summary>
    public bool Badge { get; private set; }

    /// <summary>The claim needs a rewarded video: no free claim is left.</summary>
    public bool AdMark { get; private set; }

    /// <summary>The free claims' tag shows, with <see cref="FreeCount"/>.</summary>
    public bool FreeShown { get; private set; }

    public int FreeCount { get; private set; }

    /// <summary>The coin claim of this showing was taken: no second claim, no second free claim spent.</summary>
    public bool Claimed { get; private set; }

    /// <summary>The claim was paid: the main panel steps aside for the counting coins.</summary>
    public bool AfterClaim { get; private set; }

    /// <summary>The coins the first reward counts up to after the claim; null when the list was empty.</summary>
    public int? ClaimedCoins { get; private set; }

    /// <summary>A way out of this showing was taken: the menu is reached once.</summary>
    public bool Leaving { get; private set; }

    /// <summary>Counts the showings: the view shows the reward grid afresh when it changes.</summary>
    public int Showing { get; private set; }

    public bool RewardsShown => Screen is ResultScreen.Lose or ResultScreen.Win or ResultScreen.WinBonus;

    /// <summary>The reward grid glows, except for a lost arena battle.</summary>
    public bool RewardGlows => Screen != ResultScreen.Lose || Story;

    public bool QuitShown => Screen switch
    {
        ResultScreen.Lose => Story,
        ResultScreen.None => false,
        _ => true,
    };

    public bool GoHomeShown => Screen == ResultScreen.Lose && !Story;

    public bool RetryShown => Screen is ResultScreen.Pause or ResultScreen.Lose && Story;

    public bool RetryBonusShown => Screen == ResultScreen.LoseBonus;

    public bool ContinueShown => Screen == ResultScreen.Pause;

    public bool ClaimShown => Screen is ResultScreen.Win or ResultScreen.WinBonus;

    /// <summary>Raised after every change: the view draws the screen again.</summary>
    public event Action? Changed;

    private void Reset(ResultScreen screen, bool story, List<Reward>? list)
    {
        Screen = screen;
        Story = story;
        Rewards = list ?? new List<Reward>();
        QuitText = TEXT_HOME;
        Badge = false;
        AdMark = false;
        FreeShown = false;
        FreeCount = 0;
        Claimed = false;
        AfterClaim = false;
        ClaimedCoins = null;
        Leaving = false;
        Showing++;
    }

    /// <summary>The level of the fight on screen (a developer's --battle, an editor test or the campaign), not the saved one.</summary>
    private static string LevelText(bool won = false)
    {
        var fought = Seam<IFoughtLevel>.Current?.LevelFought ?? 0;
        // without a fight (a preview), a win names the level just won and anything else the next one
        return (fought > 0 ? fought : won ? Player.Progress.Lv : Player.Progress.Lv + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void OpenPause(bool story)
    {
        Reset(ResultScreen.Pause, story, null);
        Description = story ? TEXT_LEVEL + LevelText() : "";
        Changed?.Invoke();
    }

    /// <summary>
    /// A lost battle: its rewards (the coins, the freeze for the retry) are paid at once, and marked so, so the
    /// menu that gets the list later does not pay them again.
    /// </summary>
    public void OpenLose(List<Reward> list, bool story)
    {
        var lost = WithOutcome(list, BattleOutcome.Lost);
        Reset(ResultScreen.Lose, story, lost);
        Description = story ? TEXT_LEVEL + LevelText() + TEXT_LOST : TEXT_YOU_LOST;
        Changed?.Invoke();
        lost.PayLoss();
    }

    /// <summary>
    /// The list the screen shows and sends to the menu, knowing the outcome the screen opened for: the battle's
    /// own list, or one holding the same rewards when a caller gave a plain list.
    /// </summary>
    private static BattleRewards WithOutcome(List<Reward> list, BattleOutcome outcome)
    {
        if (list is BattleRewards own && own.Outcome == outcome) return own;
        var copy = new BattleRewards(outcome);
        copy.AddRange(list);
        return copy;
    }

    public void OpenLoseBonus()
    {
        Reset(ResultScreen.LoseBonus, false, null);
        Description = TEXT_BONUS_LOST;
        QuitText = TEXT_SKIP;
        Changed?.Invoke();
    }

    /// <summary>
    /// A won battle: a free claim is there for a VIP player with VIP claims left or with the event pass's claims
    /// left (the tag counts both for the VIP player, else the pass's); without one the claim needs a video.
    /// </summary>
    public void OpenWin(List<Reward> list, bool story)
    {
        Reset(ResultScreen.Win, story, WithOutcome(list, BattleOutcome.Won));
        Badge = story && (Player.Progress.Lv + 15) % 20 == 0;
        QuitText = story ? TEXT_HOME : TEXT_NOPE;
        var vip = Player.Daily.VipSub && Player.Daily.VipFreeX3 > 0;
        var pass = Player.Pass.BpPvEFreeX3 > 0;
        AdMark = !(vip || pass);
        FreeShown = vip || pass;
        FreeCount = vip ? Player.Daily.VipFreeX3 + Player.Pass.BpPvEFreeX3 : Player.Pass.BpPvEFreeX3;
        Description = story ? TEXT_LEVEL + LevelText(won: true) + TEXT_DONE : TEXT_YOU_GOT;
        Changed?.Invoke();
        Analytics.Service.LogEvent(ANALYTICS_WIN_SHOWN);
    }

    /// <summary>The bonus game won: only VIP claims count here.</summary>
    public void OpenWinBonus(List<Reward> list)
    {
        Reset(ResultScreen.WinBonus, false, WithOutcome(list, BattleOutcome.Won));
        QuitText = TEXT_NOPE;
        var vip = Player.Daily.VipSub && Player.Daily.VipFreeX3 > 0;
        AdMark = !vip;
        FreeShown = vip;
        FreeCount = Player.Daily.VipFreeX3;
        Description = TEXT_BONUS_DONE;
        Changed?.Invoke();
    }

    /// <summary>
    /// A tap on the claim: a rewarded video when no free claim is left, else one free claim spent at once (the
    /// VIP's first, then the pass's, which the bonus game does not count). Once the claim of this showing is
    /// taken, further taps ask for nothing, so a quick double tap spends one claim.
    /// </summary>
    public ResultClaim Claim()
    {
        if (Claimed || !ClaimShown) return ResultClaim.None;
        if (AdMark) return ResultClaim.Video;
        if (Player.Daily.VipSub && Player.Daily.VipFreeX3 > 0) Player.Daily.VipFreeX3 -= 1;
        else if (Screen != ResultScreen.WinBonus && Player.Pass.BpPvEFreeX3 > 0) Player.Pass.BpPvEFreeX3 -= 1;
        else return ResultClaim.None;
        Claimed = true;
        return ResultClaim.Spent;
    }

    /// <summary>
    /// The claim paid: the coin reward (the list's first) is worth four times its base and the main panel steps
    /// aside. Only a win screen that has not been paid yet takes it; false otherwise.
    /// </summary>
    public bool TakeClaim()
    {
        if (AfterClaim || !ClaimShown) return false;
        Claimed = true;
        AfterClaim = true;
        Badge = false;
        if (Rewards.Count > 0)
        {
            var first = Rewards[0];
            first.value *= CLAIM_FACTOR;
            ClaimedCoins = LogicAPI.GetRewardCoin(first.value);
        }
        Changed?.Invoke();
        return true;
    }

    /// <summary>A way out: true the first time in this showing, false once one was taken.</summary>
    public bool Leave()
    {
        if (Leaving) return false;
        Leaving = true;
        return true;
    }
}
