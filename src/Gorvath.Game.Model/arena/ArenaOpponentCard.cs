using Gorvath;

namespace CoreGame;

/// <summary>
/// The opponent screen as the model sees it: the opponent's name, rank and stake texts, its units strongest
/// first, the free-fight text, whether a free fight is left, the price of a paid one, and whether the player
/// holds the arena pass (a plain next button instead of the video one).
/// </summary>
public sealed record ArenaOpponentCard(string Name, string Rank, string Stake, List<UnitSave> Units, string Free, bool FreeFight, int Price, bool Pass);
