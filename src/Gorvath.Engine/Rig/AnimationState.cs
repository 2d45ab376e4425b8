using System.Numerics;

namespace Gorvath.Engine.Rig;

/// <summary>
/// Plays animations of one skeleton on numbered tracks; higher tracks are applied over lower ones.
/// Notifications, raised during <see cref="Update"/>: <see cref="EventFired"/>(track, event name) when the
/// track time passes an event, and <see cref="Completed"/>(track, animation name) when a one-shot reaches its
/// end or a looping animation ends a loop. A handler may change the track; the old entry then stops notifying.
/// </summary>
public sealed class AnimationState
{
    private TrackEntry?[] tracks = new TrackEntry?[4];

    public AnimationState(Skeleton skeleton)
    {
        Skeleton = skeleton;
    }

    public Skeleton Skeleton { get; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Blend time used by SetAnimation when a track already plays something.</summary>
    public float DefaultMix { get; set; }

    public event Action<int, string>? EventFired;
    public event Action<int, string>? Completed;

    public int TrackCount => tracks.Length;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Length ? tracks[track] : null;

    /// <summary>The name of the animation on the track; "" when the track is empty.</summary>
    public string CurrentName(int track) => GetCurrent(track)?.AnimationName ?? "";

    /// <summary>Starts an animation on a track at once; null (and nothing changes) when the skeleton lacks it.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var anim = Skeleton.Asset.FindAnimation(name);
        if (anim == null || track < 0) return null;
        Ensure(track);
        var entry = new TrackEntry(track, anim, loop) { MixDuration = DefaultMix };
        Replace(track, entry);
        return entry;
    }

    /// <summary>
    /// Queues an animation after the current one: after delay seconds of the current entry, or at its end when
    /// delay is 0 or less (for a looping current, at the end of its running loop). Plays at once on an empty track.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0f)
    {
        var anim = Skeleton.Asset.FindAnimation(name);
        if (anim == null || track < 0) return null;
        return Queue(track, new TrackEntry(track, anim, loop) { MixDuration = DefaultMix }, delay);
    }

    /// <summary>Fades the track back to the setup pose over mixDuration seconds, then clears it.</summary>
    public void SetEmptyAnimation(int track, float mixDuration)
    {
        if (track < 0 || track >= tracks.Length) return;
        if (mixDuration <= 0 || tracks[track] == null)
        {
            tracks[track] = null;
            return;
        }
        Replace(track, new TrackEntry(track, null, false) { MixDuration = mixDuration });
    }

    public void AddEmptyAnimation(int track, float mixDuration, float delay = 0f)
    {
        if (track < 0) return;
        Queue(track, new TrackEntry(track, null, false) { MixDuration = mixDuration }, delay);
    }

    public void SetEmptyAnimations(float mixDuration)
    {
        for (var i = 0; i < tracks.Length; i++) SetEmptyAnimation(i, mixDuration);
    }

    public void ClearTrack(int track)
    {
        if (track >= 0 && track < tracks.Length) tracks[track] = null;
    }

    public void ClearTracks() => Array.Clear(tracks);

    /// <summary>The current entry's track time, or 0.</summary>
    public float GetTrackTime(int track) => GetCurrent(track)?.TrackTime ?? 0f;

    /// <summary>Jumps the current entry to a time; events in between are skipped.</summary>
    public void SetTrackTime(int track, float time)
    {
        if (GetCurrent(track) is { } e) e.TrackTime = MathF.Max(0f, time);
    }

    public void Update(float delta)
    {
        var dt = delta * TimeScale;
        if (!(dt > 0)) return;
        for (var i = 0; i < tracks.Length; i++)
        {
            var e = tracks[i];
            if (e == null) continue;
            if (e.MixingFrom != null)
            {
                e.MixTime += dt;
                if (e.MixTime >= e.MixDuration) e.MixingFrom = null;
            }
            var from = e.TrackTime;
            e.TrackTime += dt;
            if (!e.IsEmpty) Notify(i, e, from, e.TrackTime);
            if (tracks[i] != e) continue;

            if (e.IsEmpty && e.MixingFrom == null)
            {
                tracks[i] = e.Next is { } queued ? Start(i, queued, null) : null;
                continue;
            }
            if (e.Next is { } next && e.TrackTime >= e.NextStartsAt)
            {
                e.Next = null;
                Start(i, next, e);
            }
        }
    }

    /// <summary>Poses the skeleton: setup pose, then every track over the ones below it.</summary>
    public void Apply()
    {
        var sk = Skeleton;
        sk.SetToSetupPose();
        for (var i = 0; i < tracks.Length; i++)
        {
            var e = tracks[i];
            if (e == null) continue;
            var alpha = 1f;
            if (e.MixingFrom is { } prev && e.MixDuration > 0)
            {
                ApplyEntry(prev, 1f);
                alpha = Math.Clamp(e.MixTime / e.MixDuration, 0f, 1f);
            }
            if (e.IsEmpty) ToSetup(alpha);
            else ApplyEntry(e, alpha);
        }
        sk.UpdateWorld();
    }

