namespace Gorvath;

/// <summary>How an attack kind's object behaves beyond its record: spins, hits only ahead, draws a beam.</summary>
public static class AttackFigure
{
    /// <summary>Spins in flight instead of pointing along its path.</summary>
    public static bool IsRotate(int id) => id is IDs.UNIT_BOMBER or IDs.SKILL_TOSS or IDs.SKILL_GRENADE_LAUCHER or Battle.BOOSTER_DYNAMITE;

    /// <summary>Hits only victims in front of its attacker.</summary>
    public static bool IsHalf(int id) => id is IDs.SKILL_BLADE_FURY or IDs.SKILL_3_SLASH;

    /// <summary>An instant ranged attack drawn as a line from attacker to target.</summary>
    public static bool IsInstantParticle(int id) => id is IDs.UNIT_PHEP or IDs.UNIT_LICH or OnHitControl.CHAIN_ATTACK or IDs.UNIT_WITCH;

    /// <summary>How long a beam stays drawn, in seconds.</summary>
    public const float PARTICLE_TIME = 0.3f;
}
