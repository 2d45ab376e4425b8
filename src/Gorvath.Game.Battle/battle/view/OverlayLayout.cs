using System.Numerics;

namespace Gorvath;

/// <summary>
/// Keeps the units' bars and level badges from covering each other in a crowd. Wounded units go first (their
/// bars say the most), then the weaker; each overlay takes the first of a few raised places that is free,
/// and one that finds none is left out this frame rather than drawn over another.
/// </summary>
public sealed class OverlayLayout
{
    /// <summary>The overlay's extent around its bar position: badge on the left, bar to the right.</summary>
    public static readonly Vector2 Min = new(-74, -26), Max = new(60, 30);
    /// <summary>How far one raise lifts an overlay, and how many raises it may take.</summary>
    public const float RAISE = 30;
    public const int RAISES = 2;

    public readonly struct Placed(int index, float lift, bool shown)
    {
        public int Index { get; } = index;
        public float Lift { get; } = lift;
        public bool Shown { get; } = shown;
    }

    /// <summary>How large the overlays are drawn (the figures' scale); the extents and raises grow with it.</summary>
    public float scale = 1;

    private readonly List<(Vector2 at, float hp, int index)> wanted = new();
    private readonly List<(Vector2 min, Vector2 max)> taken = new();
    private readonly List<Placed> result = new();

    public void Clear() => wanted.Clear();

    /// <summary>One overlay that wants its place at <paramref name="at"/> (the bar's field position).</summary>
    public void Want(int index, Vector2 at, float hpFraction) => wanted.Add((at, hpFraction, index));

    public IReadOnlyList<Placed> Solve()
    {
        result.Clear();
        taken.Clear();
        // wounded and weaker first; ties by place so the layout does not flicker
        wanted.Sort((a, b) =>
        {
            var c = a.hp.CompareTo(b.hp);
            if (c != 0) return c;
            c = a.at.Y.CompareTo(b.at.Y);
            return c != 0 ? c : a.at.X.CompareTo(b.at.X);
        });
        foreach (var (at, _, index) in wanted)
        {
            var placed = false;
            for (var k = 0; k <= RAISES && !placed; k++)
            {
                var lift = k * RAISE;
                var min = at + (Min + new Vector2(0, lift)) * scale;
                var max = at + (Max + new Vector2(0, lift)) * scale;
                if (Free(min, max))
                {
                    taken.Add((min, max));
                    result.Add(new Placed(index, lift, true));
                    placed = true;
                }
            }
            if (!placed) result.Add(new Placed(index, 0, false));
        }
        return result;
    }

    private bool Free(Vector2 min, Vector2 max)
    {
        foreach (var (a, b) in taken)
            if (min.X < b.X && max.X > a.X && min.Y < b.Y && max.Y > a.Y) return false;
        return true;
    }
}
