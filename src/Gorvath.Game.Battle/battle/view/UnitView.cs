using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Particles;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The drawn side of one battle unit: its figure posed from the logic's animation and time, a ring in its
/// side's colour under its feet, its hit-point bar with the level badge, and the marks of what it suffers
/// (ice, frozen block, stun stars, flames, dust of a knock-back, a shield's glow).
/// </summary>
public sealed class UnitView
{
    public const float FIGURE_HEIGHT = 185;
    /// <summary>Bars and badges are drawn over every figure.</summary>
    public const float OVERLAY_Z = -2000;
    public const float FLASH_TIME = 0.12f;

    public static readonly Color BlueSide = Color.FromBytes(0x4d, 0x9c, 0xff);
    public static readonly Color RedSide = Color.FromBytes(0xff, 0x55, 0x48);
    private static readonly Color IceTint = new(0.62f, 0.86f, 1f);
    private static readonly Color FrozenTint = new(0.55f, 0.8f, 1f);
    private static readonly Color BurnTint = new(1f, 0.82f, 0.62f);
    private static readonly Color HitTint = new(1f, 0.55f, 0.5f);
    private static readonly Color EnemyTint = new(1f, 0.8f, 0.74f);

    public readonly Node node;
    private readonly Node body, ring, overlay, barFill, stars, iceBlock, shieldGlow, bar;
    private readonly Image badge, barImage;
    private readonly Text level;
    private readonly RigPlayer rig;
    private readonly ParticleEmitter flames, dust;
    private Unit? unit;
    private float flash;
    private float lastHp;
    private int shownLv = -1;
    private bool shownRed;
    private float barTop;

    public Unit? Unit => unit;
    public RigPlayer Rig => rig;
    /// <summary>How the field is drawn: the unit stands where the stretch puts it, as large as it makes figures.</summary>
    public BattleStretch stretch = BattleStretch.None;

