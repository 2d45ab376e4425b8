namespace CoreGame;

/// <summary>The daily reward, the VIP allowances, the mystery box and the videos watched.</summary>
public sealed class DailyState
{
    public bool DailyRewardClaim { get => SaveGame.GetBool(SaveGame.KEY_DAILY_REWARD_CLAIM); set => SaveGame.Set(SaveGame.KEY_DAILY_REWARD_CLAIM, value); }

    public bool VipBonus { get => SaveGame.GetBool(SaveGame.KEY_VIP_BONUS); set => SaveGame.Set(SaveGame.KEY_VIP_BONUS, value); }

    public int AdsWatched { get => SaveGame.GetInt(SaveGame.KEY_ADS_WATCHED); set => SaveGame.Set(SaveGame.KEY_ADS_WATCHED, value); }

    public int DailyRewardCount { get => SaveGame.GetInt(SaveGame.KEY_DAILY_REWARD_COUNT); set => SaveGame.Set(SaveGame.KEY_DAILY_REWARD_COUNT, value); }

    public int DailyRewardUnit1 { get => SaveGame.GetInt(SaveGame.KEY_DAILY_REWARD_UNIT_1); set => SaveGame.Set(SaveGame.KEY_DAILY_REWARD_UNIT_1, value); }

    public int DailyRewardUnit2 { get => SaveGame.GetInt(SaveGame.KEY_DAILY_REWARD_UNIT_2); set => SaveGame.Set(SaveGame.KEY_DAILY_REWARD_UNIT_2, value); }

    public int VipFreeX3 { get => SaveGame.GetInt(SaveGame.KEY_VIP_FREE_X3); set => SaveGame.Set(SaveGame.KEY_VIP_FREE_X3, value); }

    public bool ShowDaily { get => SaveGame.State.showDaily; set => SaveGame.State.showDaily = value; }

    public bool ShowMystery { get => SaveGame.State.showMystery; set => SaveGame.State.showMystery = value; }

    /// <summary>Whether the mystery box may still open by itself today: once a day; its button opens it any time.</summary>
    public bool MysteryOffer { get => SaveGame.GetBool(SaveGame.KEY_MYSTERY_OFFER); set => SaveGame.Set(SaveGame.KEY_MYSTERY_OFFER, value); }

    public bool VipSub { get => SaveGame.State.vipSub; set => SaveGame.State.vipSub = value; }

    /// <summary>Daily allowance of free triple rewards: fixed by the level at the first read.</summary>
    public int VipFreeX3Max
    {
        get
        {
            var max = SaveGame.GetInt(SaveGame.KEY_VIP_FREE_X3_MAX);
            if (max != -1) return max;
            max = Player.Progress.Lv < 3 ? 10 : 20;
            SaveGame.Set(SaveGame.KEY_VIP_FREE_X3_MAX, max);
            return max;
        }
        set => SaveGame.Set(SaveGame.KEY_VIP_FREE_X3_MAX, value);
    }
}