    private void ApplyEntry(TrackEntry e, float alpha)
    {
        if (e.Animation == null) return;
        var time = e.AnimationTime;
        var parts = Skeleton.Parts;
        var timelines = e.Animation.Timelines;
        for (var t = 0; t < timelines.Count; t++)
        {
            var tl = timelines[t];
            var p = parts[tl.Bone];
            var d = p.Data;
            switch (tl.Property)
            {
                case RigProperty.Position:
                {
                    var v = tl.Sample(time);
                    p.X += (d.X + v.X - p.X) * alpha;
                    p.Y += (d.Y + v.Y - p.Y) * alpha;
                    break;
                }
                case RigProperty.Rotation:
                    p.Rotation += (d.Rotation + tl.Sample(time).X - p.Rotation) * alpha;
                    break;
                case RigProperty.Scale:
                {
                    var v = tl.Sample(time);
                    p.ScaleX += (d.ScaleX * v.X - p.ScaleX) * alpha;
                    p.ScaleY += (d.ScaleY * v.Y - p.ScaleY) * alpha;
                    break;
                }
                case RigProperty.Colour:
                {
                    var v = tl.Sample(time);
                    p.Color = Color.Lerp(p.Color, new Color(v.X, v.Y, v.Z, v.W), alpha);
                    break;
                }
                case RigProperty.Alpha:
                {
                    var target = p.BaseColor.A * tl.Sample(time).X;
                    p.Color = p.Color with { A = p.Color.A + (target - p.Color.A) * alpha };
                    break;
                }
                case RigProperty.Sprite:
                    if (alpha >= 0.5f) p.Sprite = tl.SampleSprite(time);
                    break;
            }
        }
    }

    private void ToSetup(float alpha)
    {
        foreach (var p in Skeleton.Parts)
        {
            var d = p.Data;
            p.X += (d.X - p.X) * alpha;
            p.Y += (d.Y - p.Y) * alpha;
            p.Rotation += (d.Rotation - p.Rotation) * alpha;
            p.ScaleX += (d.ScaleX - p.ScaleX) * alpha;
            p.ScaleY += (d.ScaleY - p.ScaleY) * alpha;
            p.Color = Color.Lerp(p.Color, p.BaseColor, alpha);
            if (alpha >= 0.5f) p.Sprite = p.BaseSprite;
        }
    }

    private void Notify(int track, TrackEntry e, float from, float to)
    {
        var anim = e.Animation!;
        var d = anim.Duration;
        var events = anim.Events;
        if (d <= 0)
        {
            if (e.CompletedCount > 0 && !e.Loop) return;
            // a zero-length animation completes once per update, never in a loop of its own
            for (var k = 0; k < events.Count && tracks[track] == e; k++) EventFired?.Invoke(track, events[k].Name);
            if (tracks[track] != e) return;
            e.CompletedCount++;
            Completed?.Invoke(track, anim.Name);
            return;
        }

        if (!e.Loop)
        {
            if (from >= d) return;
            var end = MathF.Min(to, d);
            for (var k = 0; k < events.Count; k++)
            {
                var t = events[k].Time;
                if (t >= from && (t < end || (to >= d && t <= d)))
                {
                    EventFired?.Invoke(track, events[k].Name);
                    if (tracks[track] != e) return;
                }
            }
            if (to >= d)
            {
                e.CompletedCount++;
                Completed?.Invoke(track, anim.Name);
            }
            return;
        }

        var loop = MathF.Floor(from / d);
        var cursor = from;
        // a long frame may cover several loops; each one completes
        for (var guard = 0; guard < 1000; guard++)
        {
            var loopStart = loop * d;
            var loopEnd = loopStart + d;
            var segEnd = MathF.Min(to, loopEnd);
            for (var k = 0; k < events.Count; k++)
            {
                var t = loopStart + events[k].Time;
                if (t >= cursor && (t < segEnd || (to >= loopEnd && events[k].Time >= d)))
                {
                    EventFired?.Invoke(track, events[k].Name);
                    if (tracks[track] != e) return;
                }
            }
            if (to < loopEnd) return;
            e.CompletedCount++;
            Completed?.Invoke(track, anim.Name);
            if (tracks[track] != e || to == loopEnd) return;
            loop++;
            cursor = loopEnd;
        }
    }

    private void Replace(int track, TrackEntry entry)
    {
        var current = tracks[track];
        Start(track, entry, current);
    }

    private TrackEntry Start(int track, TrackEntry entry, TrackEntry? previous)
    {
        entry.MixTime = 0;
        entry.MixingFrom = previous != null && entry.MixDuration > 0 ? Flatten(previous) : null;
        tracks[track] = entry;
        return entry;
    }

    // keep one level of blending: a blend in progress hands over its newer side
    private static TrackEntry Flatten(TrackEntry e)
    {
        e.MixingFrom = null;
        e.Next = null;
        return e;
    }

    private TrackEntry? Queue(int track, TrackEntry entry, float delay)
    {
        Ensure(track);
        var current = tracks[track];
        if (current == null)
        {
            Start(track, entry, null);
            return entry;
        }
        if (delay > 0) current.NextStartsAt = delay;
        else
        {
            var d = current.Duration;
            current.NextStartsAt = current.IsEmpty ? current.MixDuration
                : current.Loop && d > 0 ? (MathF.Floor(current.TrackTime / d) + 1) * d
                : d;
        }
        // only one entry waits at a time; a later call replaces the waiting one
        current.Next = entry;
        return entry;
    }

    private void Ensure(int track)
    {
        if (track < tracks.Length) return;
        Array.Resize(ref tracks, Math.Max(track + 1, tracks.Length * 2));
    }
}
