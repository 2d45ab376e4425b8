namespace Gorvath;

/// <summary>A developer's edit of one unit kind's stats: replaces hit points, damage and attack delay.</summary>
public sealed class StatsEdit
{
    public int hp;
    public int damage;
    public float attDelay = 1;
    /// <summary>False switches every skill of the kind off.</summary>
    public bool skill = true;
}
