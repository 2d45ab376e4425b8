using System.Numerics;
using Gorvath.Engine.Widgets;

namespace Gorvath.Engine.Tweens;

/// <summary>
/// Creates and steps tweens. A tween starts on the first step after its creation (its start value is read
/// then, after its delay), runs on game time unless set to real time, and ends with OnComplete. Tween
/// objects are pooled: a running tween allocates nothing per frame. Tweens of destroyed nodes stop silently.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> active = new();
    private readonly Stack<Tween> pool = new();

    /// <summary>Top-level tweens and sequences running or waiting.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in active) if (!t.Killed) n++;
            return n;
        }
    }

    /// <summary>Tween objects waiting in the pool for reuse.</summary>
    public int PooledCount => pool.Count;

    // ---- tweens of nodes ----

    /// <summary>Moves to a world (root-space) position.</summary>
    public TweenHandle Move(Node node, Vector3 to, float duration) => Create(TweenKind.Move, node, new Vector4(to, 0), duration);
    public TweenHandle Move(Node node, Vector2 to, float duration) => Move(node, new Vector3(to, node.Position.Z), duration);

    public TweenHandle LocalMove(Node node, Vector3 to, float duration) => Create(TweenKind.LocalMove, node, new Vector4(to, 0), duration);
    public TweenHandle LocalMove(Node node, Vector2 to, float duration) => LocalMove(node, new Vector3(to, node.LocalZ), duration);

    /// <summary>Moves to a world position in <paramref name="count"/> arcs rising <paramref name="height"/> above the straight path.</summary>
    public TweenHandle Jump(Node node, Vector3 to, float height, int count, float duration)
    {
        var h = Create(TweenKind.Jump, node, new Vector4(to, 0), duration);
        var t = h.Live!;
        t.JumpHeight = height;
        t.JumpCount = Math.Max(1, count);
        t.Ease = Ease.Linear;
        return h;
    }

    public TweenHandle LocalJump(Node node, Vector3 to, float height, int count, float duration)
    {
        var h = Jump(node, to, height, count, duration);
        h.Live!.Kind = TweenKind.LocalJump;
        return h;
    }

    public TweenHandle Scale(Node node, Vector2 to, float duration) => Create(TweenKind.Scale, node, new Vector4(to, 0, 0), duration);
    public TweenHandle Scale(Node node, float to, float duration) => Scale(node, new Vector2(to, to), duration);

    /// <summary>Turns the local rotation to an angle in degrees (no wrapping: 0 to 360 is a full turn).</summary>
    public TweenHandle Rotate(Node node, float toDegrees, float duration) => Create(TweenKind.Rotate, node, new Vector4(toDegrees, 0, 0, 0), duration);

    /// <summary>Fades the node's fading group when it has one (the whole subtree), else the node's own alpha.</summary>
    public TweenHandle Fade(Node node, float to, float duration)
    {
        var h = Create(TweenKind.Fade, node, new Vector4(to, 0, 0, 0), duration);
        h.Live!.Group = node.GetComponent<FadingGroup>();
        return h;
    }

    public TweenHandle Fade(FadingGroup group, float to, float duration) => Fade(group.Node, to, duration);

    public TweenHandle Colour(Node node, Color to, float duration) => Create(TweenKind.Colour, node, new Vector4(to.R, to.G, to.B, to.A), duration);

    /// <summary>Runs a number from one value to another through a setter.</summary>
    public TweenHandle Value(float from, float to, float duration, Action<float> setter)
    {
        var h = Create(TweenKind.Float, null, new Vector4(to, 0, 0, 0), duration);
        var t = h.Live!;
        t.From = new Vector4(from, 0, 0, 0);
        t.FloatSetter = setter;
        return h;
    }

    /// <summary>Calls back after a delay.</summary>
    public TweenHandle Delay(float seconds, Action callback)
    {
        var h = CallbackTween(callback);
        h.Live!.Delay = MathF.Max(0f, seconds);
        return h;
    }

    /// <summary>An empty sequence to fill with Append / Join / Insert / AppendCallback / AppendInterval.</summary>
    public TweenHandle Sequence() => Create(TweenKind.Sequence, null, default, 0f);

    internal TweenHandle Interval(float seconds) => Create(TweenKind.Interval, null, default, MathF.Max(0f, seconds));

    internal TweenHandle CallbackTween(Action callback)
    {
        var h = Create(TweenKind.Callback, null, default, 0f);
        h.Live!.Callback = callback;
        return h;
    }

    // ---- kill ----

    /// <summary>Stops every tween driving this node or set to this target (inside sequences too); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Killed) continue;
            if (t.Node == target || t.Target == target)
            {
                KillTween(t, complete);
                n++;
            }
            else if (t.Kind == TweenKind.Sequence) n += KillChildren(t, target);
        }
        return n;
    }

    public void KillAll()
    {
        foreach (var t in active) t.Killed = true;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in active)
        {
            if (t.Killed) continue;
            if (t.Node == target || t.Target == target) return true;
            if (t.Kind == TweenKind.Sequence && HasChild(t, target)) return true;
        }
        return false;
    }

    private static bool HasChild(Tween seq, object target)
    {
        foreach (var e in seq.Children)
        {
            var c = e.Tween;
            if (c.Killed) continue;
            if (c.Node == target || c.Target == target) return true;
            if (c.Kind == TweenKind.Sequence && HasChild(c, target)) return true;
        }
        return false;
    }

    private int KillChildren(Tween seq, object target)
    {
        var n = 0;
        foreach (var e in seq.Children)
        {
            var c = e.Tween;
            if (c.Killed) continue;
            if (c.Node == target || c.Target == target)
            {
                c.Killed = true;
                n++;
            }
            else if (c.Kind == TweenKind.Sequence) n += KillChildren(c, target);
        }
        return n;
    }

    internal void KillTween(Tween t, bool complete)
    {
        if (t.Killed) return;
        if (complete && !t.TargetDead)
        {
            if (t.Loops < 0)
            {
                var length = t.Kind == TweenKind.Sequence ? t.SeqLength : t.Duration;
                t.Loops = length <= 0 ? 1 : (int)(MathF.Max(0, t.Elapsed - t.Delay) / length) + 1;
            }
            t.Advance(float.MaxValue);
            t.Killed = true;
            t.OnComplete?.Invoke();
            return;
        }
        t.Killed = true;
    }

    // ---- stepping ----

    /// <summary>Advances every tween by the real or the game step, whichever it runs on.</summary>
    public void Step(float realSeconds, float gameSeconds)
    {
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.Killed || t.Paused) continue;
            t.Elapsed += t.RealTime ? realSeconds : gameSeconds;
            if (!t.Advance(t.Elapsed) || t.Killed) continue;
            t.Killed = true;
            t.Finished = true;
            t.OnComplete?.Invoke();
        }

        var w = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Killed) Recycle(t);
            else active[w++] = t;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }

    private TweenHandle Create(TweenKind kind, Node? node, Vector4 to, float duration)
    {
        var t = pool.Count > 0 ? pool.Pop() : new Tween();
        t.Runner = this;
        t.Kind = kind;
        t.Node = node;
        t.To = to;
        t.Duration = float.IsNaN(duration) ? 0f : MathF.Max(0f, duration);
        t.Ease = kind is TweenKind.Float or TweenKind.Interval or TweenKind.Callback ? Ease.Linear : Ease.OutQuad;
        active.Add(t);
        return new TweenHandle(t);
    }

    internal void Adopt(Tween seq, Tween child, float at)
    {
        active.Remove(child);
        child.Parent = seq;
        seq.Children.Add(new Tween.Entry { Tween = child, Start = at });
        seq.SeqLength = MathF.Max(seq.SeqLength, at + child.Span);
    }

    private void Recycle(Tween t)
    {
        foreach (var e in t.Children) Recycle(e.Tween);
        t.Reset();
        pool.Push(t);
    }
}
