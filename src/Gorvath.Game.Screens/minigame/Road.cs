using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath;

/// <summary>A road between two stops, walked either way; <c>nothing</c> is carried without a rule.</summary>
public sealed class Road
{
    public Slot from = null!;
    public Slot to = null!;
    public int nothing;
    public Node node = null!;

    public bool Touches(Slot s) => from == s || to == s;

    /// <summary>The other end of the road from a stop on it.</summary>
    public Slot Other(Slot s) => from == s ? to : from;

    public static Road Create(Node parent, Slot from, Slot to, int nothing)
    {
        var r = new Road { from = from, to = to, nothing = nothing };
        var a = from.Position;
        var b = to.Position;
        var d = b - a;
        r.node = Ui.Node(parent, "Road", (a + b) / 2);
        r.node.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var length = d.Length();
        // a dirt track with a lighter middle and stepping stones along it
        Ui.Image(r.node, "Edge", "white", Vector2.Zero, new Vector2(length, 74), MiniGameArt.RoadEdge);
        Ui.Image(r.node, "Track", "white", Vector2.Zero, new Vector2(length, 54), MiniGameArt.RoadTrack);
        for (var x = -length / 2 + 150; x < length / 2 - 140; x += 70)
            Ui.Image(r.node, "Stone", "fx_dot", new Vector2(x, 0), new Vector2(22, 14), MiniGameArt.RoadStone);
        return r;
    }
}
