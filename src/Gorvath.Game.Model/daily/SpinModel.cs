using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// The lucky wheel: what its six segments show, whether the next spin is free or wants a video, the draw of
/// the segment, the turn onto it (angle, easing and the shake's reach at each moment) and the pay-out once the
/// wheel rests. The wheel's geometry is <see cref="SpinWheel"/>'s.
/// </summary>
public sealed class SpinModel
{
    public sealed class SpinState
    {
        public bool spinning;
    }

    /// <summary>A spin is running (in this game context).</summary>
    public static bool Spinning
    {
        get => GameContext.Current.State<SpinState>().spinning;
        set => GameContext.Current.State<SpinState>().spinning = value;
    }

    private float angle;
    private float from;
    private float turn;
    private float elapsed;
    private Reward? pending;
    private bool paying = true;

    /// <summary>The wheel's angle in degrees.</summary>
    public float Angle => angle;

    /// <summary>Where the current turn is along its easing (0 to 1).</summary>
    public float Progress { get; private set; }

    /// <summary>A turn is under way and has a prize to give.</summary>
    public bool Turning => Spinning && pending != null;

    /// <summary>The next spin is the free one.</summary>
    public bool FreeSpin => Player.Calendar.FreeSpin;

    /// <summary>Seconds left of the turn (0 when the wheel is still).</summary>
    public float TimeLeft => Spinning ? Math.Max(0, SpinWheel.TOTAL_TIME - elapsed) : 0;

    /// <summary>What segment k shows: its row's reward type (-1 without a row) and the coins or gems it gives.</summary>
    public SpinSegment Segment(int k)
    {
        var rows = ChestData.GetData(IDs.CHEST_SPIN);
        if (k >= rows.Count) return new SpinSegment(-1, 0);
        var row = rows[k];
        var first = row.value.Length > 0 ? row.value[0] : 0;
        return row.rewardType switch
        {
            IDs.REWARD_TYPE_COIN => new SpinSegment(row.rewardType, LogicAPI.GetRewardCoin(first)),
            IDs.REWARD_TYPE_GEM => new SpinSegment(row.rewardType, (int)first),
            _ => new SpinSegment(row.rewardType, 0),
        };
    }

    /// <summary>The screen opens: a still wheel comes back to rest at 0; a wheel that waits for a video says so.</summary>
    public void Open()
    {
        if (!Spinning) angle = 0;
        if (!FreeSpin) ManagerGame.LogEvent("spin_show");
    }

    /// <summary>
    /// The spin button: the prize's segment is drawn first, so with no room for a unit, or nothing to win,
    /// nothing is spent; otherwise the free spin turns at once or a video is wanted.
    /// </summary>
    public SpinPress Press(out int segment)
    {
        segment = -1;
        if (Spinning) return SpinPress.Busy;
        if (LogicAPI.IsArmyFull) return SpinPress.NoRoom;
        segment = ChestData.GetIndexReward(IDs.CHEST_SPIN);
        if (segment < 0)
        {
            GameContext.Current.Log.Warn("spin: the spin chest has no row that can be won");
            return SpinPress.NoPrize;
        }
        return FreeSpin ? SpinPress.Free : SpinPress.Video;
    }

    /// <summary>The free spin is used: its wait starts.</summary>
    public void UseFreeSpin() => Player.Calendar.FreeSpin = false;

    /// <summary>Starts the turn onto segment k; false when its row gives nothing. A turn that does not pay only shows the wheel.</summary>
    public bool Start(int k, bool pay = true)
    {
        var reward = ChestData.OpenChest(IDs.CHEST_SPIN, k);
        if (reward == null) return false;
        pending = reward;
        paying = pay;
        Spinning = true;
        from = angle;
        turn = SpinWheel.TurnFor(from, k);
        elapsed = 0;
        Progress = 0;
        return true;
    }

    /// <summary>Moves the turn on by a frame of real time; true once its time is up.</summary>
    public bool Step(float realSeconds)
    {
        elapsed += realSeconds;
        Progress = SpinWheel.Curve(elapsed / SpinWheel.TOTAL_TIME);
        angle = from + Progress * turn;
        return elapsed >= SpinWheel.TOTAL_TIME;
    }

    /// <summary>How far the wheel shakes now.</summary>
    public float Shake => SpinWheel.Shake(Progress);

    /// <summary>The wheel rests on its segment and the prize is paid (and shown).</summary>
    public void End()
    {
        var reward = pending;
        pending = null;
        // keep the angle small: the next turn starts from where this one rests
        angle = (from + turn) % 360;
        Spinning = false;
        if (reward != null && paying) LogicAPI.GetReward(reward, true);
        paying = true;
        SaveGame.Save();
    }

    /// <summary>Closed while turning (a battle starts, every popup closes, the app quits): the turn ends now and pays without a show.</summary>
    public void Stop()
    {
        if (!Spinning) return;
        var reward = paying ? pending : null;
        pending = null;
        paying = false;
        // paid before End saves, so the prize is in the file even when the app is on its way out
        if (reward != null) LogicAPI.GetReward(reward, false);
        End();
    }

    /// <summary>A video watched after the wheel closed: the prize of its segment is paid straight away.</summary>
    public void PayNow(int k)
    {
        if (ChestData.OpenChest(IDs.CHEST_SPIN, k) is { } reward) LogicAPI.GetReward(reward, true);
        SaveGame.Save();
    }
}
