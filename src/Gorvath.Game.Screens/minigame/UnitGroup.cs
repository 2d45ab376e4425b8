using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath;

/// <summary>
/// A group of soldiers on a stop of the bonus map, drawn as figures of a battle kind. Some figures may start
/// hidden: each one that joins the player's group shows how it grows. Lower figures draw in front.
/// </summary>
public sealed class UnitGroup : Component
{
    /// <summary>Where the figures of a group stand round its stop, front ones lowest.</summary>
    private static readonly Vector2[] Spots =
    {
        new(0, -14), new(-62, 16), new(62, 16), new(-30, 44), new(34, 46), new(0, 74),
        new(-84, 52), new(86, 54),
    };

    public readonly List<ManagerSpine> listAnim = new();
    /// <summary>The group of the model this draws.</summary>
    public MiniGameGroup group = null!;
    private LogicMiniGame game = null!;

    /// <summary>The stop it stands on (the model's).</summary>
    public Slot slot => game.SlotOf(group.Stop);

    public UnitGroupType type => group.type;

    /// <summary>Its number (the model's).</summary>
    public int value => group.value;
    /// <summary>Runs of the current animation still to play; -1 endless.</summary>
    public int loop = -1;

    private Node figures = null!;
    private string current = "";

    public Vector2 Position
    {
        get => new(Node.LocalX, Node.LocalY);
        set => Node.LocalPosition = new Vector3(value, 0);
    }

    public bool Visible => Node.ActiveSelf;

    public static UnitGroup Create(Node parent, MiniGameGroup group, LogicMiniGame game)
    {
        var data = group.Data;
        var node = Ui.Node(parent, "Group_" + group.type, group.Stop.Position);
        var g = node.AddComponent<UnitGroup>();
        g.group = group;
        g.game = game;
        g.figures = Ui.Node(node, "Figures", Vector2.Zero);
        var red = g.type is UnitGroupType.ENEMY or UnitGroupType.BOSS;
        var count = Math.Clamp(data.figures, 1, Spots.Length);
        // a single big figure (a boss) stands in the middle
        for (var i = 0; i < count; i++)
        {
            var spine = MiniGameArt.Figure(g.figures, "Figure" + i, data.kind, red, data.scale);
            if (spine == null) continue;
            spine.Node.LocalPosition = new Vector3(count == 1 ? new Vector2(0, -10) : Spots[i], 0);
            if (i < data.shown) spine.Node.SetActive(true);
            g.listAnim.Add(spine);
        }
        return g;
    }

    /// <summary>Shows the group and has every visible figure play an animation, endlessly or a number of runs.</summary>
    public void PlayAnim(string name, int loop)
    {
        Node.SetActive(true);
        this.loop = loop;
        current = name;
        ManagerSpine? first = null;
        foreach (var f in listAnim)
        {
            if (!f.Node.ActiveSelf) continue;
            f.PlayAnim(name, true, true);
            first ??= f;
        }
        if (loop > 0 && first != null) first.SetDoneEvent(OnRunDone);
    }

    private void OnRunDone()
    {
        if (loop <= 0) return;
        loop--;
        if (loop > 0) return;
        foreach (var f in listAnim)
            if (f.Node.ActiveSelf) f.Clear(-1);
    }

    /// <summary>The first hidden figure joins, standing idle.</summary>
    public void OnMoreUnit()
    {
        foreach (var f in listAnim)
        {
            if (f.Node.ActiveSelf) continue;
            f.PlayAnim(AnimationTable.IDLE, true, true);
            // it joins in the group's current stride
            if (current.Length > 0 && current != AnimationTable.IDLE) f.PlayAnim(current, true, true);
            return;
        }
    }

    /// <summary>Turns the figures towards a point (they are drawn facing right).</summary>
    public void Face(Vector2 point)
    {
        var left = point.X < Position.X - 0.5f;
        var right = point.X > Position.X + 0.5f;
        if (!left && !right) return;
        figures.LocalScale = new Vector2(left ? -1 : 1, 1);
    }

    public bool FacesLeft => figures.LocalScale.X < 0;

    public int VisibleFigures => listAnim.Count(f => f.Node.ActiveSelf);

    public void Hide() => Node.SetActive(false);

    protected override void Update(FrameInfo frame)
    {
        // lower figures in front: on the canvas later siblings draw on top
        var n = figures.ChildCount;
        for (var i = 1; i < n; i++)
        {
            var a = figures.GetChild(i - 1);
            var b = figures.GetChild(i);
            if (b.LocalY > a.LocalY) b.SetSiblingIndex(i - 1);
        }
    }
}
