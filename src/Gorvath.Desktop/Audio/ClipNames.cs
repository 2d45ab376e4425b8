/*
 * Groups the clip names in two lists, and the group decides how the audio device loads a clip:
 * names in Music are streamed, the others become preloaded sounds.
 */
namespace Gorvath.Desktop.Audio;

/// <summary>Every clip the game plays, by the names the game passes to the audio device.</summary>
public static class ClipNames
{
    public static readonly string[] Music = { "musicHome", "musicBattle" };

    public static readonly string[] Sounds =
    {
        "soundClick", "soundChest", "soundSpin", "soundVictory", "soundDefeat", "soundLevelup",
        "soundBoosterReady", "soundBooster1", "soundBooster2", "soundBooster3", "soundClaimReward",
        "soundCoin", "soundGem", "soundBattleStart", "soundAttackSlash1", "soundAttackSlash2",
        "soundAttackSlash3", "soundAttackBash", "soundAttackStab", "soundAttackShot1", "soundAttackShot2",
        "soundExplosion", "soundSkillEarthShake", "soundSkillBerserker", "soundSkillHolyShield",
        "soundSkillBladeFury",
    };

    /// <summary>
    /// Music comes first; a name also needs a case in ClipSynth.Make, or SynthesizeAll leaves it
    /// out.
    /// </summary>
    public static IEnumerable<string> All => Music.Concat(Sounds);
}
