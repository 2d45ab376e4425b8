using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// Stands a figure on the field for every unit the battle controller placed, from the unit figure catalogue
/// (<see cref="ManagerAsset.UnitSpineData"/>), following the unit's position, facing, level skin and
/// animation. A unit that just came out of a merge pops up. Kinds without a skeleton show their icon.
/// </summary>
public sealed class BoardFigures : Component
{
    public const float FIGURE_HEIGHT = 190;
    /// <summary>The top of a figure's head over its feet, in figure heights, for a kind of size 1.</summary>
    public const float RIG_TOP = 1.25f;
    /// <summary>On a board the kinds' sizes count only this much (as a power): a golem still stands taller, but in its cell.</summary>
    public const float BOARD_SIZE_POWER = 0.3f;
    public const float POP_TIME = 0.35f;

    public Battle? battle;
    /// <summary>Where the board's cells are drawn; the battle's own coordinates when none is set.</summary>
    public IFieldMap? map;
    /// <summary>While set, a battle is on the field and its own view stands the figures; the board shows none.</summary>
    public bool suspended;

    private readonly Dictionary<Unit, Node> figures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Unit> gone = new();
    private readonly Stack<Node> spare = new();

    /// <summary>The figure standing for a unit, if it is shown.</summary>
    public Node? FigureOf(Unit u) => figures.TryGetValue(u, out var n) ? n : null;

    public int Count => figures.Count;

    protected override void Update(FrameInfo frame)
    {
        if (battle == null) return;
        // a run that draws no picture stands no figure (nothing reads them); they come back when drawing does
        bool hidden = suspended || !(Node.Host?.DrawsPictures ?? true);
        if (hidden && figures.Count == 0) return;
        foreach (var (u, n) in figures)
            if (!u.active || !u.visible || hidden) gone.Add(u);
        foreach (var u in gone)
        {
            var n = figures[u];
            figures.Remove(u);
            n.KillTweens();
            n.SetActive(false);
            spare.Push(n);
        }
        gone.Clear();
        if (hidden) return;

        foreach (var u in battle.listUnit)
        {
            if (!u.active || !u.visible) continue;
            if (!figures.TryGetValue(u, out var n))
            {
                n = Take(u);
                figures[u] = n;
            }
            Pose(u, n);
        }
    }

    private Node Take(Unit u)
    {
        var n = spare.Count > 0 ? spare.Pop() : Make();
        n.SetActive(true);
        var look = n.FindChild("Look")!;
        var body = look.FindChild("Body")!;
        var icon = look.FindChild("Icon")!;
        var rig = body.GetComponent<RigPlayer>()!;
        var asset = ManagerAsset.UnitSpineData.GetData(u.id);
        if (asset != null)
        {
            if (rig.Asset != asset) rig.SetAsset(asset);
            if (!rig.SetSkin(u.skin)) rig.SetSkin((u.isRed ? "red_lv" : "blue_lv") + u.lv.ToString(CultureInfo.InvariantCulture));
            body.SetActive(true);
            icon.SetActive(false);
        }
        else
        {
            body.SetActive(false);
            icon.SetActive(true);
            icon.GetComponent<Image>()!.Sprite = "unit_" + u.id.ToString(CultureInfo.InvariantCulture) + "_icon";
        }
        n.LocalScale = Vector2.One;
        if (!u.isRed && JustMerged(u))
        {
            // the merged unit springs up out of the burst
            n.LocalScale = new Vector2(0.3f, 0.3f);
            n.Host?.Tweens.Scale(n, 1f, POP_TIME).SetEase(Ease.OutBack);
        }
        return n;
    }

    private static bool JustMerged(Unit u)
    {
        foreach (var s in Player.Army.ListUnit)
            if (s.posX == u.posX && s.posY == u.posY && s.onLvUp) return true;
        return false;
    }

    private Node Make()
    {
        var n = Ui.Node(Node, "Figure", Vector2.Zero);
        // the look carries the map's size, the figure node the pop of a merge
        var look = Ui.Node(n, "Look", Vector2.Zero);
        var shadow = Ui.Image(look, "Shadow", "unit_shadow", new Vector2(0, 0), new Vector2(120, 44));
        shadow.Node.LocalZ = 1;
        var body = Ui.Node(look, "Body", Vector2.Zero);
        body.LocalScale = new Vector2(FIGURE_HEIGHT, FIGURE_HEIGHT);
        body.AddComponent(new RigPlayer());
        var icon = Ui.Image(look, "Icon", "missing", new Vector2(0, 80), new Vector2(150, 150));
        icon.Node.SetActive(false);
        return n;
    }

    /// <summary>How much the figure of a unit is scaled on the board: the map's scale, the kind's size softened.</summary>
    public float ScaleOf(Unit u)
    {
        if (map == null) return 1f;
        var size = UnitRigs.Size(u.figure);
        return map.FigureScale(u.isRed) / size * MathF.Pow(size, BOARD_SIZE_POWER);
    }

    /// <summary>How tall a unit's figure stands on the board, feet to the top of its head.</summary>
    public float DrawnHeight(Unit u) => FIGURE_HEIGHT * RIG_TOP * UnitRigs.Size(u.figure) * ScaleOf(u);

    /// <summary>Where a unit's figure stands on the screen's field (its feet).</summary>
    public Vector2 ViewOf(Unit u) => map?.ToView(u.position, u.isRed) ?? u.position;

    private void Pose(Unit u, Node n)
    {
        var at = ViewOf(u);
        // lower on the screen is nearer: drawn in front
        n.LocalPosition = new Vector3(at, at.Y);
        var look = n.FindChild("Look")!;
        var scale = ScaleOf(u);
        look.LocalScale = new Vector2(scale, scale);
        var body = look.FindChild("Body")!;
        if (!body.ActiveSelf) return;
        var face = u.scaleX < 0 ? -1f : 1f;
        body.LocalScale = new Vector2(FIGURE_HEIGHT * face, FIGURE_HEIGHT);
        var rig = body.GetComponent<RigPlayer>()!;
        var name = RigName(rig, u.anim.AnimName);
        if (name.Length > 0 && rig.CurrentName(0) != name) rig.SetAnimation(0, name, u.anim.Loop || name == "idle");
    }

    private static string RigName(RigPlayer rig, string logic)
    {
        if (logic.Length == 0) return "idle";
        if (rig.HasAnimation(logic)) return logic;
        if (logic.StartsWith("die", StringComparison.Ordinal)) return "die";
        if (logic.StartsWith("attack", StringComparison.Ordinal) || logic.StartsWith("skill", StringComparison.Ordinal)) return rig.HasAnimation("attack1") ? "attack1" : "idle";
        if (logic == AnimationTable.RUN) return "run";
        return "idle";
    }
}
