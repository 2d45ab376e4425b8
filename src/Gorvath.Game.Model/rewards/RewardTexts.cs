using CoreGame;

namespace Gorvath;

/// <summary>The names the rules give to what they grant, as the screens show them.</summary>
public static class RewardTexts
{
    /// <summary>The three boosters, each after a space, as the unlock popup appends them to its title.</summary>
    public static string[] BOOSTER_NAMES => new[] { " " + Texts.Get("booster.0"), " " + Texts.Get("booster.1"), " " + Texts.Get("booster.2") };
}
