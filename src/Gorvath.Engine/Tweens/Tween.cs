/*
 * Holds the settings and progress of one tween and turns a time into a value on a node, a fading
 * group or a setter. The runner calls Advance with the total elapsed time; the first call past the
 * delay captures the start value, and each call works out loop and progress, then applies the
 * eased value. A sequence instead passes its local time to its children, which advance through the
 * same method. Reset clears the state before the object returns to the pool.
 */
using System.Numerics;
using Gorvath.Engine.Widgets;

namespace Gorvath.Engine.Tweens;

/// <summary>
/// The pooled state of one tween or sequence. Callers hold a <see cref="TweenHandle"/>, which goes stale when
/// the tween ends and its object is reused.
/// </summary>
internal sealed class Tween
{
    internal struct Entry
    {
        public Tween Tween;
        /// <summary>
        /// Seconds from the start of a sequence loop; the sequence's own delay is not included.
        /// </summary>
        public float Start;
    }

    /// <summary>
    /// Rises at each Reset, so a handle that stored the earlier number no longer matches.
    /// </summary>
    internal int Version;
    internal TweenRunner Runner = null!;
    internal TweenKind Kind;
    internal Node? Node;
    internal FadingGroup? Group;
    internal object? Target;
    /// <summary>
    /// Unused components stay 0. Capture fills From for node tweens, while a Float tween gets it at
    /// creation.
    /// </summary>
    internal Vector4 From, To;
    internal float JumpHeight;
    internal int JumpCount;
    internal Action<float>? FloatSetter;
    internal float Duration;
    internal float Delay;
    internal Ease Ease;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Action? OnComplete, OnUpdate, Callback;
    internal bool RealTime;
    internal bool Started;
    internal bool Paused;
    internal bool Killed;
    internal bool Finished;
    internal float Elapsed;
    internal Tween? Parent;

    // sequences
    internal readonly List<Entry> Children = new();
    internal float SeqLength;
    /// <summary>
    /// Where Join places its child, so that it starts with the last appended one.
    /// </summary>
    internal float LastAppendStart;
    internal int LastLoop;
    internal float LastLocal = -1f;

    internal bool InSequence => Parent != null;

    internal void Reset()
    {
        Version++;
        Kind = default;
        Node = null;
        Group = null;
        Target = null;
        From = To = default;
        JumpHeight = 0;
        JumpCount = 0;
        FloatSetter = null;
        Duration = 0;
        Delay = 0;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        OnComplete = OnUpdate = Callback = null;
        RealTime = false;
        Started = Paused = Killed = Finished = false;
        Elapsed = 0;
        Parent = null;
        Children.Clear();
        SeqLength = 0;
        LastAppendStart = 0;
        LastLoop = 0;
        LastLocal = -1f;
    }

    /// <summary>Delay plus all loops; infinite loops count once inside a sequence.</summary>
    internal float Span => Delay + (Kind == TweenKind.Sequence ? SeqLength : Duration) * (Loops < 0 ? 1 : Loops);

    /// <summary>True when the node the tween drives is gone.</summary>
    internal bool TargetDead => Node != null && Node.IsDestroyed;

    /// <summary>Brings the tween to <paramref name="time"/> seconds after its creation; true once it has ended.</summary>
    internal bool Advance(float time)
    {
        if (Killed) return true;
        if (TargetDead)
        {
            // Ends without OnComplete, because the callers test Killed before invoking it.
            Killed = true;
            return true;
        }
        // From is not read while waiting, so changes made to the node during the delay count.
        if (time < Delay) return false;
        if (!Started)
        {
            Started = true;
            Capture();
        }
        var local = time - Delay;
        var length = Kind == TweenKind.Sequence ? SeqLength : Duration;

        // Returns before the loop and OnUpdate handling, so a callback fires once and ends at
        // once.
        if (Kind == TweenKind.Callback)
        {
            Callback?.Invoke();
            return true;
        }

        bool done;
        int loop;
        float p;
        // Handled apart because the progress below divides by length. An endless top-level tween
        // stays alive here, but one inside a sequence ends.
        if (length <= 0f)
        {
            loop = Loops < 0 ? 0 : Math.Max(0, Loops - 1);
            p = 1f;
            done = Loops >= 0 || InSequence;
        }
        else
        {
            // An endless child runs once, matching Span; otherwise it would never finish its part
            // of the sequence.
            var loops = InSequence && Loops < 0 ? 1 : Loops;
            if (loops >= 0 && local >= length * loops)
            {
                // Stays on the last loop at full progress: with length 2 and 3 loops, time 6 gives
                // loop 2 and p 1, not loop 3 and p 0.
                loop = Math.Max(0, loops - 1);
                p = 1f;
                done = true;
            }
            else
            {
                // With length 2 and local 5, loop is 2 and p is 0.5.
                loop = (int)(local / length);
                p = (local - loop * length) / length;
                done = false;
            }
        }

        if (Kind == TweenKind.Sequence) AdvanceChildren(loop, p * length, done);
        else
        {
            // Odd yoyo loops run backwards: p 0.25 in loop 1 becomes 0.75. Two yoyo loops
            // therefore end on the start value.
            var forward = LoopType != LoopType.Yoyo || loop % 2 == 0;
            var q = forward ? p : 1f - p;
            Apply(Easing.Evaluate(Ease, q), LoopType == LoopType.Incremental ? loop : 0);
        }
        OnUpdate?.Invoke();
        return done;
    }

