using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;

namespace Gorvath;

/// <summary>
/// Coins, gems and medals thrown from a point into their counter, one icon per frame, from pools of icons on
/// the home screen's flying layer. A landing icon moves the counters on and plays its sound.
/// </summary>
public sealed class FlyingIcons
{
    /// <summary>Most icons one flight throws, however large the amount: the coins are all paid, the icons only show it.</summary>
    public const int MAX_FLYING_ICONS = 24;

    public readonly List<Node> listCoin = new();
    public readonly List<Node> listGem = new();
    public readonly List<Node> listMedal = new();

    private readonly HomeScreen view;
    private readonly Node owner;
    private readonly Action landed;
    private readonly List<Flight> flights = new();

    /// <param name="owner">A node of the screen, whose host runs the tweens.</param>
    /// <param name="landed">Runs as each icon lands (the counters move on).</param>
    public FlyingIcons(HomeScreen view, Node owner, Action landed)
    {
        this.view = view;
        this.owner = owner;
        this.landed = landed;
    }

    private sealed class Flight
    {
        public int type;
        public int count;
        public int made;
        public float radius;
        public Vector2 start;
        public Vector2 target;
        public bool waitFrame = true;
    }

    /// <summary>Whether icons are still to be thrown (landing icons aside).</summary>
    public bool Throwing => flights.Count > 0;

    /// <summary>Icons being thrown or in the air.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var f in flights) n += f.count - f.made;
            foreach (var list in new[] { listCoin, listGem, listMedal })
                foreach (var icon in list)
                    if (icon.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Throws icons of a kind from a point into their counter, one per frame.</summary>
    public void Start(FlyingEvent e)
    {
        var value = e.value * Ez.Random(0.7f, 1.3f);
        // one icon per unit of value up to a cap: a large reward shows as a full shower, not thousands of icons
        var count = (int)MathF.Ceiling(Math.Clamp(value, 0, MAX_FLYING_ICONS));
        if (count <= 0) return;
        flights.Add(new Flight
        {
            type = e.type,
            count = count,
            radius = Math.Min(value, MAX_FLYING_ICONS) + 50,
            start = e.pos,
            target = Target(e.type),
        });
    }

    /// <summary>Drops the icons still to be thrown (a battle starts).</summary>
    public void Clear() => flights.Clear();

    /// <summary>One frame: each flight throws its next icon.</summary>
    public void Step()
    {
        for (var i = flights.Count - 1; i >= 0; i--)
        {
            var f = flights[i];
            if (f.waitFrame)
            {
                f.waitFrame = false;
                continue;
            }
            Throw(f);
            f.made++;
            if (f.made >= f.count) flights.RemoveAt(i);
        }
    }

    private Vector2 Target(int type) => type switch
    {
        FlyingEvent.TYPE_COIN => view.CoinIconPos,
        FlyingEvent.TYPE_GEM => view.GemIconPos,
        _ => view.menuButton.PvPPos,
    };

    private void Throw(Flight f)
    {
        var tweens = owner.Host?.Tweens;
        var icon = Take(f.type);
        var r = f.radius;
        var offset = new Vector2(Ez.Random(-r, r), Ez.Random(-r, r));
        var start = f.start;
        icon.LocalPosition = new Vector3(start + offset, 0);
        icon.LocalScale = new Vector2(0.8f, 0.8f);
        icon.SetActive(true);
        icon.SetAsLastSibling();
        var w = Ez.Random(0.25f, 1f) * 0.75f;
        var type = f.type;
        if (tweens == null)
        {
            Land(icon, type);
            return;
        }
        tweens.Sequence()
            .Append(tweens.Scale(icon, Ez.Random(1f, 1.1f), 0.15f))
            .AppendInterval(w)
            .Append(tweens.Scale(icon, Ez.Random(0.9f, 1f), 0.4f))
            .SetTarget(icon).SetRealTime();
        tweens.Sequence()
            .Append(tweens.LocalMove(icon, new Vector3(start + 2 * offset, 0), 0.15f).SetEase(Ease.OutSine))
            .AppendInterval(w)
            .Append(tweens.LocalMove(icon, new Vector3(f.target, 0), 0.4f).SetEase(Ease.InSine))
            .SetTarget(icon).SetRealTime();
        tweens.Delay(Ez.Random(w + 0.45f, w + 0.55f), () => Land(icon, type)).SetTarget(icon).SetRealTime();
    }

    private void Land(Node icon, int type)
    {
        icon.KillTweens();
        icon.SetActive(false);
        landed();
        if (type == FlyingEvent.TYPE_COIN) ManagerAudio.PlaySound(ManagerAudio.Data.soundCoin);
        else if (type == FlyingEvent.TYPE_GEM) ManagerAudio.PlaySound(ManagerAudio.Data.soundGem);
    }

    private Node Take(int type)
    {
        var (list, sprite) = type switch
        {
            FlyingEvent.TYPE_COIN => (listCoin, SpriteNames.Coin),
            FlyingEvent.TYPE_GEM => (listGem, SpriteNames.Gem),
            _ => (listMedal, SpriteNames.Medal),
        };
        foreach (var n in list)
            if (!n.ActiveSelf) return n;
        var icon = Ui.Image(view.nFlying, sprite + "_" + list.Count, sprite, Vector2.Zero, new Vector2(90, 90)).Node;
        list.Add(icon);
        return icon;
    }
}
