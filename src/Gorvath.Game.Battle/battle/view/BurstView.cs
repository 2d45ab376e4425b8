using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Particles;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// How a short visual looks: a picture that grows and fades (a slash, a flash, a shock ring, a pillar of
/// light), a spray of particles, and a few pieces that fall or circle (arrows of a rain, bats, ice spikes).
/// </summary>
public sealed class BurstLook
{
    public float life = 0.4f;
    public string? sprite;
    public Color tint = Color.White;
    public Vector2 sizeFrom = new(60, 60), sizeTo = new(120, 120);
    /// <summary>Height of the picture's centre above the point.</summary>
    public float lift;
    public float spin;
    /// <summary>How long the picture stays at full strength before it fades, as a share of the life.</summary>
    public float hold = 0.3f;
    public int particles;
    public EmitterSettings? spray;
    /// <summary>Particles thrown all along the life instead of once.</summary>
    public bool keepSpraying;
    public int pieces;
    public string pieceSprite = "fx_arrow";
    public Vector2 pieceSize = new(70, 18);
    public Color pieceTint = Color.White;
    /// <summary>0 fall from above onto the area, 1 circle around the point, 2 rise from the ground.</summary>
    public int pieceMotion;
    /// <summary>Half width and half height of the area the pieces cover.</summary>
    public Vector2 area = new(120, 50);
}

/// <summary>One short visual on the field, taken from the view's pool and returned when its life is over.</summary>
public sealed class BurstView
{
    public readonly Node node;
    private readonly Node picture;
    private readonly Image image;
    private readonly ParticleEmitter emitter;
    private readonly List<Node> pieceNodes = new();
    private readonly List<Vector2> pieceSpots = new();
    private BurstLook look = new();
    private float age;
    private float facing = 1;
    private Fx? fx;
    private Unit? follow;

    public bool Alive { get; private set; }
    public Fx? Effect => fx;
    /// <summary>How the field is drawn: the point given to <see cref="Play"/> is already drawn, what it follows is mapped.</summary>
    public BattleStretch stretch = BattleStretch.None;

    public BurstView(Node parent)
    {
        node = Ui.Node(parent, "Burst", Vector2.Zero);
        picture = Ui.Node(node, "Picture", Vector2.Zero);
        image = picture.AddComponent<Image>();
        picture.RaycastTarget = false;
        var sprayNode = Ui.Node(node, "Spray", Vector2.Zero);
        emitter = sprayNode.AddComponent(new ParticleEmitter());
    }

    /// <summary>Starts the visual at a field point; with an effect object it follows it and lives as long as it.</summary>
    public void Play(BurstLook l, Vector2 at, IRandomSource random, float face = 1, Fx? effect = null, Unit? stickTo = null, float depth = float.NaN)
    {
        look = l;
        age = 0;
        facing = face < 0 ? -1 : 1;
        fx = effect;
        follow = stickTo;
        Alive = true;
        node.SetActive(true);
        node.LocalPosition = new Vector3(at, float.IsNaN(depth) ? at.Y - 1 : depth);
        node.LocalScale = new Vector2(stretch.figure, stretch.figure);
        picture.SetActive(l.sprite != null);
        if (l.sprite != null)
        {
            image.Sprite = l.sprite;
            image.Color = l.tint;
            picture.Size = l.sizeFrom;
            picture.LocalPosition = new Vector3(0, l.lift, 0);
            picture.LocalScale = new Vector2(facing, 1);
            picture.Rotation = 0;
        }
        emitter.Stop(true);
        if (l.spray != null)
        {
            emitter.Settings = l.spray;
            emitter.Node.LocalPosition = new Vector3(0, l.lift, 0);
            if (l.keepSpraying) emitter.Play();
            else emitter.Emit(l.particles);
        }
        while (pieceNodes.Count < l.pieces)
        {
            var p = Ui.Image(node, "Piece", "white", Vector2.Zero, Vector2.One).Node;
            pieceNodes.Add(p);
            pieceSpots.Add(Vector2.Zero);
        }
        for (int i = 0; i < pieceNodes.Count; i++)
        {
            var p = pieceNodes[i];
            p.SetActive(i < l.pieces);
            if (i >= l.pieces) continue;
            var img = p.GetComponent<Image>()!;
            img.Sprite = l.pieceSprite;
            img.Color = l.pieceTint;
            p.Size = l.pieceSize;
            pieceSpots[i] = new Vector2(random.Next(-l.area.X, l.area.X), random.Next(-l.area.Y, l.area.Y));
        }
        Step(0);
    }

