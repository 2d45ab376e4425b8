/*
 * Flattens the node tree into one reusable buffer: Build empties it and calls Visit on each root,
 * and Visit recurses depth first, appending through Add. Transform, group alpha and clip travel
 * down as by-value parameters, so a node's changes reach its descendants but not its siblings.
 * Items is a view of that buffer, so read it before the next Build overwrites it.
 */
using System.Numerics;
using Gorvath.Engine.Widgets;

namespace Gorvath.Engine;

/// <summary>
/// The visible tree flattened in draw order: the field first, then the canvas; inside a root, parents before
/// children and children in sibling order. Inactive nodes, disabled visuals and fully transparent subtrees
/// are left out. Reused from frame to frame without allocating once its buffer is large enough.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);
    public DrawItem this[int index] => items[index];

    public void Build(EngineHost host)
    {
        // Drops last frame's node and component references; must precede the reset, as Count gives
        // the length to clear.
        Array.Clear(items, 0, Count);
        Count = 0;
        Visit(host.Field, DrawSpace.Field, Matrix3x2.Identity, 1f, null);
        Visit(host.Canvas, DrawSpace.Canvas, Matrix3x2.Identity, 1f, null);
    }

    private void Visit(Node node, DrawSpace space, Matrix3x2 parent, float groupAlpha, Rect? clip)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var world = node.LocalMatrix * parent;
        var components = node.Components;
        // Multiplied in before any visual is added, so component order doesn't matter: 0.5 inside
        // 0.5 gives 0.25.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is FadingGroup g && g.Enabled) groupAlpha *= g.Alpha;
        if (groupAlpha <= 0f) return;

        var color = node.Color;
        // The node's own alpha stays out of groupAlpha, so it doesn't fade children.
        var alpha = color.A * groupAlpha;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsVisual || !c.Enabled) continue;
            Add(new DrawItem(node, c, space, world, color with { A = alpha }, alpha, node.Layer, clip));
        }

        if (node.ChildCount == 0) return;
        // Narrowed only after the node's own visuals were added, so they keep the outer clip.
        if (node.ClipChildren)
        {
            var r = Bounds(node.LocalRect, world);
            clip = clip is { } outer ? outer.Intersect(r) : r;
        }
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), space, world, groupAlpha, clip);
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
