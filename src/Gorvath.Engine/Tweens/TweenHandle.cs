namespace Gorvath.Engine.Tweens;

/// <summary>
/// A reference to a running tween or sequence. The setters return the handle so calls chain; every call on a
/// handle whose tween has ended (completed or killed) does nothing, so a stale handle is always safe to use.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? tween;
    private readonly int version;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        version = tween.Version;
    }

    internal Tween? Live => tween != null && tween.Version == version ? tween : null;

    /// <summary>The tween still exists (waiting, running or paused).</summary>
    public bool IsActive => Live is { Killed: false };

    public TweenKind Kind => Live?.Kind ?? default;

    /// <summary>Seconds run since the tween was created (delay included); 0 when ended.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    /// <summary>One loop's length (a sequence's whole length).</summary>
    public float Duration => Live is { } t ? (t.Kind == TweenKind.Sequence ? t.SeqLength : t.Duration) : 0f;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t) t.Ease = ease;
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t) t.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>loops: the number of runs; -1 repeats for ever.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } t)
        {
            t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on the frame's real time instead of game time (keeps moving while the game is paused).</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (Live is { } t) t.RealTime = realTime;
        return this;
    }

    /// <summary>An extra key for <see cref="TweenRunner.Kill(object, bool)"/>.</summary>
    public TweenHandle SetTarget(object target)
    {
        if (Live is { } t) t.Target = target;
        return this;
    }

    public TweenHandle OnComplete(Action action)
    {
        if (Live is { } t) t.OnComplete = action;
        return this;
    }

    public TweenHandle OnUpdate(Action action)
    {
        if (Live is { } t) t.OnUpdate = action;
        return this;
    }

    public TweenHandle Pause()
    {
        if (Live is { } t) t.Paused = true;
        return this;
    }

    public TweenHandle Play()
    {
        if (Live is { } t) t.Paused = false;
        return this;
    }

    /// <summary>Stops the tween; with complete it first jumps to its end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } t) t.Runner.KillTween(t, complete);
    }

    /// <summary>Jumps to the end and runs OnComplete (infinite loops end at the end of the current loop).</summary>
    public void Complete() => Kill(complete: true);

    // ---- sequences ----

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public TweenHandle Append(TweenHandle child) => Insert(SeqOrZero(), child, join: false);

    /// <summary>Adds a tween that starts together with the last appended one.</summary>
    public TweenHandle Join(TweenHandle child) => Live is { } s ? Insert(s.LastAppendStart, child, join: true) : this;

    /// <summary>Adds a tween at a given time of the sequence.</summary>
    public TweenHandle Insert(float at, TweenHandle child) => Insert(at, child, join: true);

    public TweenHandle AppendInterval(float seconds)
    {
        if (Live is not { Kind: TweenKind.Sequence } s) return this;
        return Append(s.Runner.Interval(seconds));
    }

    /// <summary>Delays everything already in the sequence.</summary>
    public TweenHandle PrependInterval(float seconds)
    {
        if (Live is not { Kind: TweenKind.Sequence } s || seconds <= 0) return this;
        for (var i = 0; i < s.Children.Count; i++)
        {
            var e = s.Children[i];
            e.Start += seconds;
            s.Children[i] = e;
        }
        s.SeqLength += seconds;
        s.LastAppendStart += seconds;
        return this;
    }

    public TweenHandle AppendCallback(Action callback) => Append(Live?.Runner.CallbackTween(callback) ?? default);

    public TweenHandle InsertCallback(float at, Action callback) => Insert(at, Live?.Runner.CallbackTween(callback) ?? default);

    private float SeqOrZero() => Live?.SeqLength ?? 0f;

    private TweenHandle Insert(float at, TweenHandle child, bool join)
    {
        if (Live is not { Kind: TweenKind.Sequence } s) return this;
        if (child.Live is not { } c || c == s || c.InSequence || c.Started || c.Runner != s.Runner) return this;
        s.Runner.Adopt(s, c, MathF.Max(0f, at));
        if (!join) s.LastAppendStart = MathF.Max(0f, at);
        return this;
    }

    public bool Equals(TweenHandle other) => tween == other.tween && version == other.version;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(tween, version);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
