using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// One running copy of a bonus-map layout. The player's group moves one tap at a time along a road to a
/// neighbouring stop not yet visited: a "+n" group adds to its number, an "xn" group multiplies it, and an
/// enemy or boss is fought, won only with a strictly larger number (which then adds the enemy's). Beating
/// every boss wins; losing a fight, or being left with no move while a boss remains, loses. Taps are ignored
/// while a move or fight plays; every move and wait runs on unscaled time.
/// </summary>
public sealed class LogicMiniGame : Component
{
    public const float SPEED = 500;
    /// <summary>The player stops this far short of the group it fights.</summary>
    public const float FIGHT_GAP = 150;
    public const float FIGHT_TIME = 2;
    public const float LOSE_DELAY = 1;
    public const float ARROW_OFFSET = 250;
    public static readonly Vector2 LABEL_OFFSET = new(30, 200);
    /// <summary>Taps are read this much higher than they land.</summary>
    public const float TAP_LIFT = 40;

    public readonly List<Slot> listSlot = new();
    public readonly List<Road> listRoad = new();
    public readonly List<Arrow> listArrow = new();
    /// <summary>Every group on the map, the player's included; beaten and taken groups leave it.</summary>
    public readonly List<UnitGroup> listUnit = new();
    /// <summary>The label pool, shared by every layout copy.</summary>
    public List<UnitValue> listUnitValue = new();
    public Node? hint;
    public UnitGroup player = null!;
    /// <summary>Taps are taken.</summary>
    public bool PLAYING = true;

    /// <summary>The layout's index, 0-4.</summary>
    public int index;
    /// <summary>Taps that started a move or a fight.</summary>
    public int moves;
    /// <summary>Set once the layout is won or lost.</summary>
    public bool? result;
    public bool Initialised { get; private set; }

    /// <summary>The layout ended: true when won.</summary>
    public event Action<bool>? Ended;

    private Node nRoads = null!, nSlots = null!, nArrows = null!, nUnits = null!, nFx = null!;
    private Node labelLayer = null!;
    private BusRegistration? onClick;
    private int shownValue = int.MinValue;
    private bool destroyed;

    public static LogicMiniGame Create(Node parent, MiniGameData data, int index, List<UnitValue> labels, Node labelLayer, Node? hint)
    {
        var node = Ui.Node(parent, "Layout_" + index, Vector2.Zero, new Vector2(1080, 1920));
        var game = node.AddComponent<LogicMiniGame>();
        game.index = index;
        game.listUnitValue = labels;
        game.labelLayer = labelLayer;
        game.hint = hint;
        game.Build(data);
        return game;
    }