    public void Stop()
    {
        Alive = false;
        fx = null;
        follow = null;
        emitter.Stop(true);
        node.SetActive(false);
    }

    /// <summary>One drawn frame; the visual ends after its life, or with its effect object.</summary>
    public void Step(float dt)
    {
        if (!Alive) return;
        age += dt;
        var l = look;
        if (fx != null)
        {
            if (!fx.active)
            {
                Stop();
                return;
            }
            var p = stretch.ToView(fx.position);
            node.LocalPosition = new Vector3(p, p.Y - 1);
        }
        else if (follow != null && follow.active)
        {
            var p = stretch.ToView(follow.position);
            node.LocalPosition = new Vector3(p, p.Y - 1);
        }
        float k = l.life > 0 ? Math.Clamp(age / l.life, 0f, 1f) : 1f;
        if (fx == null && age >= l.life && !emitter.IsAlive)
        {
            Stop();
            return;
        }
        // an effect with no end of its own loops its picture
        float kk = fx != null && fx.effectEvent.time <= 0 && l.life > 0 ? (age % l.life) / l.life : k;
        if (l.sprite != null)
        {
            var size = Vector2.Lerp(l.sizeFrom, l.sizeTo, EaseOut(kk));
            picture.Size = size;
            picture.Rotation += l.spin * dt * facing;
            float fade = kk <= l.hold ? 1f : 1f - (kk - l.hold) / MathF.Max(0.001f, 1f - l.hold);
            if (fx != null && fx.effectEvent.time > 0) fade = MathF.Min(1f, (fx.effectEvent.time - fx.timer) * 3f);
            image.Color = l.tint.WithAlpha(l.tint.A * Math.Clamp(fade, 0f, 1f));
        }
        if (l.keepSpraying && fx == null && k >= 1 && emitter.IsEmitting) emitter.Stop();
        for (int i = 0; i < l.pieces && i < pieceNodes.Count; i++)
        {
            var spot = pieceSpots[i];
            var p = pieceNodes[i];
            float t = Math.Clamp(kk * 1.4f - i * 0.4f / Math.Max(1, l.pieces), 0f, 1f);
            switch (l.pieceMotion)
            {
                case 0:
                    // falling point first onto the ground
                    p.LocalPosition = new Vector3(spot.X, spot.Y + 420 * (1 - t), -1);
                    p.Rotation = -90;
                    p.GetComponent<Image>()!.Color = l.pieceTint.WithAlpha(t <= 0 ? 0 : t >= 1 ? 1 - Math.Clamp((kk - 0.7f) / 0.3f, 0f, 1f) : 1);
                    break;
                case 1:
                {
                    float a = age * 5f + i * MathF.PI * 2 / l.pieces;
                    p.LocalPosition = new Vector3(MathF.Cos(a) * l.area.X, 90 + MathF.Sin(a) * l.area.Y + MathF.Sin(age * 9 + i) * 12, MathF.Sin(a) > 0 ? 1 : -1);
                    p.Rotation = MathF.Sin(age * 20 + i) * 20;
                    break;
                }
                default:
                    p.LocalPosition = new Vector3(spot.X, spot.Y * 0.3f + 60 * EaseOut(t) - 20, -1);
                    p.GetComponent<Image>()!.Color = l.pieceTint.WithAlpha(1 - Math.Clamp((kk - 0.6f) / 0.4f, 0f, 1f));
                    break;
            }
        }
    }

    private static float EaseOut(float t) => 1 - (1 - t) * (1 - t);
}
