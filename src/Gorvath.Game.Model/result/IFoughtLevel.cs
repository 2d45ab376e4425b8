namespace Gorvath;

/// <summary>
/// The fight on screen, as the result screen names it: the battle controller installs itself, and without one
/// (a preview) there is no level fought.
/// </summary>
public interface IFoughtLevel
{
    /// <summary>The level of the fight set up last, 0 when none was.</summary>
    int LevelFought { get; }
}
