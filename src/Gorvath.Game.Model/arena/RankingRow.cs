namespace CoreGame;

/// <summary>One leaderboard row as shown: its position, whether it is the player's own, the rank, the display name and the medal score.</summary>
public sealed record RankingRow(int Position, bool Me, int Rank, string Name, int Score);
