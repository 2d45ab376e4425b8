using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The numbers that rise from units: damage in the colour of its kind (white physical, violet magic, red
/// pure), critical hits larger and golden with a "!", heals green with a "+". Pooled; nothing is made in a
/// long battle once the pool is large enough. In a crowd the hits one unit takes within a short window
/// add up in one number, and no more than a screenful is shown: the oldest gives way to the newest. No two
/// numbers overlap: a hit whose number would cover another of its kind adds to that one, one that would cover
/// a number of another kind rises above it or is left out, and numbers that meet while rising become one.
/// </summary>
public sealed class DamageNumbers
{
    public const float LIFE = 0.85f;
    public const float RISE = 90;
    public const float Z = -3000;
    /// <summary>Hits of one kind on one target this soon after its number appeared add to that number.</summary>
    public const float MERGE_WINDOW = 0.3f;
    /// <summary>At most this many numbers at once.</summary>
    public const int MAX_SHOWN = 28;
    /// <summary>A number's drawn box: this much of its font size per character across, and of its size high.</summary>
    public const float CHAR_WIDTH = 0.6f, LINE_HEIGHT = 0.95f;
    /// <summary>How many times a number may rise by its height to find a free place.</summary>
    public const int LIFTS = 2;

    /// <summary>How large the numbers are drawn (the figures' scale: the numbers stay with them).</summary>
    public float scale = 1;

    public static readonly Color Physical = Color.White;
    public static readonly Color Magic = Color.FromBytes(0xd2, 0xa8, 0xff);
    public static readonly Color Pure = Color.FromBytes(0xff, 0x8a, 0x80);
    public static readonly Color Critical = Color.FromBytes(0xff, 0xd2, 0x3c);
    public static readonly Color Healed = Color.FromBytes(0x7c, 0xff, 0x8a);

    private sealed class Number
    {
        public Node node = null!;
        public Text text = null!;
        public float age;
        public Vector2 from;
        public float size;
        public bool alive;
        public object? target;
        public long amount;
        public string prefix = "";
        public string suffix = "";
        public float pop = 1;
    }

    private readonly Node parent;
    private readonly List<Number> numbers = new();
    private readonly IRandomSource random;

    public DamageNumbers(Node parent, IRandomSource random)
    {
        this.parent = parent;
        this.random = random;
    }

    public int Alive
    {
        get
        {
            int n = 0;
            foreach (var x in numbers) if (x.alive) n++;
            return n;
        }
    }

    /// <summary>The boxes the numbers now shown cover, in field units.</summary>
    public IEnumerable<Rect> Boxes()
    {
        foreach (var x in numbers)
            if (x.alive) yield return Box(x);
    }

    private Rect Box(Number n) => Box(new Vector2(n.node.LocalPosition.X, n.node.LocalPosition.Y), n.text.Value.Length, n.size * n.pop);

    private Rect Box(Vector2 centre, int chars, float size)
    {
        var w = chars * size * CHAR_WIDTH * scale;
        var h = size * LINE_HEIGHT * scale;
        return new Rect(centre.X - w / 2, centre.Y - h / 2, w, h);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool SameKind(Number n, float size, Color colour, string prefix) =>
        n.size == size && n.prefix == prefix && n.text.Color.WithAlpha(1) == colour;

    private static void Add(Number n, long amount)
    {
        n.amount += amount;
        n.text.Value = n.prefix + n.amount.ToString(CultureInfo.InvariantCulture) + n.suffix;
    }

    /// <summary>The texts now shown, for tests and tools.</summary>
    public IEnumerable<(string text, Color colour, float size)> Shown()
    {
        foreach (var x in numbers)
            if (x.alive) yield return (x.text.Value, x.text.Color, x.size);
    }

    public void Damage(Vector2 at, int amount, bool critical, int damageType, object? target = null)
    {
        var colour = critical ? Critical : damageType switch
        {
            IDs.DAMAGE_MAGIC => Magic,
            IDs.DAMAGE_PURE => Pure,
            _ => Physical,
        };
        Show(at, amount, "", critical ? "!" : "", colour, critical ? 76 : 44, target);
    }

    public void Heal(Vector2 at, int amount, object? target = null) => Show(at, amount, "+", "", Healed, 50, target);

    private void Show(Vector2 at, long amount, string prefix, string suffix, Color colour, float size, object? target)
    {
        // a second hit of the same kind on the same unit joins the number still rising from it
        if (target != null)
            foreach (var x in numbers)
                if (x.alive && ReferenceEquals(x.target, target) && x.age < MERGE_WINDOW && SameKind(x, size, colour, prefix))
                {
                    Add(x, amount);
                    // a longer number may reach its neighbours now
                    Separate();
                    return;
                }

        // a place that covers no number: a number of the same kind there takes the hit, another kind makes it rise
        var value = prefix + amount.ToString(CultureInfo.InvariantCulture) + suffix;
        var from = at + new Vector2(random.Next(-30f, 30f), random.Next(-10f, 10f)) * scale;
        var placed = false;
        for (var lift = 0; lift <= LIFTS && !placed; lift++)
        {
            var box = Box(from, value.Length, size * (size > 60 ? 1.5f : 1));
            Number? covered = null;
            foreach (var x in numbers)
                if (x.alive && Overlap(box, Box(x)))
                {
                    covered = x;
                    break;
                }
            if (covered == null)
            {
                placed = true;
                break;
            }
            if (SameKind(covered, size, colour, prefix))
            {
                Add(covered, amount);
                Separate();
                return;
            }
            from.Y = Box(covered).YMax + box.Height / 2 + 2;
        }
        if (!placed) return;

        Number? n = null;
        Number? oldest = null;
        int alive = 0;
        foreach (var x in numbers)
        {
            if (!x.alive)
            {
                n ??= x;
                continue;
            }
            alive++;
            if (oldest == null || x.age > oldest.age) oldest = x;
        }
        if (alive >= MAX_SHOWN && oldest != null) n = oldest;
        if (n == null)
        {
            n = new Number();
            n.node = Ui.Node(parent, "Number", Vector2.Zero);
            n.text = Ui.Label(n.node, "Value", "", Vector2.Zero, 50, Color.White).Outlined(Ui.Colors.Outline);
            numbers.Add(n);
        }
        n.alive = true;
        n.age = 0;
        n.size = size;
        n.target = target;
        n.amount = amount;
        n.prefix = prefix;
        n.suffix = suffix;
        n.from = from;
        n.text.Value = value;
        n.text.FontSize = size;
        n.text.Color = colour;
        n.text.Node.Size = new Vector2(400, size * 1.4f);
        n.node.SetActive(true);
        Place(n);
    }

    public void Step(float dt)
    {
        foreach (var n in numbers)
        {
            if (!n.alive) continue;
            n.age += dt;
            if (n.age >= LIFE)
            {
                n.alive = false;
                n.target = null;
                n.node.SetActive(false);
                continue;
            }
            Place(n);
        }
        Separate();
    }

    private readonly List<Number> kept = new();

    /// <summary>Numbers that met while rising: the newer stays, taking an older one of its kind into it; another kind gives way.</summary>
    private void Separate()
    {
        kept.Clear();
        numbers.Sort((a, b) => a.alive != b.alive ? (a.alive ? -1 : 1) : a.age.CompareTo(b.age));
        foreach (var n in numbers)
        {
            if (!n.alive) continue;
            var box = Box(n);
            Number? over = null;
            foreach (var k in kept)
                if (Overlap(box, Box(k)))
                {
                    over = k;
                    break;
                }
            if (over == null)
            {
                kept.Add(n);
                continue;
            }
            if (SameKind(over, n.size, n.text.Color.WithAlpha(1), n.prefix)) Add(over, n.amount);
            Kill(n);
        }
    }

    private static void Kill(Number n)
    {
        n.alive = false;
        n.target = null;
        n.node.SetActive(false);
    }

    public void Clear()
    {
        foreach (var n in numbers)
        {
            n.alive = false;
            n.node.SetActive(false);
        }
    }

    private void Place(Number n)
    {
        float k = n.age / LIFE;
        // a critical hit pops before it rises
        float pop = n.size > 60 ? 1 + 0.5f * MathF.Max(0, 1 - k * 5) : 1;
        n.pop = pop;
        n.node.LocalPosition = new Vector3(n.from.X, n.from.Y + RISE * scale * (1 - (1 - k) * (1 - k)), Z);
        n.node.LocalScale = new Vector2(pop * scale, pop * scale);
        float a = k < 0.6f ? 1 : 1 - (k - 0.6f) / 0.4f;
        n.text.Color = n.text.Color.WithAlpha(a);
    }
}
