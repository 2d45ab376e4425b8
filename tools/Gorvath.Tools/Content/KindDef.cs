namespace Gorvath.Tools.Content;

/// <summary>The ordinary attack of one kind, as authored.</summary>
public sealed record AttackDef(
    int Type, int DamageType, int RangeX, int RangeY, int MaxTarget,
    float Speed = 0, float Arc = 0, int[]? Effects = null, float[]? EffectValues = null);

/// <summary>
/// One unit kind as authored: level-1 stats of one figure; the per-level arrays are derived so that the whole
/// board unit (all its figures) grows 2.1 times in hit points and damage with every level: a little more than
/// the two units merged into it, so that merging pays.
/// </summary>
public sealed record KindDef(
    int Id, string Name, int Rarity, int MaxSlot,
    int Hp, int Damage, float Delay, int Range, int Crit, int Def, int MDef, int Speed,
    AttackDef Attack, int[] Skills, float[] SkillValues, int UnlockType, int UnlockValue)
{
    public const int LEVELS = 10;
    public const double GROWTH = 2.1;

    public int Figures(int lv) => Math.Min(MaxSlot, lv);

    public int[] HpByLevel() => Grow(Hp);
    public int[] DamageByLevel() => Grow(Damage);

    public float[] DelayByLevel() =>
        Enumerable.Range(1, LEVELS).Select(lv => MathF.Round(Delay * MathF.Pow(0.97f, lv - 1), 3)).ToArray();

    public int[] DefByLevel() => Enumerable.Range(1, LEVELS).Select(lv => Math.Min(60, Def + (lv - 1))).ToArray();
    public int[] MDefByLevel() => Enumerable.Range(1, LEVELS).Select(lv => Math.Min(60, MDef + (lv - 1))).ToArray();

    private int[] Grow(int baseValue) =>
        Enumerable.Range(1, LEVELS)
            .Select(lv => (int)Math.Round(baseValue * Math.Pow(GROWTH, lv - 1) / Figures(lv)))
            .ToArray();

    /// <summary>Team strength of one board unit of this kind, as the line-up rules count it.</summary>
    public float Strength(int lv) => (float)(Math.Pow(2, lv - 1) * 100 * Math.Pow(1.5, Rarity));

    public bool IsMelee => Attack.Type == IDs.ATTACK_INSTANT;
}
