using System.Globalization;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// The recruit camp: what each tier's button says and whether it can be used, the bronze tier's free face (a
/// free opening after a rewarded video, once per won battle while free openings remain), the openings for
/// coins and the offer to open again, the points bar and its bonus claim, and the first-recruit lesson. Every
/// opening and every claim first checks that the army has room, before any coin or free opening is used. Its
/// view draws what it says, forwards the taps, offers the video when asked and closes the lesson's hint.
/// </summary>
public sealed class RecruitModel
{
    public static string TEXT_REQUIRE => Texts.Get("recruit.require");
    public static string TEXT_POINTS => Texts.Get("recruit.points");
    public static string TEXT_POINTS_END => Texts.Get("recruit.points_end");
    public const string ANALYTICS_SHOW_FREE = "recruit_show";

    /// <summary>Packs a multi-open opens at most.</summary>
    public const int MULTI_OPEN = 10;

    public sealed class State
    {
        /// <summary>One free bronze opening is allowed per won campaign battle.</summary>
        public bool canGetFree;
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>Set after every won campaign battle, cleared by a free opening.</summary>
    public static bool CanGetFree { get => S.canGetFree; set => S.canGetFree = value; }

    /// <summary>The points a bonus claim needs now: 50, then 75, then 100 for good.</summary>
    public static int PointsNeed => Constants.CAMP_BONUS_CHEST_NEED[Math.Clamp(Player.Army.RecuitBonusCount, 0, Constants.CAMP_BONUS_CHEST_NEED.Length - 1)];

    public static int Points => Player.Army.RecuitCount;

    public static bool BarFull => Points >= PointsNeed;

    /// <summary>Whether the bronze button shows its free face.</summary>
    public bool FreeShown { get; private set; }

    /// <summary>A claim put the full bar's glow out; points coming in light it again.</summary>
    private bool glowOut;

    /// <summary>The glow around a full bar.</summary>
    public bool Glow => BarFull && !glowOut;

    /// <summary>"招募 " + points + "/" + target + " 单位".</summary>
    public static string PointsText => TEXT_POINTS + Points.ToString(CultureInfo.InvariantCulture) + "/" + PointsNeed.ToString(CultureInfo.InvariantCulture) + TEXT_POINTS_END;

    public static float BarFill => PointsNeed <= 0 ? 1 : Points / (float)PointsNeed;

    /// <summary>Raised after every change of prices, free face or points: the view draws the camp again.</summary>
    public event Action? Changed;

    /// <summary>The free opening is to be had: the view offers the rewarded video and calls <see cref="FreeOpening"/> when it was watched.</summary>
    public event Action? FreeVideoWanted;

    /// <summary>
    /// The first-recruit lesson is over: the view closes its hint (which completes the step); with true the
    /// lesson's recruit was made and the camp closes too.
    /// </summary>
    public event Action<bool>? LessonEnded;

    /// <summary>What the button of a tier shows now.</summary>
    public RecruitButton Button(RecruitTier tier)
    {
        var available = tier.Available;
        var free = tier.index == RecruitTier.BRONZE && FreeShown;
        var text = available
            ? Ez.ConvertMoney(tier.Price, true, false)
            : TEXT_REQUIRE + tier.RequireLv.ToString(CultureInfo.InvariantCulture);
        return new RecruitButton(tier, available, free, text, available && !free && !tier.Affordable);
    }

    /// <summary>Prices, their colours and the bronze button's free face, for the coins held now.</summary>
    public void RefreshPrices(bool opening = false)
    {
        var bronze = RecruitTier.Tiers[RecruitTier.BRONZE];
        var free = bronze.Available && !bronze.Affordable && CanGetFree && Player.Army.RecuitFreeCount > 0;
        // once per opening of the camp, and when the free face appears while it is open
        if (free && (opening || !FreeShown)) ManagerGame.LogEvent(ANALYTICS_SHOW_FREE);
        FreeShown = free;
        Changed?.Invoke();
    }

    /// <summary>The first-recruit lesson is on: the bronze tier, at that step, on the level it is taught.</summary>
    private static bool Lesson(RecruitTier tier) =>
        tier.index == RecruitTier.BRONZE && Player.Progress.TutorialStep == TutorialSteps.FIRST_RECRUIT && Player.Progress.Lv == 2;

