using System.Numerics;
using CoreGame;
using Gorvath.Engine.Seams;
using quillox;

namespace Gorvath;

/// <summary>
/// What the home screen shows after a battle, one after the other: the season's reward, a chest won, the daily
/// offers, the unlocks of the level rewards, the rating, the free booster, the coins and gems flying home and
/// the full-screen ad. It also pays the battle's rewards as soon as the menu has them, so nothing won waits in
/// memory for the queue: the queue only shows and animates them.
/// </summary>
public sealed class MenuShowQueue
{
    public const int STEP_SEASON = 0;
    public const int STEP_CHEST = 1;
    public const int STEP_DAILY = 2;
    public const int STEP_VIP = 3;
    public const int STEP_MYSTERY = 4;
    public const int STEP_UNLOCK_UNIT = 5;
    public const int STEP_UNLOCK_BOOSTER = 6;
    public const int STEP_UNLOCK_SLOT = 7;
    public const int STEP_RATING = 8;
    public const int STEP_FREE_BOOSTER = 9;
    public const int STEP_REWARDS = 10;
    public const int STEP_ADS = 11;

    public sealed class State
    {
        public int countMystery;
        public bool mysteryWaiting;
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>Countdown between mystery-box offers; lives as long as the application runs.</summary>
    public static int countMystery
    {
        get => S.countMystery;
        set => S.countMystery = value;
    }

    /// <summary>
    /// The box would have offered itself again, but it did once today already: its button wears a badge instead,
    /// until the player opens it.
    /// </summary>
    public static bool MysteryWaiting
    {
        get => S.mysteryWaiting;
        set => S.mysteryWaiting = value;
    }

    public List<Reward> listReward = new();
    public int lastUnlock = -1;
    public int boosterUnlockID = -1;
    public int boosterReward = 1;
    public bool slotUnlock;
    /// <summary>The next step to run; -1 when the queue is done.</summary>
    public int tSomething = -1;
    public bool showSomething;

    private readonly FlyingIcons flying;
    private readonly MenuCounters counters;
    /// <summary>Rewards of the battle just finished that were already paid (on return, or by the lose screen).</summary>
    private readonly HashSet<Reward> paid = new(ReferenceEqualityComparer.Instance);
    /// <summary>The reward list of the last battle that came back to the menu (the queue later swaps its own list).</summary>
    private List<Reward>? lastReceived;

    public MenuShowQueue(FlyingIcons flying, MenuCounters counters)
    {
        this.flying = flying;
        this.counters = counters;
    }

    /// <summary>
    /// Whether the battle just finished was won, as its rewards say (never what they are worth): only a win leads
    /// to the steps that follow a win (the mystery box's win branch, the rating).
    /// </summary>
    public bool Won { get; private set; }

    private static Reward? seasonReward
    {
        get => PopupArenaFinalSeasonReward.seasonReward;
        set => PopupArenaFinalSeasonReward.seasonReward = value;
    }

    // ---- the battle's rewards ----

    /// <summary>Takes the battle's rewards, pays them and starts the queue from its first step.</summary>
    public void Begin(List<Reward> rewards)
    {
        listReward = rewards;
        lastReceived = rewards;
        Won = rewards is BattleRewards { Won: true };
        PayOnReturn();
        tSomething = 0;
    }

    /// <summary>
    /// Pays the battle's rewards and saves. A chest or rare unit in second place is opened by the queue with its
    /// own popup. A lost battle's rewards are paid once: by the lose screen when it opened, else here.
    /// </summary>
    private void PayOnReturn()
    {
        paid.Clear();
        if (listReward.Count == 0) return;
        if (listReward is BattleRewards { LossPaid: true }) paid.UnionWith(listReward);
        for (var i = 0; i < listReward.Count; i++)
        {
            var r = listReward[i];
            if (paid.Contains(r) || IsShownByQueue(i)) continue;
            LogicAPI.GetReward(r, false);
            paid.Add(r);
        }
        if (!SaveGame.Save()) GameContext.Current.Log.Error("menu: the battle's rewards are paid but the save failed; they are saved with the next change");
    }

    /// <summary>
    /// The app is closing: whatever the last battle won and nobody has granted yet (<paramref name="fresh"/>, the
    /// result screen's list still open, or a chest still waiting in the queue) is granted and saved now.
    /// </summary>
    public void PayBeforeQuit(List<Reward>? fresh)
    {
        if (fresh is { Count: > 0 } && !ReferenceEquals(fresh, lastReceived))
        {
            listReward = fresh;
            lastReceived = fresh;
            PayOnReturn();
        }
        var before = paid.Count;
        foreach (var r in listReward)
        {
            if (paid.Contains(r)) continue;
            LogicAPI.GetReward(r, false);
            paid.Add(r);
        }
        if (paid.Count != before) SaveGame.Save();
    }

