namespace Gorvath;

/// <summary>The sounds skills ask for; the controller turns them into clips.</summary>
public enum BattleSound
{
    EarthShake,
    BladeFury,
    Explosion,
    Berserk,
    HolyShield,
}
