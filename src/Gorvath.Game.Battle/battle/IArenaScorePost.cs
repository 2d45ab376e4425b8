namespace Gorvath;

/// <summary>Where an arena battle sends its score: the game server's client installs it; without one the score stays local.</summary>
public interface IArenaScorePost
{
    /// <summary>Posts the values of one fought arena match (<see cref="ArenaMatch.ScoreValues"/>).</summary>
    void Post(List<string> values);
}
