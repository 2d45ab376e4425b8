using CoreGame;

namespace Gorvath;

/// <summary>
/// The mystery box: the offer drawn from its chest each time it is shown (made by <see cref="MysteryOffer"/>),
/// whether a video may be asked for it, and the pay-out once the video is watched.
/// </summary>
public sealed class MysteryBoxModel
{
    public sealed class BoxState
    {
        public bool getReward;
    }

    /// <summary>Set while the box closes after its video: the menu then waits for the reward instead of going on.</summary>
    public static bool GetReward
    {
        get => GameContext.Current.State<BoxState>().getReward;
        set => GameContext.Current.State<BoxState>().getReward = value;
    }

    /// <summary>What the box offers now; null when its chest gave nothing or the offer was taken.</summary>
    public Reward? Offer { get; set; }

    /// <summary>The box is shown: a fresh offer is drawn.</summary>
    public void Open()
    {
        Offer = MysteryOffer.Draw();
        ManagerGame.LogEvent("mythical_chest_show");
        GetReward = false;
    }

    /// <summary>A unit offer needs room before the video is asked for, so a video is never watched for nothing.</summary>
    public bool NoRoom => Offer is { } o && MysteryOffer.IsUnit(o) && LogicAPI.IsArmyFull;

    /// <summary>The video for an offer was watched: true when that offer still stands, which it then no longer does.</summary>
    public bool Accept(Reward promised)
    {
        if (!ReferenceEquals(promised, Offer)) return false;
        Offer = null;
        return true;
    }

    /// <summary>Pays an accepted offer (and shows it).</summary>
    public static void Grant(Reward promised)
    {
        LogicAPI.GetReward(promised, true);
        SaveGame.Save();
    }
}
