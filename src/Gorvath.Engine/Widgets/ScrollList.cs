using System.Numerics;

namespace Gorvath.Engine.Widgets;

/// <summary>
/// A viewport (this node's rectangle, clipping its children) over a content node that the pointer drags.
/// The content is kept inside the viewport: at rest its top (vertical) or left (horizontal) edge lines up
/// with the viewport's, and it can move only as far as it is larger than the viewport. After a drag the
/// content glides on and slows down.
/// </summary>
public sealed class ScrollList : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    private Vector2 velocity;
    private bool dragging;

    public Node? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Raised whenever the content moved.</summary>
    public event Action<ScrollList>? Scrolled;

    protected internal override void OnAttach()
    {
        Node.RaycastTarget = true;
        Node.ClipChildren = true;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        Content = map.Remap(Content);
        Scrolled = null;
    }

    /// <summary>The content's offset from its rest place (positive = scrolled down/right).</summary>
    public Vector2 ContentOffset
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var rest = RestPosition();
            return new Vector2(rest.X - Content.LocalX, Content.LocalY - rest.Y);
        }
    }

    /// <summary>How far the content can move on each axis.</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var v = Node.LocalRect;
            var c = ContentRect();
            return new Vector2(MathF.Max(0, c.Width - v.Width), MathF.Max(0, c.Height - v.Height));
        }
    }

    /// <summary>0..1 on each axis: 0 = at the top (vertical) or left (horizontal).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var r = ScrollRange;
            var o = ContentOffset;
            return new Vector2(r.X <= 0 ? 0 : o.X / r.X, r.Y <= 0 ? 0 : o.Y / r.Y);
        }
        set
        {
            if (Content == null) return;
            var r = ScrollRange;
            var rest = RestPosition();
            MoveTo(new Vector2(rest.X - Math.Clamp(value.X, 0, 1) * r.X, rest.Y + Math.Clamp(value.Y, 0, 1) * r.Y));
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Moves the content by a delta in viewport units, clamped.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        MoveTo(new Vector2(Content.LocalX + delta.X, Content.LocalY + delta.Y));
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => velocity = Vector2.Zero;

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        var d = ToLocalDelta(e.Delta);
        ScrollBy(d);
        if (e.Delta != Vector2.Zero) velocity = Vector2.Lerp(velocity, d * 60f, 0.5f);
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e) => dragging = false;

    protected internal override void Update(FrameInfo frame)
    {
        if (dragging || !Inertia || velocity == Vector2.Zero || frame.RealDelta <= 0) return;
        ScrollBy(velocity * frame.RealDelta);
        velocity *= MathF.Pow(DecelerationRate, frame.RealDelta);
        if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
    }

    private Vector2 ToLocalDelta(Vector2 rootDelta)
    {
        var s = Node.WorldScale;
        return new Vector2(s.X == 0 ? 0 : rootDelta.X / s.X, s.Y == 0 ? 0 : rootDelta.Y / s.Y);
    }

    private Rect ContentRect()
    {
        var r = Content!.LocalRect;
        var sc = Content.LocalScale;
        return new Rect(r.X * sc.X, r.Y * sc.Y, r.Width * sc.X, r.Height * sc.Y);
    }

    // local position of the content with its top-left corner on the viewport's top-left corner
    private Vector2 RestPosition()
    {
        var v = Node.LocalRect;
        var c = ContentRect();
        return new Vector2(v.X - c.X, v.YMax - c.YMax);
    }

    private void MoveTo(Vector2 target)
    {
        var rest = RestPosition();
        var range = ScrollRange;
        var x = Math.Clamp(target.X, rest.X - range.X, rest.X);
        var y = Math.Clamp(target.Y, rest.Y, rest.Y + range.Y);
        if (!Horizontal) x = Content!.LocalX;
        if (!Vertical) y = Content!.LocalY;
        if (x == Content!.LocalX && y == Content.LocalY)
        {
            velocity = Vector2.Zero;
            return;
        }
        Content.LocalPosition = new Vector3(x, y, Content.LocalZ);
        Scrolled?.Invoke(this);
    }
}
