using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Particles;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>How one kind of projectile or beam is drawn.</summary>
public readonly record struct ShotLook(string Sprite, Vector2 Size, Color Tint, Color Trail, bool Beam = false);

/// <summary>
/// The drawn side of one attack object in flight: an arrow, bomb or rocket along its path (with its shadow
/// on the ground under an arc), a bolt chasing its target, a bullet, or a beam from the attacker to the
/// target. A projectile that missed lies on the ground and fades.
/// </summary>
public sealed class ShotView
{
    public const float OVERLAY_Z = -1500;

    public readonly Node node;
    private readonly Node image, shadow;
    private readonly Image picture;
    private readonly ParticleEmitter trail;
    private Attack? attack;
    private ShotLook look;

    public Attack? Attack => attack;
    /// <summary>How the field is drawn.</summary>
    public BattleStretch stretch = BattleStretch.None;
    /// <summary>Where the projectile was last drawn: the view bursts there when it lands.</summary>
    public Vector2 LastPosition { get; private set; }

    public ShotView(Node parent)
    {
        node = Ui.Node(parent, "Shot", Vector2.Zero);
        shadow = Ui.Image(node, "Shadow", "unit_shadow", Vector2.Zero, new Vector2(50, 18)).Node;
        image = Ui.Node(node, "Image", Vector2.Zero);
        picture = image.AddComponent<Image>();
        image.RaycastTarget = false;
        var trailNode = Ui.Node(image, "Trail", Vector2.Zero);
        trail = trailNode.AddComponent(new ParticleEmitter(new EmitterSettings
        {
            Rate = 40, LifetimeMin = 0.2f, LifetimeMax = 0.35f, SpeedMin = 5, SpeedMax = 25, Spread = 180,
            StartSize = 26, EndSize = 4, Sprite = "fx_glow", MaxParticles = 24,
        }));
    }

    public void Bind(Attack a)
    {
        attack = a;
        look = Look(a.id, a.Type);
        // drawn larger than life, so that a shot reads at the distance the camera keeps
        if (!look.Beam) look = look with { Size = look.Size * 1.5f };
        node.SetActive(true);
        picture.Sprite = look.Sprite;
        picture.Color = look.Tint;
        image.Size = look.Size;
        trail.Stop(true);
        if (look.Trail.A > 0)
        {
            trail.Settings.StartColor = look.Trail;
            trail.Settings.EndColor = look.Trail.WithAlpha(0);
            trail.Play();
        }
        Pose();
    }

    public void Release()
    {
        attack = null;
        trail.Stop(true);
        node.SetActive(false);
    }

    public void Pose()
    {
        var a = attack;
        if (a == null) return;
        node.LocalScale = new Vector2(stretch.figure, stretch.figure);
        if (look.Beam)
        {
            // from the attacker's attack point to the target's body: the logic keeps the middle, the drawing both ends
            var mid = stretch.ToView(a.position);
            var half = (mid - stretch.ToView(a.beamFrom)) / stretch.figure;
            float length = half.Length() * 2;
            node.LocalPosition = new Vector3(mid, mid.Y - 5);
            image.Size = new Vector2(MathF.Max(10, length), look.Size.Y);
            image.Rotation = MathF.Atan2(half.Y, half.X) * 180 / MathF.PI;
            image.LocalPosition = Vector3.Zero;
            shadow.SetActive(false);
            image.SetActive(true);
            return;
        }
        var ground = stretch.ToView(new Vector2(a.position.X, a.position.Y - a.height));
        node.LocalPosition = new Vector3(ground, ground.Y + OVERLAY_Z);
        image.LocalPosition = new Vector3(0, a.height, 0);
        image.Rotation = stretch.Angle(a.rotation);
        image.SetActive(a.imageShown);
        shadow.SetActive(a.height > 4 && !a.IsLying);
        if (a.IsLying)
        {
            // a miss lies where it fell and fades away
            float k = Math.Clamp(a.timerHide / global::Gorvath.Attack.timeHide, 0f, 1f);
            picture.Color = look.Tint.WithAlpha(look.Tint.A * (1 - k));
            node.LocalPosition = new Vector3(ground, ground.Y);
            if (trail.IsEmitting) trail.Stop();
        }
        LastPosition = a.position;
    }

