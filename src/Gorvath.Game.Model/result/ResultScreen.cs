namespace Gorvath;

/// <summary>The ways the result screen opens: a paused battle, a lost or won one, the bonus game lost or won.</summary>
public enum ResultScreen
{
    None,
    Pause,
    Lose,
    Win,
    LoseBonus,
    WinBonus,
}
