using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The view of one running copy of a bonus-map layout: the stops, roads and groups its
/// <see cref="MiniGameModel"/> holds, drawn on the map, and the moves and fights the model decides, played out
/// (walks at 500 units a second, the fight's two seconds, the puff of a beaten group); every move and wait runs
/// on unscaled time. Taps reach the model through it.
/// </summary>
public sealed class LogicMiniGame : Component
{
    public const float SPEED = MiniGameModel.SPEED;
    /// <summary>The player stops this far short of the group it fights.</summary>
    public const float FIGHT_GAP = MiniGameModel.FIGHT_GAP;
    public const float FIGHT_TIME = MiniGameModel.FIGHT_TIME;
    public const float LOSE_DELAY = MiniGameModel.LOSE_DELAY;
    public const float ARROW_OFFSET = MiniGameModel.ARROW_OFFSET;
    public static readonly Vector2 LABEL_OFFSET = MiniGameModel.LABEL_OFFSET;
    /// <summary>Taps are read this much higher than they land.</summary>
    public const float TAP_LIFT = MiniGameModel.TAP_LIFT;

    public MiniGameModel model = null!;
    public readonly List<Slot> listSlot = new();
    public readonly List<Road> listRoad = new();
    public readonly List<Arrow> listArrow = new();
    /// <summary>The label pool, shared by every layout copy.</summary>
    public List<UnitValue> listUnitValue = new();
    public Node? hint;
    private readonly Dictionary<MiniGameGroup, UnitGroup> views = new();

    /// <summary>Every group on the map, the player's included; beaten and taken groups leave it (the model's, drawn).</summary>
    public List<UnitGroup> listUnit => model.groups.Select(g => views[g]).ToList();

    public UnitGroup player => views[model.player];

    /// <summary>Taps are taken (the model's).</summary>
    public bool PLAYING => model.Playing;

    /// <summary>The layout's index, 0-4.</summary>
    public int index => model.index;

    /// <summary>Taps that started a move or a fight.</summary>
    public int moves => model.moves;

    /// <summary>Set once the layout is won or lost.</summary>
    public bool? result => model.result;

    public bool Initialised => model.Initialised;

    /// <summary>The layout ended: true when won.</summary>
    public event Action<bool>? Ended
    {
        add => model.Ended += value;
        remove => model.Ended -= value;
    }

    private Node nRoads = null!, nSlots = null!, nArrows = null!, nUnits = null!, nFx = null!;
    private Node labelLayer = null!;
    private BusRegistration? onClick;
    private int shownValue = int.MinValue;
    private bool destroyed;

    public static LogicMiniGame Create(Node parent, MiniGameData data, int index, List<UnitValue> labels, Node labelLayer, Node? hint)
    {
        var node = Ui.Node(parent, "Layout_" + index, Vector2.Zero, new Vector2(1080, 1920));
        var game = node.AddComponent<LogicMiniGame>();
        game.listUnitValue = labels;
        game.labelLayer = labelLayer;
        game.hint = hint;
        game.Build(new MiniGameModel(data, index));
        return game;
    }

    private void Build(MiniGameModel m)
    {
        model = m;
        nRoads = Ui.Node(Node, "Roads", Vector2.Zero);
        nSlots = Ui.Node(Node, "Slots", Vector2.Zero);
        nArrows = Ui.Node(Node, "Arrows", Vector2.Zero);
        nUnits = Ui.Node(Node, "Units", Vector2.Zero);
        nFx = Ui.Node(Node, "Fx", Vector2.Zero);
        foreach (var s in m.stops) listSlot.Add(Slot.Create(nSlots, s));
        foreach (var r in m.roads) listRoad.Add(Road.Create(nRoads, SlotOf(r.From), SlotOf(r.To), r.Nothing));
        foreach (var g in m.groups) views[g] = UnitGroup.Create(nUnits, g, this);
        // the arrows go as the layout ends, before anyone hears of it
        m.Ended += _ => ReturnArrows();

        // only the newest copy answers taps
        GameEvents.MiniGameClick.RemoveAll();
        onClick = GameEvents.MiniGameClick.Reg(p => Tap(p));
    }

