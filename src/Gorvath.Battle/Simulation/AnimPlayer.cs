namespace Gorvath;

/// <summary>
/// The logic's animation clock of one figure: plays named animations once or looped, calls back on the
/// animation's named events and at its end (only for the animation the caller started), never restarts a
/// running animation unless asked. A view reads <see cref="AnimName"/> and <see cref="Time"/> to pose the figure.
/// </summary>
public sealed class AnimPlayer
{
    private AnimationSet set;
    private AnimClip? current;
    private float time;
    private bool loop;
    private bool finished;
    private int nextEvent;
    private int serial;
    private Action<string>? eventCallback;
    private Action? doneCallback;

    public AnimPlayer(AnimationSet set)
    {
        this.set = set;
    }

    public AnimationSet Set => set;
    public string AnimName => current?.name ?? "";
    public float Time => time;
    public float Duration => current?.duration ?? 0f;
    public bool Loop => loop;
    public float TimeScale { get; set; } = 1f;

    public void ChangeSkeletonData(AnimationSet animations)
    {
        set = animations;
        Clear();
    }

    public void PlayAnim(string animName, bool loop, bool playAgain, float atTime = 0)
    {
        eventCallback = null;
        doneCallback = null;
        var clip = set.Get(animName);
        if (clip == null) return;
        if (!playAgain && ReferenceEquals(current, clip)) return;
        current = clip;
        this.loop = loop;
        finished = false;
        time = atTime > 0 ? MathF.Min(atTime, clip.duration) : 0;
        nextEvent = 0;
        while (nextEvent < clip.eventTimes.Length && clip.eventTimes[nextEvent] < time) nextEvent++;
        serial++;
    }

    public void SetDoneEvent(Action? callback) => doneCallback = callback;

    public void SetAnimEvent(Action<string>? callback) => eventCallback = callback;

    public void Clear()
    {
        eventCallback = null;
        doneCallback = null;
        current = null;
        time = 0;
        finished = false;
        serial++;
    }

    public bool CheckAnim(string name) => set.Has(name);

    /// <summary>Length of the named animation; -1 when the figure has no such animation.</summary>
    public float GetTimeOfAnim(string name) => set.Get(name)?.duration ?? -1f;

    public void Advance(float dt)
    {
        var clip = current;
        if (clip == null || finished) return;
        int mine = serial;
        time += dt * TimeScale;
        if (!FireEvents(clip, mine)) return;
        if (time < clip.duration) return;
        if (loop && clip.duration > 0)
        {
            while (time >= clip.duration)
            {
                time -= clip.duration;
                nextEvent = 0;
                doneCallback?.Invoke();
                if (mine != serial) return;
                if (!FireEvents(clip, mine)) return;
            }
            return;
        }
        time = clip.duration;
        finished = true;
        doneCallback?.Invoke();
    }

    // false when a callback started another animation, which ends this advance
    private bool FireEvents(AnimClip clip, int mine)
    {
        while (nextEvent < clip.eventTimes.Length && clip.eventTimes[nextEvent] <= time)
        {
            var name = clip.eventNames[nextEvent++];
            eventCallback?.Invoke(name);
            if (mine != serial) return false;
        }
        return true;
    }
}
