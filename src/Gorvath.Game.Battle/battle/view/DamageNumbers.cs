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
/// add up in one number, and no more than a screenful is shown: the oldest gives way to the newest.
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
        public string suffix = "";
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
                if (x.alive && ReferenceEquals(x.target, target) && x.age < MERGE_WINDOW && x.size == size && x.text.Color.WithAlpha(1) == colour)
                {
                    x.amount += amount;
                    x.text.Value = prefix + x.amount.ToString(CultureInfo.InvariantCulture) + x.suffix;
                    return;
                }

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
        n.suffix = suffix;
        n.from = at + new Vector2(random.Next(-30f, 30f), random.Next(-10f, 10f));
        var value = prefix + amount.ToString(CultureInfo.InvariantCulture) + suffix;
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
    }

    public void Clear()
    {
        foreach (var n in numbers)
        {
            n.alive = false;
            n.node.SetActive(false);
        }
    }

    private static void Place(Number n)
    {
        float k = n.age / LIFE;
        // a critical hit pops before it rises
        float pop = n.size > 60 ? 1 + 0.5f * MathF.Max(0, 1 - k * 5) : 1;
        n.node.LocalPosition = new Vector3(n.from.X, n.from.Y + RISE * (1 - (1 - k) * (1 - k)), Z);
        n.node.LocalScale = new Vector2(pop, pop);
        float a = k < 0.6f ? 1 : 1 - (k - 0.6f) / 0.4f;
        n.text.Color = n.text.Color.WithAlpha(a);
    }
}
