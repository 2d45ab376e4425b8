/*
 * Holds clip names as public string fields that callers read from an instance, while the static
 * list beneath them is gathered by reflection once, when the type is initialised. That list takes
 * the names of the fields, not their contents, so assigning another string to an instance's field
 * leaves it unchanged.
 */
namespace CoreGame;

/// <summary>The catalogue of every clip the game plays. The values are clip names the audio device knows.</summary>
public sealed class SoundData
{
    /// <summary>
    /// Keep each value spelled exactly like its field: AllClips would list a renamed field under
    /// its new name, while players of the clip would still ask for the old string.
    /// </summary>
    public string musicHome = "musicHome";
    public string musicBattle = "musicBattle";
    public string soundClick = "soundClick";
    public string soundChest = "soundChest";
    public string soundSpin = "soundSpin";
    public string soundVictory = "soundVictory";
    public string soundDefeat = "soundDefeat";
    public string soundLevelup = "soundLevelup";
    public string soundBoosterReady = "soundBoosterReady";
    public string soundBooster1 = "soundBooster1";
    public string soundBooster2 = "soundBooster2";
    public string soundBooster3 = "soundBooster3";
    public string soundClaimReward = "soundClaimReward";
    public string soundCoin = "soundCoin";
    public string soundGem = "soundGem";
    public string soundBattleStart = "soundBattleStart";
    public string soundAttackSlash1 = "soundAttackSlash1";
    public string soundAttackSlash2 = "soundAttackSlash2";
    public string soundAttackSlash3 = "soundAttackSlash3";
    public string soundAttackBash = "soundAttackBash";
    public string soundAttackStab = "soundAttackStab";
    public string soundAttackShot1 = "soundAttackShot1";
    public string soundAttackShot2 = "soundAttackShot2";
    public string soundExplosion = "soundExplosion";
    public string soundSkillEarthShake = "soundSkillEarthShake";
    public string soundSkillBerserker = "soundSkillBerserker";
    public string soundSkillHolyShield = "soundSkillHolyShield";
    /// <summary>
    /// A further clip needs only another public string field to enter AllClips; a private field or
    /// a property is not picked up by GetFields.
    /// </summary>
    public string soundSkillBladeFury = "soundSkillBladeFury";

    /// <summary>Every clip name, for the backend that has to make them.</summary>
    public static IReadOnlyList<string> AllClips { get; } = typeof(SoundData).GetFields()
        .Where(f => f.FieldType == typeof(string)).Select(f => f.Name).ToArray();
}