    /// <summary>The look of an attack kind; kinds not named fly as a small bright bolt.</summary>
    public static ShotLook Look(int id, int type)
    {
        var none = new Color(0, 0, 0, 0);
        switch (id)
        {
            case IDs.UNIT_CUNG: return new("fx_arrow", new(90, 22), Color.White, none);
            case IDs.UNIT_FROSTARCHER: return new("fx_arrow", new(96, 24), new Color(0.7f, 0.95f, 1f), new Color(0.6f, 0.9f, 1f, 0.8f));
            case IDs.UNIT_SPEARGOBLIN: return new("fx_arrow", new(110, 26), new Color(0.85f, 0.75f, 0.55f), none);
            case IDs.UNIT_BOMBER: return new("fx_bomb", new(58, 58), Color.White, new Color(1f, 0.8f, 0.3f, 0.8f));
            case IDs.SKILL_GRENADE_LAUCHER: return new("fx_bomb", new(50, 50), new Color(0.8f, 1f, 0.7f), new Color(1f, 0.8f, 0.3f, 0.8f));
            case IDs.SKILL_ROCKET_BARRAGE: return new("fx_fireball", new(54, 30), new Color(1f, 0.85f, 0.6f), new Color(1f, 0.55f, 0.2f, 0.9f));
            case global::Gorvath.Battle.BOOSTER_DYNAMITE: return new("fx_bomb", new(80, 80), new Color(1f, 0.7f, 0.6f), new Color(1f, 0.7f, 0.2f, 0.9f));
            case IDs.UNIT_PHEP: return new("fx_fireball", new(56, 56), new Color(0.85f, 0.6f, 1f), new Color(0.7f, 0.4f, 1f, 0.9f));
            case IDs.UNIT_LICH: return new("fx_iceball", new(56, 56), new Color(0.6f, 1f, 0.7f), new Color(0.4f, 1f, 0.6f, 0.9f));
            case IDs.UNIT_IMP: return new("fx_fireball", new(48, 48), Color.White, new Color(1f, 0.5f, 0.2f, 0.9f));
            case IDs.UNIT_ANGEL: return new("fx_glow", new(70, 70), new Color(1f, 0.95f, 0.55f), new Color(1f, 0.9f, 0.5f, 0.9f));
            case IDs.UNIT_ICEWIZARD: return new("fx_iceball", new(60, 60), Color.White, new Color(0.6f, 0.9f, 1f, 0.9f));
            case IDs.UNIT_WITCH: return new("fx_glow", new(66, 66), new Color(0.7f, 1f, 0.4f), new Color(0.6f, 1f, 0.3f, 0.9f));
            case IDs.UNIT_ROBOT: return new("fx_bullet", new(46, 16), new Color(0.55f, 0.95f, 1f), new Color(0.4f, 0.9f, 1f, 0.7f));
            case IDs.UNIT_MARKMAN: return new("fx_bullet", new(40, 12), Color.White, none);
            case IDs.UNIT_PIRATE: return new("fx_bullet", new(36, 14), new Color(1f, 0.85f, 0.6f), none);
            case OnHitControl.CHAIN_ATTACK: return new("white", new(10, 9), new Color(0.75f, 0.9f, 1f, 0.95f), none, Beam: true);
        }
        return type switch
        {
            IDs.ATTACK_INSTANT_RANGE => new("white", new(10, 8), new Color(1f, 1f, 0.8f, 0.9f), none, Beam: true),
            IDs.ATTACK_SHOT => new("fx_bullet", new(40, 14), Color.White, none),
            IDs.ATTACK_HOMING => new("fx_glow", new(56, 56), Color.White, new Color(1f, 1f, 0.8f, 0.8f)),
            _ => new("fx_arrow", new(90, 22), Color.White, none),
        };
    }

    /// <summary>Whether an attack of this kind is drawn while it exists (instant blows are drawn as bursts instead).</summary>
    public static bool Drawn(Attack a) => a.Type switch
    {
        IDs.ATTACK_TOSS or IDs.ATTACK_HOMING or IDs.ATTACK_SHOT => true,
        IDs.ATTACK_INSTANT_RANGE => a.isInstantParticle,
        _ => false,
    };
}
