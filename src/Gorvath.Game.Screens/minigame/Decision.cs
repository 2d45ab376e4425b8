using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath;

/// <summary>The full-screen tap catcher over the bonus map: every tap goes out as "EVENT_MINI_GAME_CLICK" with the map point.</summary>
public sealed class Decision : Component, IPointerClickHandler
{
    /// <summary>The map the point is given in.</summary>
    public Node? map;

    public void OnPointerClick(PointerEvent e)
    {
        var p = map != null ? map.WorldToLocal(e.CanvasPosition) : e.CanvasPosition;
        GameEvents.MiniGameClick.Raise(p);
    }

    public static Decision Create(Node parent, Node map)
    {
        var n = Ui.Node(parent, "Decision", Vector2.Zero, Ui.Cover);
        n.RaycastTarget = true;
        var d = n.AddComponent<Decision>();
        d.map = map;
        return d;
    }
}