    private bool IsShownByQueue(int index) =>
        index == 1 && listReward[1].type is IDs.REWARD_TYPE_CHEST or IDs.REWARD_TYPE_UNIT_RARE;

    // ---- level rewards ----

    /// <summary>Applies every level-reward row up to the levels won; each unlock happens once and is announced by the queue.</summary>
    public void CheckRewardLv()
    {
        lastUnlock = -1;
        boosterUnlockID = -1;
        boosterReward = 1;
        slotUnlock = false;
        var lv = Player.Progress.Lv;
        if (lv > 3) Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
        foreach (var row in DataTables.Rewards)
        {
            if (row.lv > lv) break;
            for (var j = 0; j < row.rewardType.Length; j++)
            {
                var v = j < row.value.Length ? (int)row.value[j] : 0;
                switch (row.rewardType[j])
                {
                    case IDs.REWARD_TYPE_UNLOCK_UNIT_LV:
                        Player.Army.MaxLevelUpgrade = v;
                        break;
                    case IDs.REWARD_TYPE_UNLOCK_FUNCTION:
                        UnlockFunction(v);
                        break;
                    case IDs.REWARD_TYPE_BOOSTER_1:
                        if (Player.Progress.Booster1 < 0) UnlockBooster(0, v, n => Player.Progress.Booster1 = n);
                        break;
                    case IDs.REWARD_TYPE_BOOSTER_2:
                        if (Player.Progress.Booster2 < 0) UnlockBooster(1, v, n => Player.Progress.Booster2 = n);
                        break;
                    case IDs.REWARD_TYPE_BOOSTER_3:
                        if (Player.Progress.Booster3 < 0) UnlockBooster(2, v, n => Player.Progress.Booster3 = n);
                        break;
                    case IDs.REWARD_TYPE_UNLOCK_UNIT:
                        // a kind of the paid, arena or event paths that the campaign also gives, late
                        var unlocked = Player.Army.ListUnitUnlock;
                        if (!unlocked.Contains(v) && UnitData.GetData(v) != null)
                        {
                            unlocked.Add(v);
                            Player.Army.ListUnitUnlock = unlocked;
                            lastUnlock = v;
                        }
                        break;
                    case IDs.REWARD_TYPE_UNLOCK_SLOT:
                        if (Player.Army.MaxX < v)
                        {
                            Player.Army.MaxX = v;
                            slotUnlock = true;
                        }
                        break;
                }
            }
        }
    }

    private void UnlockBooster(int index, int count, Action<int> set)
    {
        set(count);
        boosterUnlockID = index;
        boosterReward = count;
    }

    private static void UnlockFunction(int id)
    {
        switch (id)
        {
            case IDs.UNLOCK_FUNCTION_RECRUIT: Player.Progress.RecruitEnable = true; break;
            case IDs.UNLOCK_FUNCTION_SPIN: Player.Progress.SpinEnable = true; break;
            case IDs.UNLOCK_FUNCTION_SHOP: Player.Progress.ShopEnable = true; break;
            case IDs.UNLOCK_FUNCTION_MYSTERY_CHEST: Player.Progress.MysteryBoxEnable = true; break;
            case IDs.UNLOCK_FUNCTION_DAILY_REWARD: Player.Progress.DailyRewardEnable = true; break;
            case IDs.UNLOCK_FUNCTION_TROOPS_LIST: Player.Progress.TroopsListEnable = true; break;
        }
    }

    // ---- the queue ----

    /// <summary>Works through the queue from <see cref="tSomething"/> until a popup waits to be closed or the queue ends.</summary>
    public void MenuShowSomething()
    {
        while (tSomething >= 0)
        {
            var step = tSomething;
            tSomething = step >= STEP_ADS ? -1 : step + 1;
            var result = RunStep(step);
            if (result == StepResult.Nothing) continue;
            showSomething = true;
            if (result == StepResult.Wait) return;
        }
    }

    /// <summary>The arena's season ended: its reward shows now if the queue is done, else in its turn.</summary>
    public void OnEndSeasonReward(int? season)
    {
        if (season is { } gems) seasonReward = new Reward(IDs.REWARD_TYPE_GEM, -1, gems, -1);
        if (seasonReward != null && tSomething == -1)
        {
            showSomething = true;
            PopupArenaFinalSeasonReward.Show();
        }
    }

    private enum StepResult
    {
        Nothing,
        /// <summary>A popup opened; the queue goes on when it closes.</summary>
        Wait,
        /// <summary>A popup opened but the queue does not wait for it.</summary>
        Shown,
    }

