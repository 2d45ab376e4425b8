using System.Globalization;

namespace CoreGame;

/// <summary>One band of the season reward table: its position, first and last rank, gems, and whether it holds the player's rank.</summary>
public sealed record RankingRewardRow(int Position, int First, int Last, int Gem, bool Me)
{
    /// <summary>A band of one rank only.</summary>
    public bool Single => First == Last;

    /// <summary>The range as a wider band shows it: first rank, " - ", last rank.</summary>
    public string Range => First.ToString(CultureInfo.InvariantCulture) + " - " + Last.ToString(CultureInfo.InvariantCulture);
}
