using System.Numerics;
using Gorvath.Engine.Tweens;

namespace Gorvath.Engine.Rig;

/// <summary>What a timeline drives. Position and rotation add to the setup pose, scale and alpha multiply it, colour and sprite replace it.</summary>
public enum RigProperty { Position, Rotation, Scale, Colour, Alpha, Sprite }

/// <summary>A key: its value holds (x, y) for position and scale, x for rotation and alpha, RGBA for colour.
/// Curve shapes the way to the next key; Stepped holds the value until the next key.</summary>
public readonly record struct RigKey(float Time, Vector4 Value, string? Sprite = null, Ease Curve = Ease.Linear, bool Stepped = false);

public sealed class RigTimeline
{
    public RigTimeline(int bone, RigProperty property, RigKey[] keys)
    {
        Bone = bone;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public int Bone { get; }
    public RigProperty Property { get; }
    public RigKey[] Keys { get; }

    public float LastTime => Keys.Length == 0 ? 0 : Keys[^1].Time;

    /// <summary>The value at a time; holds the first and the last key outside their range.</summary>
    public Vector4 Sample(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        var i = KeyBefore(time);
        var a = keys[i];
        var b = keys[i + 1];
        if (a.Stepped || b.Time <= a.Time) return a.Value;
        var f = Easing.Evaluate(a.Curve, (time - a.Time) / (b.Time - a.Time));
        return a.Value + (b.Value - a.Value) * f;
    }

    public string? SampleSprite(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return null;
        if (time < keys[0].Time) return keys[0].Sprite;
        return keys[time >= keys[^1].Time ? keys.Length - 1 : KeyBefore(time)].Sprite;
    }

    private int KeyBefore(float time)
    {
        // the last key at or before the time (keys are few: a linear scan beats a search)
        var keys = Keys;
        var i = 0;
        while (i + 1 < keys.Length && keys[i + 1].Time <= time) i++;
        return i;
    }
}