    private void Build(MiniGameData data)
    {
        nRoads = Ui.Node(Node, "Roads", Vector2.Zero);
        nSlots = Ui.Node(Node, "Slots", Vector2.Zero);
        nArrows = Ui.Node(Node, "Arrows", Vector2.Zero);
        nUnits = Ui.Node(Node, "Units", Vector2.Zero);
        nFx = Ui.Node(Node, "Fx", Vector2.Zero);
        for (var i = 0; i < data.slots.Length; i++) listSlot.Add(Slot.Create(nSlots, i, data.slots[i]));
        foreach (var r in data.roads)
        {
            if (r.from < 0 || r.from >= listSlot.Count || r.to < 0 || r.to >= listSlot.Count) continue;
            listRoad.Add(Road.Create(nRoads, listSlot[r.from], listSlot[r.to], r.nothing));
        }
        foreach (var g in data.groups)
        {
            if (g.slot < 0 || g.slot >= listSlot.Count) continue;
            var group = UnitGroup.Create(nUnits, g, listSlot[g.slot]);
            listUnit.Add(group);
            if (group.type == UnitGroupType.PLAYER && player == null) player = group;
        }
        if (player == null)
        {
            // a layout without a player cannot be played; the data check refuses it, this keeps the game alive
            var s = listSlot.Count > 0 ? listSlot[0] : Slot.Create(nSlots, 0, new MiniGameStopData());
            if (listSlot.Count == 0) listSlot.Add(s);
            player = UnitGroup.Create(nUnits, new MiniGameGroupData { type = MiniGameGroupData.TYPE_PLAYER, value = 1, slot = 0 }, s);
            listUnit.Add(player);
        }

        // only the newest copy answers taps
        GameEvents.MiniGameClick.RemoveAll();
        onClick = GameEvents.MiniGameClick.Reg(p => Tap(p));
    }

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
        foreach (var s in listSlot) s.Over = false;
        player.slot.Over = true;
        foreach (var g in listUnit)
        {
            g.PlayAnim(AnimationTable.IDLE, -1);
            if (g != player) g.Face(player.Position);
        }
        player.Face(Vector2.Zero);
        DrawArrows();
        DrawLabels();
        if (hint != null && hint.ActiveSelf && listUnit.Count > 0)
        {
            hint.LocalPosition = new Vector3(listUnit[0].Position + new Vector2(0, 60), 0);
            hint.SetAsLastSibling();
        }
        Initialised = true;
    }

    // ---- taps ----

    /// <summary>A tap at a map point; true when it started a move or a fight.</summary>
    public bool Tap(Vector2 p)
    {
        if (!PLAYING || !Initialised || result != null || destroyed) return false;
        p += new Vector2(0, TAP_LIFT);
        Slot? target = null;
        foreach (var s in listSlot)
        {
            if (s.Over || !s.Contains(p) || !Joined(s, player.slot)) continue;
            target = s;
            break;
        }
        if (target == null) return false;
        var g = GroupOn(target);
        if (g == null) return false;
        moves++;
        if (g.type is UnitGroupType.ENEMY or UnitGroupType.BOSS) Fight(target, g);
        else MoveToBuff(target, g);
        return true;
    }

    /// <summary>Whether a road joins two stops (either way).</summary>
    public bool Joined(Slot a, Slot b)
    {
        foreach (var r in listRoad)
            if ((r.from == a && r.to == b) || (r.from == b && r.to == a)) return true;
        return false;
    }

    /// <summary>The first group other than the player's standing on a stop.</summary>
    public UnitGroup? GroupOn(Slot s)
    {
        foreach (var g in listUnit)
            if (g.slot == s && g != player) return g;
        return null;
    }

    /// <summary>Whether a stop the player could walk to holds a group to meet.</summary>
    public bool HasMove()
    {
        foreach (var r in listRoad)
        {
            if (!r.Touches(player.slot)) continue;
            var other = r.Other(player.slot);
            if (!other.Over && GroupOn(other) != null) return true;
        }
        return false;
    }

    // ---- actions ----

    private void MoveToBuff(Slot target, UnitGroup g)
    {
        BeginAction(target.Position);
        MiniGameRules.Meet(g.type, g.value, player.value, out var after);
        player.value = after;
        ShowGain(MiniGameRules.Label(g.type, g.value));
        player.OnMoreUnit();
        Walk(target.Position, FinishAction);
        player.slot = target;
        ReturnLabels();
        PLAYING = false;
    }

    private void Fight(Slot target, UnitGroup g)
    {
        var dir = player.Position - g.Position;
        dir = dir.LengthSquared() > 0 ? Vector2.Normalize(dir) : new Vector2(-1, 0);
        var stand = g.Position + FIGHT_GAP * dir;
        BeginAction(stand);
        // the outcome is decided as the fight starts
        var won = MiniGameRules.Meet(g.type, g.value, player.value, out var after);
        if (won) player.value = after;
        Walk(stand, () =>
        {
            player.Face(g.Position);
            g.Face(player.Position);
            player.PlayAnim(AnimationTable.ATTACK, -1);
            g.PlayAnim(AnimationTable.ATTACK, -1);
            Wait(FIGHT_TIME, () =>
            {
                if (won)
                {
                    Puff(g.Position);
                    g.Hide();
                    listUnit.Remove(g);
                    player.PlayAnim(AnimationTable.RUN, -1);
                    player.OnMoreUnit();
                    ShowGain("+" + g.value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    Walk(g.Position, FinishAction);
                }
                else
                {
                    Puff(player.Position);
                    player.Hide();
                    g.PlayAnim(AnimationTable.IDLE, -1);
                    Wait(LOSE_DELAY, () => End(false));
                }
            });
        });
        player.slot = target;
        ReturnLabels();
        PLAYING = false;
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
        player.slot.Over = true;
        // the buff just taken leaves before the labels are drawn, so no label stays behind over the player
        var taken = GroupOn(player.slot);
        if (taken != null)
        {
            taken.Hide();
            listUnit.Remove(taken);
        }
        DrawArrows();
        DrawLabels();
        if (!listUnit.Exists(u => u.type == UnitGroupType.BOSS)) End(true);
        else if (!HasMove()) End(false);
        else PLAYING = true;
    }

    private void End(bool won)
    {
        if (destroyed || result != null) return;
        result = won;
        PLAYING = false;
        ReturnArrows();
        Ended?.Invoke(won);
    }

    // ---- arrows and labels ----

    public void DrawArrows()
    {
        ReturnArrows();
        var at = player.slot;
        foreach (var r in listRoad)
        {
            if (!r.Touches(at)) continue;
            var other = r.Other(at);
            if (other.Over) continue;
            var d = other.Position - at.Position;
            if (d.LengthSquared() <= 0) continue;
            d = Vector2.Normalize(d);
            TakeArrow().Place(at, other, at.Position + ARROW_OFFSET * d, d);
        }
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
