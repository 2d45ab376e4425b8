using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;

namespace Gorvath;

/// <summary>A marker on the road from the player's stop towards a stop it can walk to.</summary>
public sealed class Arrow
{
    public Slot? from;
    public Slot? to;
    public Node node = null!;
    private Node bob = null!;

    public static Arrow Create(Node parent)
    {
        var a = new Arrow();
        a.node = Ui.Node(parent, "Arrow", Vector2.Zero);
        a.bob = Ui.Node(a.node, "Bob", Vector2.Zero);
        Ui.Image(a.bob, "Shade", "icon_arrow", new Vector2(4, -4), new Vector2(112, 112), new Color(0f, 0f, 0f, 0.3f)).Node.Rotation = 90;
        Ui.Image(a.bob, "Icon", "icon_arrow", Vector2.Zero, new Vector2(112, 112)).Node.Rotation = 90;
        a.node.SetActive(false);
        return a;
    }

    /// <summary>Stands the arrow at a point, turned along the direction, nudging forward and back.</summary>
    public void Place(Slot start, Slot target, Vector2 pos, Vector2 direction)
    {
        from = start;
        to = target;
        node.LocalPosition = new Vector3(pos, 0);
        node.Rotation = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        node.SetActive(true);
        bob.KillTweens();
        bob.LocalPosition = Vector3.Zero;
        bob.Host?.Tweens.LocalMove(bob, new Vector3(24, 0, 0), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    public void Hide()
    {
        bob.KillTweens();
        node.SetActive(false);
        from = null;
        to = null;
    }
}