    private void AdvanceChildren(int loop, float local, bool done)
    {
        if (loop != LastLoop)
        {
            // finish the loop that ended, then rewind to the start values
            for (var i = 0; i < Children.Count; i++)
            {
                var e = Children[i];
                if (!e.Tween.Finished) Finish(e.Tween, float.MaxValue);
            }
            // Goes backwards so that when two children drive the same value, the earlier child's
            // start value is written last and stands.
            for (var i = Children.Count - 1; i >= 0; i--)
            {
                var t = Children[i].Tween;
                // Started stays set, so the next loop reuses the captured From instead of reading
                // it again.
                t.Finished = false;
                if (t.Started && t.Kind != TweenKind.Sequence && t.Kind != TweenKind.Callback && t.Kind != TweenKind.Interval && !t.Killed)
                    t.Apply(Easing.Evaluate(t.Ease, 0f), 0);
            }
            LastLoop = loop;
            LastLocal = -1f;
        }
        for (var i = 0; i < Children.Count; i++)
        {
            var e = Children[i];
            var t = e.Tween;
            if (t.Finished || t.Killed) continue;
            // The final pass sends a huge time so that children end whatever their start.
            // Otherwise, sequence time 3 with start 2 gives the child 1.
            var childTime = done ? float.MaxValue : local - e.Start;
            // a callback fires once the sequence time reaches its place
            if (childTime < 0f) continue;
            Finish(t, childTime);
        }
        LastLocal = local;
    }

    private static void Finish(Tween t, float time)
    {
        t.Finished = t.Advance(time);
        // Children are not in the runner's active list, so their OnComplete is invoked here, once
        // in each sequence loop they finish.
        if (t.Finished && !t.Killed) t.OnComplete?.Invoke();
    }

    private void Capture()
    {
        var n = Node;
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                From = new Vector4(n!.Position, 0);
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                From = new Vector4(n!.LocalPosition, 0);
                break;
            case TweenKind.Scale:
                From = new Vector4(n!.LocalScale, 0, 0);
                break;
            case TweenKind.Rotate:
                From = new Vector4(n!.Rotation, 0, 0, 0);
                break;
            case TweenKind.Fade:
                From = new Vector4(Group?.Alpha ?? n!.Alpha, 0, 0, 0);
                break;
            case TweenKind.Colour:
                From = new Vector4(n!.Color.R, n.Color.G, n.Color.B, n.Color.A);
                break;
        }
    }

    internal void Apply(float e, int loopOffset)
    {
        // Shifts the start by whole distances for incremental loops: from 0 to 10 with offset 2,
        // the run goes from 20 to 30.
        var from = From + (To - From) * loopOffset;
        var v = from + (To - From) * e;
        var n = Node;
        switch (Kind)
        {
            case TweenKind.Move:
                n!.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalMove:
                n!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Jump:
            case TweenKind.LocalJump:
            {
                var count = Math.Max(1, JumpCount);
                var f = e * count;
                // Past the last arc the fraction is held at 0, so an eased value above 1 does not
                // begin another arc.
                var frac = f >= count ? 0f : f - MathF.Floor(f);
                // A parabola that is 0 at both ends of an arc and JumpHeight in its middle: with 2
                // arcs and e 0.25, frac is 0.5 and the rise is the full height.
                var up = JumpHeight * 4f * frac * (1f - frac);
                var p = new Vector3(v.X, v.Y + up, v.Z);
                if (Kind == TweenKind.Jump) n!.Position = p;
                else n!.LocalPosition = p;
                break;
            }
            case TweenKind.Scale:
                n!.LocalScale = new Vector2(v.X, v.Y);
                break;
            case TweenKind.Rotate:
                n!.Rotation = v.X;
                break;
            case TweenKind.Fade:
                if (Group != null) Group.Alpha = v.X;
                else n!.Alpha = v.X;
                break;
            case TweenKind.Colour:
                n!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenKind.Float:
                FloatSetter?.Invoke(v.X);
                break;
        }
    }
}