    /// <summary>A tap on a tier's button.</summary>
    public RecruitResult Recruit(RecruitTier tier)
    {
        if (!tier.Available) return RecruitResult.Unavailable;
        if (LogicAPI.RefuseWhenArmyFull()) return RecruitResult.ArmyFull;
        var lesson = Lesson(tier);
        if (lesson && !tier.Affordable)
        {
            // the lesson cannot be paid for: it ends here rather than hold the camp under its shadow
            LessonEnded?.Invoke(false);
            lesson = false;
        }
        if (tier.index == RecruitTier.BRONZE && FreeShown && Player.Army.RecuitFreeCount > 0)
        {
            FreeVideoWanted?.Invoke();
            return RecruitResult.FreeVideo;
        }
        if (!tier.Affordable) return RecruitResult.NotEnoughCoins;

        if (lesson)
        {
            FirstRecruit(tier);
            return RecruitResult.Lesson;
        }

        var reward = Draw(tier.chestId);
        if (reward == null)
        {
            GameContext.Current.Log.Warn("recruit: pack " + tier.chestId.ToString(CultureInfo.InvariantCulture) + " has nothing to give; no coins taken");
            return RecruitResult.DrawFailed;
        }
        var price = tier.Price;
        Player.Wallet.Coin -= price;
        LogicAPI.GetReward(reward, false);
        var offer = new ReOpen(price, true, 1);
        offer.reopenAct = o => OpenAgain(tier, o);
        if (tier.index == RecruitTier.BRONZE) FreeSwitch(tier, offer);
        Seam<IRewardScreens>.Current?.ShowReward(reward, offer);
        GetPoint(tier.points);
        return RecruitResult.Opened;
    }

    /// <summary>A pack drawn (its unit comes at the camp's level when it is granted).</summary>
    private static Reward? Draw(int chestId) => ChestData.OpenChest(chestId, -1);

    /// <summary>What the multi-open button of a tier shows now: usable once the tier's level is reached and ten packs are affordable.</summary>
    public RecruitButton MultiButton(RecruitTier tier)
    {
        var available = tier.Available;
        var affordable = Player.Wallet.Coin >= tier.PriceOf(MULTI_OPEN);
        var text = available ? Ez.ConvertMoney(tier.PriceOf(MULTI_OPEN), true, false) : "";
        return new RecruitButton(tier, available, false, text, available && !affordable);
    }

    /// <summary>
    /// Several packs of a tier at once, one tap: as many as the army has room for, up to <see cref="MULTI_OPEN"/>,
    /// each paid at the tier's price, drawn and granted, then shown together. Needs the price of all ten in hand,
    /// as its button says; with less room it opens (and takes) only what fits.
    /// </summary>
    public RecruitResult RecruitMany(RecruitTier tier)
    {
        if (!tier.Available) return RecruitResult.Unavailable;
        if (LogicAPI.RefuseWhenArmyFull()) return RecruitResult.ArmyFull;
        if (Player.Wallet.Coin < tier.PriceOf(MULTI_OPEN)) return RecruitResult.NotEnoughCoins;
        var room = Math.Min(MULTI_OPEN, LogicAPI.ArmyCapacity - LogicAPI.ArmyCount);
        var rewards = new List<Reward>();
        for (var i = 0; i < room; i++)
        {
            var reward = Draw(tier.chestId);
            if (reward == null) break;
            Player.Wallet.Coin -= tier.Price;
            LogicAPI.GetReward(reward, false);
            rewards.Add(reward);
        }
        if (rewards.Count == 0) return RecruitResult.DrawFailed;
        Seam<IRewardScreens>.Current?.ShowRewards(rewards);
        GetPoint(tier.points * rewards.Count);
        return RecruitResult.Opened;
    }

    /// <summary>The tutorial's first recruit: an archer from the bronze pack, on cell (1, 3) when it is free.</summary>
    private void FirstRecruit(RecruitTier tier)
    {
        Player.Wallet.Coin -= tier.Price;
        LessonEnded?.Invoke(true);
        var reward = new Reward(IDs.REWARD_TYPE_UNIT, IDs.UNIT_CUNG, 1, IDs.CHEST_CAMP_BRONZE);
        if (MenuUnit.CheckPosUnit(1, 3)) LogicAPI.GetReward(reward, true);
        else
        {
            Seam<IRewardScreens>.Current?.ShowReward(reward, null);
            MenuUnit.AddNewUnitCung();
        }
        GetPoint(1);
    }