    /// <summary>The drawn stop of one of the model's.</summary>
    public Slot SlotOf(MiniGameStop stop) => listSlot[stop.Index];

    protected override void OnDestroy()
    {
        destroyed = true;
        onClick?.Remove();
        onClick = null;
        ReturnLabels();
    }

    // ---- start ----

    /// <summary>Sets the layout up after its start-up wait: stops, idle groups, arrows, labels and the hint.</summary>
    public void Init()
    {
        model.Init();
        var player = this.player;
        foreach (var g in listUnit)
        {
            g.PlayAnim(AnimationTable.IDLE, -1);
            if (g != player) g.Face(player.Position);
        }
        player.Face(Vector2.Zero);
        DrawArrows();
        DrawLabels();
        var first = model.groups.Count > 0 ? views[model.groups[0]] : null;
        if (hint != null && hint.ActiveSelf && first != null)
        {
            hint.LocalPosition = new Vector3(first.Position + new Vector2(0, 60), 0);
            hint.SetAsLastSibling();
        }
    }

    // ---- taps ----

    /// <summary>A tap at a map point; true when it started a move or a fight.</summary>
    public bool Tap(Vector2 p)
    {
        if (destroyed || model.Tap(p) is not { } action) return false;
        if (action.Fight) Fight(action);
        else MoveToBuff(action);
        ReturnLabels();
        return true;
    }

    // ---- actions ----

    private void MoveToBuff(MiniGameAction a)
    {
        BeginAction(a.Target.Position);
        ShowGain(a.Gain);
        player.OnMoreUnit();
        Walk(a.Target.Position, FinishAction);
    }

    private void Fight(MiniGameAction a)
    {
        var player = this.player;
        var g = views[a.Group];
        BeginAction(a.Stand);
        Walk(a.Stand, () =>
        {
            player.Face(g.Position);
            g.Face(player.Position);
            player.PlayAnim(AnimationTable.ATTACK, -1);
            g.PlayAnim(AnimationTable.ATTACK, -1);
            Wait(FIGHT_TIME, () =>
            {
                if (a.Won)
                {
                    Puff(g.Position);
                    g.Hide();
                    model.Beat(a.Group);
                    player.PlayAnim(AnimationTable.RUN, -1);
                    player.OnMoreUnit();
                    ShowGain(a.Gain);
                    Walk(g.Position, FinishAction);
                }
                else
                {
                    Puff(player.Position);
                    player.Hide();
                    g.PlayAnim(AnimationTable.IDLE, -1);
                    Wait(LOSE_DELAY, model.Lose);
                }
            });
        });
    }

    private void BeginAction(Vector2 towards)
    {
        hint?.SetActive(false);
        ReturnArrows();
        foreach (var s in listSlot) s.Refresh(false);
        player.PlayAnim(AnimationTable.RUN, -1);
        player.Face(towards);
    }

    /// <summary>Ends a move: the stop is visited, the group met there leaves, then the layout is won, lost or goes on.</summary>
    private void FinishAction()
    {
        if (destroyed) return;
        player.PlayAnim(AnimationTable.IDLE, -1);
        // the buff just taken leaves before the labels are drawn, so no label stays behind over the player
        if (model.Arrive() is { } taken) views[taken].Hide();
        DrawArrows();
        DrawLabels();
        model.Settle();
    }

    // ---- arrows and labels ----

    public void DrawArrows()
    {
        ReturnArrows();
        foreach (var a in model.Arrows()) TakeArrow().Place(SlotOf(a.From), SlotOf(a.To), a.Position, a.Direction);
        foreach (var s in listSlot) s.Refresh(listArrow.Exists(a => a.node.ActiveSelf && a.to == s));
    }

    public void ReturnArrows()
    {
        foreach (var a in listArrow) a.Hide();
    }

    private Arrow TakeArrow()
    {
        foreach (var a in listArrow)
            if (!a.node.ActiveSelf) return a;
        var made = Arrow.Create(nArrows);
        listArrow.Add(made);
        return made;
    }

