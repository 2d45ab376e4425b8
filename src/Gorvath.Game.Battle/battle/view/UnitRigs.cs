using System.Globalization;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Tweens;

namespace Gorvath;

/// <summary>
/// The figure of every unit kind, built from its painted parts ("unit_K_body", "_head", "_weapon", "_arm"):
/// one animation for each animation the logic plays on that kind, with the logic's own lengths and hit
/// moments, so what is drawn swings when the logic strikes. A figure is one unit tall with its feet at the
/// origin; the view scales it. Track 1 carries the short "hit" flinch over whatever track 0 plays.
/// </summary>
public static class UnitRigs
{
    public const string HIT = "hit";
    public const float HIT_TIME = 0.28f;
    /// <summary>The lich's skeletons and the orc rider's wolf have figures of their own.</summary>
    public static readonly int[] SummonTemplates = { -IDs.UNIT_LICH, -IDs.UNIT_ORCRIDER };

    /// <summary>Fills the unit figure catalogue with a figure for every kind of the tables and every summon.</summary>
    public static void Install(BattleData data)
    {
        var list = ManagerAsset.UnitSpineData.data;
        void Put(int id, SkeletonAsset asset)
        {
            list.RemoveAll(d => d.id == id);
            list.Add(new UnitSkeletonData { id = id, skeData = asset });
        }
        foreach (var u in data.Units) Put(u.id, Build(u.id, data));
        foreach (var id in SummonTemplates) Put(id, Build(id, data));
    }

    /// <summary>The figure of a pool template: a unit kind, or minus the summoner's kind for its summon.</summary>
    public static SkeletonAsset Build(int templateId, BattleData data)
    {
        var set = data.Animations(templateId);
        var unit = data.Unit(templateId >= 0 ? templateId : IDs.UNIT_KIEM);
        var figure = data.Figure(templateId);
        var attackType = data.Attack(unit?.id ?? IDs.UNIT_KIEM)?.type ?? IDs.ATTACK_INSTANT;
        var look = Parts(templateId);
        var s = Size(figure);
        var b = new SkeletonBuilder("unit_" + templateId.ToString(CultureInfo.InvariantCulture))
            .Bone("root")
            .Bone("hurt", "root")
            .Bone("body", "hurt", y: 0.5f * s, sprite: look.body, width: s, height: s)
            .Bone("weapon", "body", x: 0.28f * s, y: 0.05f * s, rotation: -20, sprite: look.weapon, width: 0.8f * s, height: 0.8f * s)
            .Bone("head", "body", y: 0.42f * s, sprite: look.head, width: 0.62f * s, height: 0.62f * s)
            .Bone("arm", "body", x: 0.26f * s, y: -0.02f * s, sprite: look.arm, width: 0.2f * s, height: 0.2f * s)
            .Bone("glow", "weapon", y: 0.3f * s, sprite: "fx_glow", color: new Color(1f, 0.95f, 0.6f, 0f), width: 0.5f * s, height: 0.5f * s);

        foreach (var name in set.Names)
        {
            var clip = set.Get(name)!;
            Animate(b, clip, s, attackType, unit);
        }
        b.Animation(HIT, HIT_TIME, a => a.Curve(Ease.OutQuad)
            .Rotate("hurt", (0f, 0f), (0.06f, 11f), (HIT_TIME, 0f))
            .Move("hurt", (0f, 0f, 0f), (0.06f, -0.05f * s, 0.01f * s), (HIT_TIME, 0f, 0f))
            .Scale("hurt", (0f, 1f, 1f), (0.06f, 1.06f, 0.92f), (HIT_TIME, 1f, 1f)));

        // the player's side plain, the enemy's reddened; a skin for every level the logic names
        for (var lv = 0; lv <= 10; lv++)
        {
            var n = lv.ToString(CultureInfo.InvariantCulture);
            b.Skin("blue_lv" + n, k => k.Colour("body", look.tint).Colour("head", look.tint).Colour("weapon", look.tint).Colour("arm", look.tint));
            b.Skin("red_lv" + n, k => k.Colour("body", look.tint * new Color(1f, 0.6f, 0.58f)).Colour("head", look.tint * new Color(1f, 0.8f, 0.78f))
                .Colour("weapon", look.tint * new Color(1f, 0.85f, 0.85f)).Colour("arm", look.tint * new Color(1f, 0.78f, 0.76f)));
        }
        return b.Build();
    }

    /// <summary>Figures grow with their hit circle: a golem stands taller than an imp.</summary>
    public static float Size(UnitFigure f) => Math.Clamp(f.hitRange / 32f, 0.8f, 1.45f);

