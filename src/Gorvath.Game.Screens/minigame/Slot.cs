using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Shapes;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>One stop of the bonus map: a round camp on the ground. A visited stop cannot be entered again.</summary>
public sealed class Slot
{
    /// <summary>The stop of the model this draws.</summary>
    public MiniGameStop stop = null!;

    /// <summary>Already visited (the model's).</summary>
    public bool Over => stop.Over;

    /// <summary>The tap area: a circle round the stop.</summary>
    public CircleShape coll = null!;
    public Node node = null!;
    private Image rim = null!, floor = null!;

    public Vector2 Position => new(node.LocalX, node.LocalY);

    public static Slot Create(Node parent, MiniGameStop stop)
    {
        var s = new Slot { stop = stop };
        s.node = Ui.Node(parent, "Slot_" + stop.Index, stop.Position);
        s.coll = s.node.AddComponent<CircleShape>();
        s.coll.Radius = stop.Radius;
        s.rim = Ui.Image(s.node, "Rim", "fx_dot", Vector2.Zero, new Vector2(250, 130), MiniGameArt.StopRim);
        s.floor = Ui.Image(s.node, "Floor", "fx_dot", new Vector2(0, 4), new Vector2(224, 110), MiniGameArt.StopFloor);
        return s;
    }

    /// <summary>Whether the point lies inside the tap area.</summary>
    public bool Contains(Vector2 p) => stop.Contains(p);

    /// <summary>The stop's look: trodden when visited, lit when the player can walk there next.</summary>
    public void Refresh(bool reachable)
    {
        rim.Color = Over ? MiniGameArt.StopRimOver : reachable ? MiniGameArt.StopRimLit : MiniGameArt.StopRim;
        floor.Color = Over ? MiniGameArt.StopFloorOver : MiniGameArt.StopFloor;
    }
}