    public UnitView(Node parent)
    {
        node = Ui.Node(parent, "Unit", Vector2.Zero);
        ring = Ui.Image(node, "Ring", "fx_dot", new Vector2(0, 2), new Vector2(120, 42)).Node;
        ring.LocalZ = 0.5f;
        Ui.Image(node, "Shadow", "unit_shadow", new Vector2(0, 0), new Vector2(120, 44)).Node.LocalZ = 1;
        body = Ui.Node(node, "Body", Vector2.Zero);
        rig = body.AddComponent(new RigPlayer());

        iceBlock = Ui.Image(node, "Ice", "white", new Vector2(0, 70), new Vector2(120, 150), new Color(0.6f, 0.9f, 1f, 0.42f)).Node;
        iceBlock.LocalZ = -1;
        shieldGlow = Ui.Image(node, "Shield", "fx_glow", new Vector2(0, 75), new Vector2(190, 190), new Color(0.5f, 0.8f, 1f, 0.55f)).Node;
        shieldGlow.LocalZ = -1;

        var flameNode = Ui.Node(node, "Flames", new Vector2(0, 40));
        flameNode.LocalZ = -1;
        flames = flameNode.AddComponent(new ParticleEmitter(new EmitterSettings
        {
            Rate = 22, LifetimeMin = 0.35f, LifetimeMax = 0.6f, SpeedMin = 50, SpeedMax = 110, Angle = 90, Spread = 35,
            StartSize = 34, EndSize = 6, StartColor = new Color(1f, 0.75f, 0.2f, 0.95f), EndColor = new Color(1f, 0.2f, 0.05f, 0f),
            Gravity = new Vector2(0, 60), Sprite = "fx_fireball", MaxParticles = 32,
        }));
        var dustNode = Ui.Node(node, "Dust", new Vector2(0, 5));
        dustNode.LocalZ = -1;
        dust = dustNode.AddComponent(new ParticleEmitter(new EmitterSettings
        {
            Rate = 30, LifetimeMin = 0.3f, LifetimeMax = 0.5f, SpeedMin = 20, SpeedMax = 60, Angle = 90, Spread = 80,
            StartSize = 34, EndSize = 60, StartColor = new Color(0.85f, 0.78f, 0.6f, 0.7f), EndColor = new Color(0.85f, 0.78f, 0.6f, 0f),
            Sprite = "fx_smoke", MaxParticles = 24,
        }));

        overlay = Ui.Node(node, "Overlay", new Vector2(0, 0));
        overlay.LocalZ = OVERLAY_Z;
        stars = Ui.Node(overlay, "Stun", new Vector2(0, 150));
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI * 2 / 3;
            Ui.Image(stars, "Star", "fx_spark", new Vector2(MathF.Cos(a) * 34, MathF.Sin(a) * 12), new Vector2(30, 30), new Color(1f, 0.92f, 0.3f));
        }
        bar = Ui.Node(overlay, "Bar", new Vector2(0, 160));
        Ui.Image(bar, "Back", "bar_bg", new Vector2(14, 0), new Vector2(92, 18));
        barImage = Ui.Image(bar, "Fill", "bar_fill_green", new Vector2(14, 0), new Vector2(86, 13));
        barFill = barImage.Node;
        badge = Ui.Image(bar, "Level", "lv_1", new Vector2(-46, 2), new Vector2(56, 56));
        level = Ui.Label(badge.Node, "Value", "", Vector2.Zero, 40, Color.White).Outlined(Ui.Colors.Outline);
        level.Node.Size = new Vector2(80, 56);
    }

    /// <summary>Takes a unit to show: its figure, skin and side colours.</summary>
    public void Bind(Unit u)
    {
        unit = u;
        node.SetActive(true);
        var asset = ManagerAsset.UnitSpineData.GetData(u.id) ?? ManagerAsset.UnitSpineData.GetData(u.Kind);
        if (rig.Asset != asset) rig.SetAsset(asset);
        rig.SetSkin(u.skin);
        rig.SetEmptyAnimation(1, 0);
        flash = 0;
        lastHp = u.hp.Value;
        shownLv = -1;
        float size = UnitRigs.Size(u.figure);
        var side = u.isRed ? RedSide : BlueSide;
        // the sides differ in the ring's shape too (whole for the player, broken for the enemy), not only in colour
        var ringImage = ring.GetComponent<Image>()!;
        ringImage.Sprite = u.isRed ? "ring_enemy" : "ring_ally";
        ringImage.Color = side.WithAlpha(0.9f);
        ring.Size = new Vector2(MathF.Max(70, u.HitRange * 2.8f), MathF.Max(26, u.HitRange));
        float top = FIGURE_HEIGHT * size * 1.25f;
        barTop = top;
        bar.LocalPosition = new Vector3(0, top, 0);
        stars.LocalPosition = new Vector3(0, top + 30, 0);
        iceBlock.Size = new Vector2(95 * size, 150 * size);
        iceBlock.LocalPosition = new Vector3(0, 72 * size, -1);
        shieldGlow.Size = new Vector2(200 * size, 200 * size);
        shieldGlow.LocalPosition = new Vector3(0, 80 * size, -1);
        flames.Stop(true);
        dust.Stop(true);
        Pose(0);
    }

    public void Release()
    {
        unit = null;
        flames.Stop(true);
        dust.Stop(true);
        node.SetActive(false);
    }

    /// <summary>The unit took a hit: it flinches and flashes.</summary>
    public void Flinch()
    {
        if (unit == null || unit.IsDead) return;
        flash = FLASH_TIME;
        if (rig.HasAnimation(UnitRigs.HIT)) rig.SetAnimation(1, UnitRigs.HIT, false);
    }

    /// <summary>Hit points gained since the last frame (heals), for the green numbers.</summary>
    public float TakeHeal()
    {
        if (unit == null) return 0;
        float hp = unit.hp.Value, gained = hp - lastHp;
        lastHp = hp;
        return gained >= 1 ? gained : 0;
    }

    /// <summary>One drawn frame: position, facing, animation, tint and marks from the unit as the logic has it.</summary>
    public void Pose(float realDt)
    {
        var u = unit;
        if (u == null) return;
        var at = stretch.ToView(u.position);
        node.LocalPosition = new Vector3(at, at.Y);
        node.LocalScale = new Vector2(stretch.figure, stretch.figure);
        // the parts carry the kind's size; the node gives the height and the facing
        body.LocalScale = new Vector2(FIGURE_HEIGHT * (u.scaleX < 0 ? -1 : 1), FIGURE_HEIGHT);

        // the figure plays what the logic plays, at the logic's time; a cleared animation holds the pose (frozen)
        var name = u.anim.AnimName;
        rig.TimeScale = ManagerGame.TIME_SCALE;
        if (name.Length > 0 && rig.HasAnimation(name))
        {
            if (rig.CurrentName(0) != name) rig.SetAnimation(0, name, u.anim.Loop);
            rig.SetTrackTime(0, u.anim.Time);
            held = u.anim.Time;
        }
        else if (name.Length > 0)
        {
            if (rig.CurrentName(0) != AnimationTable.IDLE) rig.SetAnimation(0, AnimationTable.IDLE, true);
        }
        else rig.SetTrackTime(0, held);

        bool dead = u.IsDead;
        bool frozen = u.IsFrozen && !dead;
        bool iced = (u.iceTint || u.IsIced) && !dead;
        bool burning = u.IsBurning && !dead;
        Color tint = frozen ? FrozenTint : iced ? IceTint : burning ? BurnTint : Color.White;
        // an enemy wears a warm wash over its kind's colours, so the two sides' figures of one kind differ at a glance
        if (u.isRed) tint = tint * EnemyTint;
        if (flash > 0)
        {
            flash -= realDt;
            tint = tint * HitTint;
        }
        rig.Tint = tint;

        iceBlock.SetActive(frozen);
        stars.SetActive(u.IsStunned && !dead);
        if (stars.ActiveSelf) stars.Rotation = 0;
        RotateStars(realDt);
        shieldGlow.SetActive(u.shield.Value > 0 && !dead);
        if (burning && !flames.IsEmitting) flames.Play();
        else if (!burning && flames.IsEmitting) flames.Stop();
        bool pushed = u.IsKnockedBack && !dead;
        if (pushed && !dust.IsEmitting) dust.Play();
        else if (!pushed && dust.IsEmitting) dust.Stop();

        // the bar and badge: gone with the life, in the side's colour, the level always readable
        bar.SetActive(!dead && u.status != UnitStatus.WIN);
        ring.SetActive(!dead);
        barImage.FillAmount = Math.Clamp(u.HpF, 0f, 1f);
        if (shownLv != u.lv || shownRed != u.isRed)
        {
            shownLv = u.lv;
            shownRed = u.isRed;
            // in battle the badge wears the side's colour; its number tells the level
            badge.Sprite = u.isRed ? "badge_enemy" : "badge_ally";
            level.Value = u.lv.ToString(System.Globalization.CultureInfo.InvariantCulture);
            barImage.Sprite = u.isRed ? "bar_fill_red" : "bar_fill_blue";
        }
    }

    /// <summary>Whether the unit's bar and badge want to be drawn (alive and fighting).</summary>
    public bool WantsOverlay => unit != null && !unit.IsDead && unit.status != UnitStatus.WIN;

    /// <summary>Where the bar sits on the field when not raised.</summary>
    public Vector2 OverlayAnchor => unit == null ? Vector2.Zero : stretch.ToView(unit.position) + new Vector2(0, barTop * stretch.figure);

    /// <summary>The crowd layout's answer: drawn or left out this frame, and raised by how much (in the unit's own units).</summary>
    public void PlaceOverlay(bool shown, float lift)
    {
        bar.SetActive(shown && WantsOverlay);
        bar.LocalPosition = new Vector3(0, barTop + lift, 0);
    }

    /// <summary>The bar node (its back and the level badge), for tests that measure the crowd.</summary>
    public Node Bar => bar;

    private float starAngle;
    private float held;

    private void RotateStars(float dt)
    {
        if (!stars.ActiveSelf) return;
        starAngle += dt * 4f;
        for (int i = 0; i < stars.ChildCount; i++)
        {
            float a = starAngle + i * MathF.PI * 2 / 3;
            var c = stars.GetChild(i);
            c.LocalPosition = new Vector3(MathF.Cos(a) * 34, MathF.Sin(a) * 12, MathF.Sin(a) > 0 ? 1 : -1);
            c.Rotation = starAngle * 60;
        }
    }
}
