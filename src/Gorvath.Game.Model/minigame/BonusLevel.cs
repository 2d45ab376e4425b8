using CoreGame;

namespace Gorvath;

/// <summary>
/// When the bonus level comes: after winning the campaign levels 7, 22, 47 and 62, and every 15 levels after
/// 62. Each of those levels arms it once; the level that armed it last is kept in the save, so skipping or
/// playing the bonus level does not bring it back until the next such level.
/// </summary>
public static class BonusLevel
{
    public const string KEY_MINI_GAME_LV = SaveGame.KEY_MINI_GAME_LV;
    public static readonly int[] FirstLevels = { 7, 22, 47, 62 };
    public const int EVERY = 15;

    /// <summary>Whether winning up to this many campaign levels brings the bonus level.</summary>
    public static bool IsBonusLevel(int lv)
    {
        if (Array.IndexOf(FirstLevels, lv) >= 0) return true;
        var last = FirstLevels[^1];
        return lv > last && (lv - last) % EVERY == 0;
    }

    /// <summary>The level that armed the bonus level last (-1 none).</summary>
    public static int ArmedLevel
    {
        // a key outside the save catalogue reads as -1 until it is first written
        get => Player.Progress.MiniGameLv;
        set => Player.Progress.MiniGameLv = value;
    }

    /// <summary>Sets the bonus flag when the levels won call for it and it was not set for this level yet; true when it did.</summary>
    public static bool Arm()
    {
        var lv = Player.Progress.Lv;
        if (!IsBonusLevel(lv) || ArmedLevel == lv) return false;
        ArmedLevel = lv;
        Player.Progress.MiniGame = true;
        return true;
    }
}
