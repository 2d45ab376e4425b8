using System.Numerics;

namespace Gorvath;

/// <summary>
/// What the logic knows of a unit kind's figure: the points and circles it is hit and aims at, and the timing
/// of its ordinary attack. Offsets are for a figure facing right; x mirrors when it faces left.
/// </summary>
public sealed class UnitFigure
{
    public int kind;
    /// <summary>Where attacks leave from and ranges are measured.</summary>
    public Vector2 attackPoint = new(24, 0);
    /// <summary>Centre of the body circle that projectiles aim at.</summary>
    public Vector2 bodyCentre = new(0, 40);
    public float bodyRadius = 22;
    /// <summary>Radius of the hit circle.</summary>
    public float hitRange = 30;
    /// <summary>Point above the head.</summary>
    public Vector2 barPoint = new(0, 100);
    /// <summary>Anchor of effects that follow the unit.</summary>
    public Vector2 effectAnchor = new(0, 40);
    public float attackLength = 0.8f;
    /// <summary>Moment of the attack animation's hit event.</summary>
    public float attackHit = 0.45f;
    public float dieLength = 0.9f;
    /// <summary>Figures that rise from the ground play an "appear" animation first.</summary>
    public float appearLength;

    // kind: hit circle radius, attack length, hit moment
    private static readonly (float hit, float len, float at)[] Kinds =
    {
        (30, 0.70f, 0.35f), // 0 swordsman
        (28, 0.80f, 0.50f), // 1 archer
        (30, 0.70f, 0.35f), // 2 blade
        (45, 0.90f, 0.50f), // 3 tank
        (30, 0.75f, 0.40f), // 4 spear
        (28, 0.90f, 0.55f), // 5 mage
        (35, 0.80f, 0.45f), // 6 viking
        (38, 0.80f, 0.45f), // 7 paladin
        (30, 0.90f, 0.50f), // 8 bomber
        (32, 0.70f, 0.35f), // 9 valkyrie
        (30, 0.90f, 0.55f), // 10 lich
        (24, 0.70f, 0.40f), // 11 imp
        (28, 0.80f, 0.50f), // 12 frost archer
        (45, 1.00f, 0.55f), // 13 demon
        (40, 0.90f, 0.50f), // 14 robot
        (30, 0.90f, 0.50f), // 15 angel
        (28, 0.90f, 0.55f), // 16 fire mage
        (40, 0.80f, 0.40f), // 17 cavalier
        (28, 0.90f, 0.55f), // 18 marksman
        (35, 0.60f, 0.30f), // 19 brawler
        (40, 0.90f, 0.50f), // 20 death knight
        (26, 0.70f, 0.35f), // 21 spear goblin
        (55, 1.10f, 0.65f), // 22 golem
        (42, 0.80f, 0.40f), // 23 orc rider
        (28, 0.90f, 0.55f), // 24 ice wizard
        (32, 0.80f, 0.45f), // 25 pirate
        (32, 0.60f, 0.30f), // 26 samurai
        (32, 0.70f, 0.35f), // 27 vampire
        (34, 0.60f, 0.30f), // 28 ripper
        (28, 0.90f, 0.55f), // 29 witch
    };

    /// <summary>The figure of a pool template id: a unit kind, or minus the summoner's kind for its summon.</summary>
    public static UnitFigure For(int templateId)
    {
        var f = new UnitFigure { kind = templateId };
        if (templateId >= 0 && templateId < Kinds.Length)
        {
            var k = Kinds[templateId];
            f.hitRange = k.hit;
            f.attackLength = k.len;
            f.attackHit = k.at;
            f.bodyRadius = MathF.Round(k.hit * 0.75f);
            f.bodyCentre = new Vector2(0, k.hit + 10);
            f.effectAnchor = f.bodyCentre;
            f.barPoint = new Vector2(0, k.hit * 2 + 50);
            f.attackPoint = new Vector2(MathF.Round(k.hit * 0.8f), 0);
        }
        else if (templateId == -IDs.UNIT_LICH)
        {
            // the lich's skeletons climb out of the ground
            f.hitRange = 28;
            f.appearLength = 0.6f;
            f.attackLength = 0.7f;
            f.attackHit = 0.35f;
        }
        else if (templateId < 0)
        {
            f.hitRange = 30;
            f.attackLength = 0.6f;
            f.attackHit = 0.3f;
        }
        return f;
    }
}
