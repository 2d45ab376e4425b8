namespace Gorvath.Engine.Rig;

/// <summary>An animation playing (or queued) on one track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, RigAnimation? animation, bool loop)
    {
        Track = track;
        Animation = animation;
        Loop = loop;
    }

    public int Track { get; }

    /// <summary>Null for the empty animation (the track fading back to the setup pose).</summary>
    public RigAnimation? Animation { get; }
    public bool IsEmpty => Animation == null;
    public string AnimationName => Animation?.Name ?? "";
    public bool Loop { get; set; }

    /// <summary>Seconds played on this entry (grows past the duration; loops wrap when sampling).</summary>
    public float TrackTime { get; set; }

    public float Duration => Animation?.Duration ?? 0f;

    /// <summary>Seconds over which this entry blends in over the previous one.</summary>
    public float MixDuration { get; set; }
    public float MixTime { get; internal set; }
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>Times this entry completed (once for a one-shot; once per loop when looping).</summary>
    public int CompletedCount { get; internal set; }

    internal TrackEntry? Next;
    internal float NextStartsAt;

    /// <summary>The time to sample: wrapped for loops, held at the end for one-shots.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Duration;
            if (d <= 0) return 0;
            if (Loop) return TrackTime % d;
            return MathF.Min(TrackTime, d);
        }
    }
}