    private static (string body, string head, string weapon, string arm, Color tint) Parts(int templateId)
    {
        static string P(int kind, string part) => "unit_" + kind.ToString(CultureInfo.InvariantCulture) + "_" + part;
        if (templateId == -IDs.UNIT_LICH)
            // a risen swordsman: bone-pale, with the lich's skull
            return (P(IDs.UNIT_KIEM, "body"), P(IDs.UNIT_LICH, "head"), P(IDs.UNIT_KIEM, "weapon"), P(IDs.UNIT_KIEM, "arm"), new Color(0.86f, 0.9f, 0.8f));
        if (templateId == -IDs.UNIT_ORCRIDER)
            // the rider's wolf: a grey horned beast with claws
            return (P(IDs.UNIT_SPEARGOBLIN, "body"), P(IDs.UNIT_IMP, "head"), P(IDs.UNIT_DEAMON, "weapon"), P(IDs.UNIT_ORCRIDER, "arm"), new Color(0.72f, 0.72f, 0.78f));
        if (templateId < 0) return Parts(IDs.UNIT_KIEM);
        return (P(templateId, "body"), P(templateId, "head"), P(templateId, "weapon"), P(templateId, "arm"), Color.White);
    }

    private static void Animate(SkeletonBuilder b, AnimClip clip, float s, int attackType, UnitData? unit)
    {
        float d = clip.duration;
        float first = clip.eventTimes.Length > 0 ? clip.eventTimes[0] : d * 0.5f;
        switch (clip.name)
        {
            case AnimationTable.IDLE:
                b.Animation(clip.name, d, a => a.Curve(Ease.InOutSine)
                    .Move("body", (0f, 0f, 0f), (d / 2, 0f, 0.025f * s), (d, 0f, 0f))
                    .Scale("body", (0f, 1f, 1f), (d / 2, 1.02f, 0.98f), (d, 1f, 1f))
                    .Rotate("weapon", (0f, 0f), (d / 2, 6f), (d, 0f)));
                break;
            case AnimationTable.IDLE2:
                b.Animation(clip.name, d, a => a.Curve(Ease.InOutSine)
                    .Rotate("head", (0f, 0f), (d * 0.3f, 10f), (d * 0.6f, -8f), (d, 0f))
                    .Rotate("weapon", (0f, 0f), (d * 0.5f, 35f), (d, 0f))
                    .Move("body", (0f, 0f, 0f), (d * 0.5f, 0f, 0.04f * s), (d, 0f, 0f)));
                break;
            case AnimationTable.RUN:
                b.Animation(clip.name, d, a => a
                    .Move("body", (0f, 0f, 0f), (d / 4, 0f, 0.07f * s), (d / 2, 0f, 0f), (d * 0.75f, 0f, 0.07f * s), (d, 0f, 0f))
                    .Rotate("body", (0f, -6f), (d / 2, -2f), (d, -6f))
                    .Rotate("arm", (0f, 25f), (d / 2, -25f), (d, 25f))
                    .Rotate("weapon", (0f, -10f), (d / 2, 10f), (d, -10f)));
                break;
            case AnimationTable.ATTACK:
                Attack(b, clip.name, d, first, s, attackType);
                break;
            case AnimationTable.DIE:
                b.Animation(clip.name, d, a => a.Curve(Ease.OutQuad)
                    .Rotate("root", (0f, 0f), (d * 0.55f, 88f))
                    .Move("root", (0f, 0f, 0f), (d * 0.55f, -0.25f * s, 0f))
                    .Rotate("weapon", (0f, 0f), (d * 0.4f, 60f))
                    .Alpha("body", (0f, 1f), (d * 0.6f, 1f), (d, 0f))
                    .Alpha("head", (0f, 1f), (d * 0.6f, 1f), (d, 0f))
                    .Alpha("weapon", (0f, 1f), (d * 0.6f, 1f), (d, 0f))
                    .Alpha("arm", (0f, 1f), (d * 0.6f, 1f), (d, 0f)));
                break;
            case AnimationTable.WIN:
                b.Animation(clip.name, d, a => a.Curve(Ease.OutQuad)
                    .Move("body", (0f, 0f, 0f), (d * 0.3f, 0f, 0.18f * s), (d * 0.6f, 0f, 0f), (d, 0f, 0f))
                    .Scale("body", (0f, 1.05f, 0.95f), (d * 0.3f, 0.96f, 1.05f), (d * 0.6f, 1.06f, 0.94f), (d, 1.05f, 0.95f))
                    .Rotate("weapon", (0f, 40f), (d * 0.3f, 80f), (d * 0.6f, 40f), (d, 40f))
                    .Rotate("arm", (0f, 0f), (d * 0.3f, 40f), (d, 0f)));
                break;
            case AnimationTable.APPEAR:
                b.Animation(clip.name, d, a => a.Curve(Ease.OutQuad)
                    .Move("root", (0f, 0f, -0.6f * s), (d, 0f, 0f))
                    .Alpha("body", (0f, 0f), (d * 0.5f, 1f))
                    .Alpha("head", (0f, 0f), (d * 0.5f, 1f))
                    .Alpha("weapon", (0f, 0f), (d * 0.5f, 1f))
                    .Alpha("arm", (0f, 0f), (d * 0.5f, 1f)));
                break;
            case AnimationTable.MERGE:
                b.Animation(clip.name, d, a => a.Curve(Ease.InOutSine)
                    .Scale("body", (0f, 1f, 1f), (d / 2, 1.1f, 0.9f), (d, 1f, 1f))
                    .Rotate("body", (0f, -5f), (d / 2, 5f), (d, -5f)));
                break;
            default:
                Cast(b, clip, s, unit);
                break;
        }
    }

