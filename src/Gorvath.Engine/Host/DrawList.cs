using System.Numerics;
using Gorvath.Engine.Widgets;

namespace Gorvath.Engine;

/// <summary>
/// The visible tree flattened in draw order: the field first, then the canvas. Inside the canvas: parents
/// before children and children in sibling order. Inside the field the same, except that things further away
/// (larger world z) are drawn first, so figures placed with z = y overlap correctly; equal z keeps tree order.
/// Inactive nodes, disabled visuals and fully transparent subtrees are left out. Reused from frame to frame
/// without allocating once its buffer is large enough. The field's depth order is kept from the frame before:
/// when the same visuals are drawn it is only checked, or mended where figures passed each other, instead of
/// sorted again.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];
    private DrawItem[] sorted = new DrawItem[256];
    // last frame's field: its visuals in tree order and the tree indices in depth order
    private Component?[] lastVisuals = new Component?[256];
    private int lastFieldCount = -1;
    private int[] order = new int[256];
    private readonly FieldOrder fieldComparer;

    public DrawList() => fieldComparer = new FieldOrder(this);

    /// <summary>How the last build ordered the field: kept as it was, mended, or sorted afresh (for tests and stats).</summary>
    public FieldOrdering LastOrdering { get; private set; }

    public enum FieldOrdering { Kept, Mended, Sorted }

    /// <summary>Sort the field by world z (default); off keeps pure tree order.</summary>
    public bool SortFieldByDepth { get; set; } = true;

    /// <summary>How many of the items belong to the field (they come first).</summary>
    public int FieldCount { get; private set; }

    public int Count { get; private set; }
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);
    public DrawItem this[int index] => items[index];

    public void Build(EngineHost host)
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        Visit(host.Field, DrawSpace.Field, Matrix3x2.Identity, 0f, 1f, null);
        FieldCount = Count;
        if (SortFieldByDepth && FieldCount > 1) SortField();
        else lastFieldCount = -1;
        Visit(host.Canvas, DrawSpace.Canvas, Matrix3x2.Identity, 0f, 1f, null);
    }

    /// <summary>Depth order (far first, tree order among equals), starting from last frame's when the visuals are the same.</summary>
    private void SortField()
    {
        var n = FieldCount;
        if (order.Length < n) order = new int[items.Length];
        if (lastVisuals.Length < n) lastVisuals = new Component?[items.Length];
        var same = n == lastFieldCount;
        for (var i = 0; same && i < n; i++) same = ReferenceEquals(lastVisuals[i], items[i].Visual);
        if (!same)
        {
            for (var i = 0; i < n; i++) order[i] = i;
            Array.Sort(order, 0, n, fieldComparer);
            LastOrdering = FieldOrdering.Sorted;
        }
        else
        {
            // figures move a little each frame: an insertion sort mends the few pairs that passed each other
            LastOrdering = FieldOrdering.Kept;
            for (var i = 1; i < n; i++)
            {
                var x = order[i];
                var j = i - 1;
                if (fieldComparer.Compare(order[j], x) <= 0) continue;
                LastOrdering = FieldOrdering.Mended;
                while (j >= 0 && fieldComparer.Compare(order[j], x) > 0)
                {
                    order[j + 1] = order[j];
                    j--;
                }
                order[j + 1] = x;
            }
        }
        for (var i = 0; i < n; i++) lastVisuals[i] = items[i].Visual;
        Array.Clear(lastVisuals, n, Math.Max(0, lastFieldCount - n));
        lastFieldCount = n;
        if (LastOrdering == FieldOrdering.Kept && IsIdentity(n)) return;
        if (sorted.Length < items.Length) sorted = new DrawItem[items.Length];
        for (var i = 0; i < n; i++) sorted[i] = items[order[i]];
        Array.Copy(sorted, items, n);
        Array.Clear(sorted, 0, n);
    }

    private bool IsIdentity(int n)
    {
        for (var i = 0; i < n; i++)
            if (order[i] != i) return false;
        return true;
    }

    private sealed class FieldOrder(DrawList list) : IComparer<int>
    {
        // far first; equal depths keep tree order
        public int Compare(int a, int b)
        {
            var c = list.items[b].Depth.CompareTo(list.items[a].Depth);
            return c != 0 ? c : a.CompareTo(b);
        }
    }

    private void Visit(Node node, DrawSpace space, Matrix3x2 parent, float parentZ, float groupAlpha, Rect? clip)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var world = node.LocalMatrix * parent;
        var z = parentZ + node.LocalZ;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is FadingGroup g && g.Enabled) groupAlpha *= g.Alpha;
        if (groupAlpha <= 0f) return;

        var color = node.Color;
        var alpha = color.A * groupAlpha;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsVisual || !c.Enabled) continue;
            Add(new DrawItem(node, c, space, world, color with { A = alpha }, alpha, node.Layer, clip) { Depth = z, Order = Count });
        }

        if (node.ChildCount == 0) return;
        if (node.ClipChildren)
        {
            var r = Bounds(node.LocalRect, world);
            clip = clip is { } outer ? outer.Intersect(r) : r;
        }
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), space, world, z, groupAlpha, clip);
    }

    /// <summary>
    /// Transforms all four corners because rotation can make any of them extreme: a side-2 square
    /// turned 45 degrees gets a box about 2.83 wide.
    /// </summary>
    private static Rect Bounds(Rect local, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        return Rect.FromMinMax(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    private void Add(in DrawItem item)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = item;
    }
}
