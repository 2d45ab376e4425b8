using System.Globalization;
using System.Numerics;

namespace Gorvath;

/// <summary>
/// One running copy of a bonus-map layout. The player's group moves one tap at a time along a road to a
/// neighbouring stop not yet visited: a "+n" group adds to its number, an "xn" group multiplies it, and an
/// enemy or boss is fought, won only with a strictly larger number (which then adds the enemy's). Beating
/// every boss wins; losing a fight, or being left with no move while a boss remains, loses. Taps are not taken
/// while a move or fight plays: the view plays it and tells the model when the player has arrived.
/// </summary>
public sealed class MiniGameModel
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

    /// <summary>The layout's index, 0-4.</summary>
    public readonly int index;
    public readonly List<MiniGameStop> stops = new();
    public readonly List<MiniGameRoad> roads = new();
    /// <summary>Every group on the map, the player's included; beaten and taken groups leave it.</summary>
    public readonly List<MiniGameGroup> groups = new();
    public readonly MiniGameGroup player;
    /// <summary>Taps are taken.</summary>
    public bool Playing = true;
    /// <summary>Taps that started a move or a fight.</summary>
    public int moves;
    /// <summary>Set once the layout is won or lost.</summary>
    public bool? result;
    public bool Initialised { get; private set; }

    /// <summary>The layout ended: true when won.</summary>
    public event Action<bool>? Ended;

    public MiniGameModel(MiniGameData data, int index)
    {
        this.index = index;
        for (var i = 0; i < data.slots.Length; i++) stops.Add(new MiniGameStop(i, data.slots[i]));
        foreach (var r in data.roads)
        {
            if (r.from < 0 || r.from >= stops.Count || r.to < 0 || r.to >= stops.Count) continue;
            roads.Add(new MiniGameRoad(stops[r.from], stops[r.to], r.nothing));
        }
        MiniGameGroup? first = null;
        foreach (var g in data.groups)
        {
            if (g.slot < 0 || g.slot >= stops.Count) continue;
            var group = new MiniGameGroup(g, stops[g.slot]);
            groups.Add(group);
            if (group.type == UnitGroupType.PLAYER && first == null) first = group;
        }
        if (first == null)
        {
            // a layout without a player cannot be played; the data check refuses it, this keeps the game alive
            if (stops.Count == 0) stops.Add(new MiniGameStop(0, new MiniGameStopData()));
            first = new MiniGameGroup(new MiniGameGroupData { type = MiniGameGroupData.TYPE_PLAYER, value = 1, slot = 0 }, stops[0]);
            groups.Add(first);
        }
        player = first;
    }

    /// <summary>Sets the layout up after its start-up wait: no stop visited but the player's.</summary>
    public void Init()
    {
        foreach (var s in stops) s.Over = false;
        player.Stop.Over = true;
        Initialised = true;
    }

    // ---- taps ----

    /// <summary>
    /// A tap at a map point: the first stop not yet visited that holds the point and is joined to the player's
    /// stop by a road, when a group stands there. The player's number and stop change at once (a fight's outcome
    /// is decided as it starts) and taps stop until the view has played the action; null when nothing starts.
    /// </summary>
    public MiniGameAction? Tap(Vector2 p)
    {
        if (!Playing || !Initialised || result != null) return null;
        p += new Vector2(0, TAP_LIFT);
        MiniGameStop? target = null;
        foreach (var s in stops)
        {
            if (s.Over || !s.Contains(p) || !Joined(s, player.Stop)) continue;
            target = s;
            break;
        }
        if (target == null) return null;
        var g = GroupOn(target);
        if (g == null) return null;
        moves++;
        MiniGameAction action;
        if (g.type is UnitGroupType.ENEMY or UnitGroupType.BOSS)
        {
            var dir = player.Stop.Position - g.Stop.Position;
            dir = dir.LengthSquared() > 0 ? Vector2.Normalize(dir) : new Vector2(-1, 0);
            var won = MiniGameRules.Meet(g.type, g.value, player.value, out var after);
            if (won) player.value = after;
            action = new MiniGameAction(true, target, g, won, g.Stop.Position + FIGHT_GAP * dir, "+" + g.value.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            MiniGameRules.Meet(g.type, g.value, player.value, out var after);
            player.value = after;
            action = new MiniGameAction(false, target, g, true, target.Position, MiniGameRules.Label(g.type, g.value));
        }
        player.Stop = target;
        Playing = false;
        return action;
    }

    /// <summary>Whether a road joins two stops (either way).</summary>
    public bool Joined(MiniGameStop a, MiniGameStop b)
    {
        foreach (var r in roads)
            if ((r.From == a && r.To == b) || (r.From == b && r.To == a)) return true;
        return false;
    }

    /// <summary>The first group other than the player's standing on a stop.</summary>
    public MiniGameGroup? GroupOn(MiniGameStop s)
    {
        foreach (var g in groups)
            if (g.Stop == s && g != player) return g;
        return null;
    }

    /// <summary>Whether a stop the player could walk to holds a group to meet.</summary>
    public bool HasMove()
    {
        foreach (var r in roads)
        {
            if (!r.Touches(player.Stop)) continue;
            var other = r.Other(player.Stop);
            if (!other.Over && GroupOn(other) != null) return true;
        }
        return false;
    }

    // ---- the end of an action ----

    /// <summary>A won fight's 2 seconds are over: the beaten group leaves the map.</summary>
    public void Beat(MiniGameGroup g) => groups.Remove(g);

    /// <summary>The player has arrived: its stop is visited and the group met there leaves (returned, for the view to hide).</summary>
    public MiniGameGroup? Arrive()
    {
        player.Stop.Over = true;
        var taken = GroupOn(player.Stop);
        if (taken != null) groups.Remove(taken);
        return taken;
    }

    /// <summary>After an arrival: every boss beaten wins, no move left loses, else taps are taken again.</summary>
    public void Settle()
    {
        if (!groups.Exists(u => u.type == UnitGroupType.BOSS)) End(true);
        else if (!HasMove()) End(false);
        else Playing = true;
    }

    /// <summary>A lost fight has played out.</summary>
    public void Lose() => End(false);

    private void End(bool won)
    {
        if (result != null) return;
        result = won;
        Playing = false;
        Ended?.Invoke(won);
    }

    /// <summary>An arrow for every road from the player's stop to a stop not yet visited.</summary>
    public List<MiniGameArrow> Arrows()
    {
        var list = new List<MiniGameArrow>();
        var at = player.Stop;
        foreach (var r in roads)
        {
            if (!r.Touches(at)) continue;
            var other = r.Other(at);
            if (other.Over) continue;
            var d = other.Position - at.Position;
            if (d.LengthSquared() <= 0) continue;
            d = Vector2.Normalize(d);
            list.Add(new MiniGameArrow(at, other, at.Position + ARROW_OFFSET * d, d));
        }
        return list;
    }
}
