using System.Numerics;

using Gorvath.Engine.Widgets;

namespace Gorvath.Engine;

/// <summary>
/// Turns raw pointer input (screen pixels) into node events. The canvas is hit first, then the field. The hit
/// is the top-most active node with <see cref="Node.RaycastTarget"/> under the point; fading groups that do
/// not block input hide their subtree from hits, non-interactable groups swallow the hit without events.
/// A click is a press and release on the same node with the pointer never leaving it and never dragging
/// further than <see cref="DragThreshold"/>.
/// </summary>
public sealed class PointerRouter
{
    private readonly EngineHost host;
    private readonly PointerEvent ev = new();
    private bool pressed;
    private int pressButton;
    private bool pressOnCanvas;
    private Node? pressHit;
    private Component? pressTarget;
    private Component? dragTarget;
    private bool dragging;
    private bool outside;
    private bool clickCancelled;
    private Vector2 pressCanvas, pressWorld, lastCanvas, lastWorld;

    internal PointerRouter(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>Movement in canvas units before a press turns into a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>While false every pointer event is ignored (used by loading screens).</summary>
    public bool Enabled { get; set; } = true;

    public bool IsPressed => pressed;
    public bool IsDragging => dragging;
    public Node? PressedNode => pressHit;

    /// <summary>The input field receiving typed text, if any.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>The device back key (Escape on the desktop).</summary>
    public event Action? BackPressed;

    /// <summary>Any press anywhere, with the node it hit (null over nothing); for idle timers and tutorials.</summary>
    public event Action<Node?>? AnyPress;

    public void Back() => BackPressed?.Invoke();

    /// <summary>A key was pressed; the backend keeps the typing of a focused input field to the field.</summary>
    public event Action<KeyPress>? KeyPressed;

    /// <summary>Delivers a key press to the game (nothing while input is off).</summary>
    public void Press(Key key, bool shift = false)
    {
        if (Enabled) KeyPressed?.Invoke(new KeyPress(key, shift));
    }

    public void PointerDown(Vector2 screen, int button = 0)
    {
        if (!Enabled || pressed) return;
        Fill(screen, button);
        var hit = HitTest(screen, out var onCanvas, out var swallowed);
        AnyPress?.Invoke(hit);
        if (Focused != null && (hit == null || hit.GetComponentInParent<InputField>() != Focused)) Focus(null);

        pressed = true;
        pressButton = button;
        pressOnCanvas = onCanvas;
        pressHit = hit;
        dragging = false;
        outside = false;
        clickCancelled = false;
        pressCanvas = lastCanvas = ev.CanvasPosition;
        pressWorld = lastWorld = ev.WorldPosition;
        ev.PressCanvasPosition = pressCanvas;
        ev.PressWorldPosition = pressWorld;
        ev.OnCanvas = onCanvas;
        ev.Hit = hit;
        ev.PressHit = hit;
        ev.IsDragging = false;
        ev.CanvasDelta = Vector2.Zero;
        ev.WorldDelta = Vector2.Zero;

        if (hit == null || swallowed)
        {
            pressTarget = null;
            dragTarget = null;
            return;
        }
        pressTarget = FindHandler<IPointerDownHandler>(hit) as Component ?? FindHandler<IPointerClickHandler>(hit) as Component;
        dragTarget = FindHandler<IDragHandler>(hit) as Component ?? FindHandler<IBeginDragHandler>(hit) as Component;
        (pressTarget as IPointerDownHandler)?.OnPointerDown(ev);
    }

    public void PointerMove(Vector2 screen)
    {
        if (!Enabled || !pressed) return;
        Fill(screen, pressButton);
        ev.Hit = HitTest(screen, out _, out _);

        if (!dragging && Vector2.Distance(ev.CanvasPosition, pressCanvas) > DragThreshold)
        {
            dragging = true;
            clickCancelled = true;
            ev.IsDragging = true;
            if (dragTarget != null && pressTarget != null && dragTarget != pressTarget)
            {
                // the drag belongs to someone else (a scroll list under a button): the press ends here
                var p = pressTarget;
                pressTarget = null;
                if (Live(p)) (p as IPointerUpHandler)?.OnPointerUp(ev);
            }
            if (Live(dragTarget)) (dragTarget as IBeginDragHandler)?.OnBeginDrag(ev);
        }

        if (pressTarget != null && Live(pressTarget))
        {
            var over = IsOver(ev.Hit, pressTarget.Node);
            if (!over && !outside)
            {
                outside = true;
                clickCancelled = true;
                (pressTarget as IPointerExitHandler)?.OnPointerExit(ev);
            }
            else if (over && outside)
            {
                outside = false;
                (pressTarget as IPointerEnterHandler)?.OnPointerEnter(ev);
            }
        }

        if (dragging && Live(dragTarget)) (dragTarget as IDragHandler)?.OnDrag(ev);
        lastCanvas = ev.CanvasPosition;
        lastWorld = ev.WorldPosition;
    }

    public void PointerUp(Vector2 screen, int button = 0)
    {
        if (!pressed || button != pressButton) return;
        if (Enabled) PointerMove(screen);
        Fill(screen, button);
        ev.Hit = HitTest(screen, out _, out _);
        var (p, d, wasDragging) = ReleasePress();

        if (p != null && Live(p))
        {
            (p as IPointerUpHandler)?.OnPointerUp(ev);
            if (!clickCancelled && IsOver(ev.Hit, p.Node) && Live(p)) (p as IPointerClickHandler)?.OnPointerClick(ev);
        }
        if (wasDragging && Live(d)) (d as IEndDragHandler)?.OnEndDrag(ev);
        ev.IsDragging = false;
    }

    /// <summary>Ends the current press and hands back what it held: the pressed and the dragged component.</summary>
    private (Component? press, Component? drag, bool wasDragging) ReleasePress()
    {
        var held = (pressTarget, dragTarget, dragging);
        pressed = false;
        pressTarget = null;
        dragTarget = null;
        dragging = false;
        pressHit = null;
        return held;
    }

    /// <summary>Drops the current press without any click (the window lost focus, a scene is switching).</summary>
    public void Cancel()
    {
        if (!pressed) return;
        var (p, d, wasDragging) = ReleasePress();
        if (Live(p)) (p as IPointerUpHandler)?.OnPointerUp(ev);
        if (wasDragging && Live(d)) (d as IEndDragHandler)?.OnEndDrag(ev);
    }

    // ---- text input for the focused field ----

    public void Focus(InputField? field)
    {
        if (Focused == field) return;
        var old = Focused;
        Focused = field;
        old?.SetFocusedInternal(false);
        field?.SetFocusedInternal(true);
    }

    public void TypeText(string text) => Focused?.Insert(text);
    public void Backspace() => Focused?.Backspace();
    public void Delete() => Focused?.DeleteForward();
    public void CaretLeft() => Focused?.MoveCaret(-1);
    public void CaretRight() => Focused?.MoveCaret(1);
    public void Submit() => Focused?.SubmitInternal();

    // ---- hit testing ----

    /// <summary>
    /// The top-most node under a screen point, canvas first, then field. swallowed is true when the hit lies in
    /// a non-interactable fading group (the hit stops there but no event is delivered).
    /// </summary>
    public Node? HitTest(Vector2 screen, out bool onCanvas, out bool swallowed)
    {
        swallowed = false;
        onCanvas = true;
        if (host.Screen.IsOnCanvas(screen))
        {
            var hit = HitNode(host.Canvas, host.Screen.ScreenToCanvas(screen));
            if (hit != null)
            {
                swallowed = IsSwallowed(hit);
                return hit;
            }
        }
        onCanvas = false;
        var fieldHit = HitNode(host.Field, host.Camera.ScreenToWorld(screen));
        if (fieldHit != null) swallowed = IsSwallowed(fieldHit);
        return fieldHit;
    }

    /// <summary>The top-most hittable node of a subtree at a point in its root's space.</summary>
    public static Node? HitNode(Node node, Vector2 point)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        var group = node.GetComponent<FadingGroup>();
        if (group != null && group.Enabled && !group.BlocksInput) return null;
        if (node.ClipChildren && !node.ContainsWorldPoint(point)) return null;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitNode(node.GetChild(i), point);
            if (hit != null) return hit;
        }
        return node.RaycastTarget && node.ContainsWorldPoint(point) ? node : null;
    }

    private static bool IsSwallowed(Node hit)
    {
        for (var n = hit; n != null; n = n.Parent)
        {
            var g = n.GetComponent<FadingGroup>();
            if (g != null && g.Enabled && !g.Interactable) return true;
        }
        return false;
    }

    private static T? FindHandler<T>(Node hit) where T : class
    {
        for (var n = hit; n != null; n = n.Parent)
        {
            var comps = n.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T t && comps[i].IsActiveAndEnabled) return t;
        }
        return null;
    }

    private static bool IsOver(Node? hit, Node target)
    {
        for (var n = hit; n != null; n = n.Parent)
            if (n == target) return true;
        return false;
    }

    private static bool Live(Component? c) => c != null && c.IsActiveAndEnabled;

    private void Fill(Vector2 screen, int button)
    {
        ev.Button = button;
        ev.ScreenPosition = screen;
        var canvas = host.Screen.ScreenToCanvas(screen);
        var world = host.Camera.ScreenToWorld(screen);
        ev.CanvasDelta = pressed ? canvas - lastCanvas : Vector2.Zero;
        ev.WorldDelta = pressed ? world - lastWorld : Vector2.Zero;
        ev.CanvasPosition = canvas;
        ev.WorldPosition = world;
    }
}