    public void DrawLabels()
    {
        ReturnLabels();
        foreach (var g in listUnit)
        {
            if (!g.Visible) continue;
            var (text, back) = MiniGameArt.LabelColours(g.type);
            var label = TakeLabel();
            label.Show(g.Position + LABEL_OFFSET, MiniGameRules.Label(g.type, g.value), text, back, g.type == UnitGroupType.BOSS);
            if (g != player) continue;
            if (shownValue != int.MinValue && shownValue != g.value) label.Punch();
            shownValue = g.value;
        }
    }

    public void ReturnLabels()
    {
        foreach (var l in listUnitValue) l.Hide();
    }

    private UnitValue TakeLabel()
    {
        foreach (var l in listUnitValue)
            if (!l.node.ActiveSelf) return l;
        var made = UnitValue.Create(labelLayer);
        listUnitValue.Add(made);
        return made;
    }

    /// <summary>The labels on screen now, by the group they belong to (for tests and the simulator).</summary>
    public string? LabelOf(UnitGroup g)
    {
        var at = g.Position + LABEL_OFFSET;
        foreach (var l in listUnitValue)
            if (l.node.ActiveSelf && Vector2.Distance(new Vector2(l.node.LocalX, l.node.LocalY), at) < 1) return l.Text;
        return null;
    }

    // ---- motion ----

    private void Walk(Vector2 to, Action done)
    {
        var tweens = Node.Host?.Tweens;
        var seconds = Vector2.Distance(player.Position, to) / SPEED;
        if (tweens == null)
        {
            player.Position = to;
            done();
            return;
        }
        tweens.LocalMove(player.Node, new Vector3(to, 0), seconds).SetEase(Ease.Linear).SetRealTime()
            .OnComplete(() =>
            {
                if (!destroyed) done();
            });
    }

    private void Wait(float seconds, Action done)
    {
        var tweens = Node.Host?.Tweens;
        if (tweens == null)
        {
            done();
            return;
        }
        tweens.Delay(seconds, () =>
        {
            if (!destroyed) done();
        }).SetTarget(Node).SetRealTime();
    }

    /// <summary>The number the player just gained, rising from its group and fading.</summary>
    private void ShowGain(string text)
    {
        var t = Ui.Label(nFx, "Gain", text, player.Position + new Vector2(0, 270), 64, MiniGameArt.PlayerText).Outlined(Ui.Colors.Outline);
        t.Node.Size = new Vector2(300, 90);
        var tweens = Node.Host?.Tweens;
        if (tweens == null)
        {
            t.Node.Destroy();
            return;
        }
        var node = t.Node;
        tweens.LocalMove(node, node.LocalPosition + new Vector3(0, 140, 0), 1.1f).SetEase(Ease.OutQuad).SetRealTime();
        tweens.Fade(node, 0f, 1.1f).SetEase(Ease.InQuad).SetRealTime().OnComplete(() =>
        {
            if (!node.IsDestroyed) node.Destroy();
        });
    }

    /// <summary>A cloud where a beaten group vanishes.</summary>
    private void Puff(Vector2 at)
    {
        var puff = Ui.Image(nFx, "Puff", "fx_smoke", at + new Vector2(0, 70), new Vector2(120, 120), new Color(0.95f, 0.92f, 0.85f, 0.9f)).Node;
        var tweens = Node.Host?.Tweens;
        if (tweens == null)
        {
            puff.Destroy();
            return;
        }
        tweens.Scale(puff, 2.6f, 0.6f).SetEase(Ease.OutQuad).SetRealTime();
        tweens.Fade(puff, 0f, 0.6f).SetRealTime().OnComplete(() =>
        {
            if (!puff.IsDestroyed) puff.Destroy();
        });
    }

    protected override void Update(FrameInfo frame)
    {
        // lower groups in front
        var n = nUnits.ChildCount;
        for (var i = 1; i < n; i++)
        {
            var a = nUnits.GetChild(i - 1);
            var b = nUnits.GetChild(i);
            if (b.LocalY > a.LocalY) b.SetSiblingIndex(i - 1);
        }
    }
}