    /// <summary>
    /// Bronze only: when the coins left no longer cover another pack but a free opening is possible, the
    /// offer to open again becomes the free video.
    /// </summary>
    private void FreeSwitch(RecruitTier tier, ReOpen offer)
    {
        if (Player.Wallet.Coin >= tier.Price || Player.Army.RecuitFreeCount <= 0 || !CanGetFree) return;
        offer.factor = 0;
        offer.reopenAct = _ =>
        {
            if (LogicAPI.RefuseWhenArmyFull()) return;
            FreeVideoWanted?.Invoke();
        };
    }

    /// <summary>Open again from the reward popup: room first, then the price, then the same pack.</summary>
    public void OpenAgain(RecruitTier tier, ReOpen offer)
    {
        if (LogicAPI.RefuseWhenArmyFull()) return;
        var price = (int)offer.Price;
        if (Player.Wallet.Coin < price) return;
        var reward = Draw(tier.chestId);
        if (reward == null) return;
        Player.Wallet.Coin -= price;
        LogicAPI.GetReward(reward, false);
        if (tier.index == RecruitTier.BRONZE) FreeSwitch(tier, offer);
        Seam<IRewardScreens>.Current?.ShowReward(reward, offer);
        GetPoint(tier.points);
    }

    /// <summary>The video was watched: one free bronze pack, if there is still room and a free opening left.</summary>
    public void FreeOpening()
    {
        if (LogicAPI.RefuseWhenArmyFull()) return;
        if (Player.Army.RecuitFreeCount <= 0 || !CanGetFree)
        {
            RefreshPrices();
            return;
        }
        var reward = Draw(IDs.CHEST_CAMP_BRONZE);
        if (reward == null) return;
        CanGetFree = false;
        LogicAPI.GetReward(reward, true);
        GetPoint(1);
        Player.Army.RecuitFreeCount -= 1;
        RefreshPrices();
    }

    // ---- points and the bonus ----

    /// <summary>Adds recruit points, capped at the current target.</summary>
    public void GetPoint(int n)
    {
        Player.Army.RecuitCount = Math.Min(Player.Army.RecuitCount + n, PointsNeed);
        glowOut = false;
        Changed?.Invoke();
    }

    /// <summary>
    /// A full bar is exchanged for the bonus: an epic unit while the player owns none, else the camp's bonus
    /// chest; the points above the target stay and the next target is higher.
    /// </summary>
    public RecruitClaim Claim()
    {
        if (!BarFull) return RecruitClaim.NotFull;
        if (LogicAPI.RefuseWhenArmyFull()) return RecruitClaim.ArmyFull;
        var remaining = Player.Army.RecuitCount - PointsNeed;
        if (Player.Army.RecuitBonusCount < Constants.CAMP_BONUS_CHEST_NEED.Length - 1) Player.Army.RecuitBonusCount += 1;
        var reward = LogicAPI.OwnsRarity(IDs.UNIT_RARITY_EPIC)
            ? ChestData.OpenChest(IDs.CHEST_CAMP_BONUS, -1) ?? new Reward(IDs.REWARD_TYPE_UNIT, EpicKind(), 1, IDs.CHEST_CAMP_BONUS)
            : new Reward(IDs.REWARD_TYPE_UNIT, EpicKind(), 1, IDs.CHEST_CAMP_BONUS);
        Player.Army.RecuitCount = remaining;
        LogicAPI.GetReward(reward, true);
        glowOut = true;
        Changed?.Invoke();
        return RecruitClaim.Claimed;
    }

    /// <summary>The epic kind of the shop's epic offer; a saved kind that is not epic falls back to the table's first epic kind.</summary>
    public static int EpicKind()
    {
        var id = Player.Shop.EpicID;
        if (UnitData.GetData(id)?.rarity == IDs.UNIT_RARITY_EPIC) return id;
        foreach (var u in DataTables.Units)
            if (u.rarity == IDs.UNIT_RARITY_EPIC) return u.id;
        return id;
    }
}