    private StepResult RunStep(int step)
    {
        switch (step)
        {
            case STEP_SEASON:
                if (seasonReward == null) return StepResult.Nothing;
                PopupArenaFinalSeasonReward.Show();
                return ManagerPopup.IsShow<PopupArenaFinalSeasonReward>() ? StepResult.Wait : StepResult.Nothing;
            case STEP_CHEST:
                if (listReward.Count < 2 || listReward[1].type is not (IDs.REWARD_TYPE_CHEST or IDs.REWARD_TYPE_UNIT_RARE)) return StepResult.Nothing;
                var entry = listReward[1];
                listReward.RemoveAt(1);
                var before = ManagerPopup.Top();
                LogicAPI.GetReward(entry, true);
                SaveGame.Save();
                return ManagerPopup.Top() is { } top && top != before ? StepResult.Wait : StepResult.Nothing;
            case STEP_DAILY:
                if (showSomething || !Player.Progress.DailyRewardEnable || !Player.Daily.ShowDaily || !Player.Daily.DailyRewardClaim) return StepResult.Nothing;
                Player.Daily.ShowDaily = false;
                Player.Daily.ShowMystery = false;
                return Result(PopupDailyReward.Show().IsShow);
            case STEP_VIP:
                if (showSomething || !Player.Daily.VipSub || !Player.Daily.VipBonus || Player.Progress.Lv < 5) return StepResult.Nothing;
                Player.Daily.ShowMystery = false;
                return Result(PopupDailyVIPBonus.Show(true).IsShow);
            case STEP_MYSTERY:
                countMystery -= 1;
                if (showSomething || !Player.Progress.MysteryBoxEnable) return StepResult.Nothing;
                if (!((Player.Daily.ShowMystery && listReward.Count == 0) || (Player.Progress.Lv % 5 != 0 && Won))) return StepResult.Nothing;
                if (!(countMystery < 1 || (countMystery <= 2 && Ez.Random(0, 100) <= 33))) return StepResult.Nothing;
                countMystery = 4;
                Player.Daily.ShowMystery = false;
                // once a day over the home screen; the other times the button says the box is there
                if (!Player.Daily.MysteryOffer)
                {
                    MysteryWaiting = true;
                    return StepResult.Nothing;
                }
                Player.Daily.MysteryOffer = false;
                return Result(PopupMysteryBox.Show().IsShow);
            case STEP_UNLOCK_UNIT:
                if (lastUnlock == -1) return StepResult.Nothing;
                var id = lastUnlock;
                lastUnlock = -1;
                PopupUnlockNew.Show(id);
                return Opened();
            case STEP_UNLOCK_BOOSTER:
                if (boosterUnlockID == -1) return StepResult.Nothing;
                var booster = boosterUnlockID;
                boosterUnlockID = -1;
                PopupUnlockBooster.Show(booster, boosterReward);
                return Opened();
            case STEP_UNLOCK_SLOT:
                if (!slotUnlock) return StepResult.Nothing;
                slotUnlock = false;
                PopupUnlockSlot.Show();
                return Opened();
            case STEP_RATING:
                if (showSomething || Player.Progress.Lv < 5 || !Player.Settings.RateUs || !Player.Settings.Rating || !Won) return StepResult.Nothing;
                Player.Settings.Rating = false;
                return Result(PopupRating.Show().IsShow);
            case STEP_FREE_BOOSTER:
                if (!Player.Progress.GotFreeBooster) return StepResult.Nothing;
                return PopupFreeBooster.Show().IsShow ? StepResult.Shown : StepResult.Nothing;
            case STEP_REWARDS:
                if (listReward.Count == 0) return StepResult.Nothing;
                foreach (var r in listReward)
                {
                    if (paid.Contains(r)) continue;
                    LogicAPI.GetReward(r, false);
                    paid.Add(r);
                }
                CoinAndGemEffect();
                listReward = new List<Reward>();
                return StepResult.Nothing;
            case STEP_ADS:
                if (ManagerGame.DEV) return StepResult.Nothing;
                FullScreenAdPolicy.OnBackToMenu(showSomething);
                return StepResult.Nothing;
        }
        return StepResult.Nothing;
    }

    private static StepResult Result(bool shown) => shown ? StepResult.Wait : StepResult.Nothing;

    private static StepResult Opened() => ManagerPopup.IsShowAny() ? StepResult.Wait : StepResult.Nothing;

    private void CoinAndGemEffect()
    {
        if (Player.Progress.Lv < 2)
        {
            counters.Animate();
        }
        else if (listReward[0].type == IDs.REWARD_TYPE_COIN && listReward[0].value > 3)
        {
            flying.Start(new FlyingEvent(listReward[0].value, Vector2.Zero, FlyingEvent.TYPE_COIN));
            if (listReward.Count > 1 && listReward[1].type == IDs.REWARD_TYPE_GEM)
                flying.Start(new FlyingEvent(listReward[1].value, Vector2.Zero, FlyingEvent.TYPE_GEM));
        }
        else
        {
            counters.Animate();
        }
        if (listReward.Count > 1 && listReward[1].type == IDs.REWARD_TYPE_MEDAL)
            flying.Start(new FlyingEvent(listReward[1].value, Vector2.Zero, FlyingEvent.TYPE_MEDAL));
    }
}