    private static void Attack(SkeletonBuilder b, string name, float d, float hit, float s, int attackType)
    {
        float wind = hit * 0.6f;
        float back = MathF.Min(d, hit + (d - hit) * 0.6f);
        if (attackType == IDs.ATTACK_INSTANT)
        {
            // a swing: back over the shoulder, down through the target at the hit
            b.Animation(name, d, a => a.Curve(Ease.OutQuad)
                .Rotate("weapon", (0f, 0f), (wind, 60f), (hit, -85f), (back, -60f), (d, 0f))
                .Rotate("body", (0f, 0f), (wind, 6f), (hit, -10f), (d, 0f))
                .Move("body", (0f, 0f, 0f), (wind, -0.04f * s, 0f), (hit, 0.1f * s, -0.02f * s), (d, 0f, 0f))
                .Move("arm", (0f, 0f, 0f), (wind, -0.06f * s, 0.1f * s), (hit, 0.1f * s, -0.04f * s), (d, 0f, 0f)));
            return;
        }
        // shooting and casting: aim forward, a kick back and a flash at the release
        b.Animation(name, d, a => a.Curve(Ease.OutQuad)
            .Rotate("weapon", (0f, 0f), (wind, -75f), (hit, -80f), (back, -70f), (d, 0f))
            .Move("body", (0f, 0f, 0f), (hit, 0.02f * s, 0f), (hit + 0.06f, -0.05f * s, 0f), (d, 0f, 0f))
            .Move("arm", (0f, 0f, 0f), (wind, 0.06f * s, 0.06f * s), (hit, 0.08f * s, 0.06f * s), (d, 0f, 0f))
            .Colour("glow", (0f, Glow(0)), (wind, Glow(0.4f)), (hit, Glow(1)), (MathF.Min(d, hit + 0.15f), Glow(0))));
    }

    // the flash at a weapon's tip; hidden unless an animation lights it
    private static Color Glow(float a) => new(1f, 0.95f, 0.6f, a);

    private static void Cast(SkeletonBuilder b, AnimClip clip, float s, UnitData? unit)
    {
        float d = clip.duration;
        bool charge = unit != null && Array.IndexOf(unit.skillID, IDs.SKILL_CHARGE) >= 0 && clip.eventTimes.Length == 0 && clip.name == AnimationTable.DEFAULT_CAST;
        if (charge)
        {
            // lowered lance, leaning into the gallop
            b.Animation(clip.name, d, a => a
                .Rotate("weapon", (0f, -95f), (d, -95f))
                .Rotate("body", (0f, -12f), (d / 2, -8f), (d, -12f))
                .Move("body", (0f, 0f, 0f), (d / 4, 0f, 0.09f * s), (d / 2, 0f, 0f), (d * 0.75f, 0f, 0.09f * s), (d, 0f, 0f)));
            return;
        }
        var times = clip.eventTimes.Length > 0 ? clip.eventTimes : new[] { d * 0.5f };
        b.Animation(clip.name, d, a =>
        {
            a.Curve(Ease.OutQuad);
            // the weapon goes up and comes down at every event, glowing; the body swells with the power
            var rot = new List<(float, float)> { (0f, 0f) };
            var glow = new List<(float, Color)> { (0f, Glow(0)) };
            var scale = new List<(float, float, float)> { (0f, 1f, 1f) };
            float prev = 0;
            foreach (var t in times)
            {
                float up = prev + (t - prev) * 0.6f;
                rot.Add((up, 110f));
                rot.Add((t, -40f));
                glow.Add((up, Glow(0.6f)));
                glow.Add((t, Glow(1)));
                scale.Add((up, 1.06f, 1.08f));
                scale.Add((t, 0.96f, 0.94f));
                prev = t;
            }
            rot.Add((d, 0f));
            glow.Add((MathF.Min(d, prev + 0.2f), Glow(0)));
            scale.Add((d, 1f, 1f));
            a.Rotate("weapon", rot.ToArray()).Colour("glow", glow.ToArray()).Scale("body", scale.ToArray())
                .Rotate("arm", (0f, 0f), (times[0] * 0.6f, 60f), (d, 0f));
        });
    }
}
