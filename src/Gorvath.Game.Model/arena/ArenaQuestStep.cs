namespace CoreGame;

/// <summary>
/// One step of the quest chain as shown: its quest index, display reward type, status (-1 done, 0 current,
/// 1 other), whether it is an arena pass quest and locked for this player, the level its stars show (unit
/// quests of a sure rarity), and whether a glow marks it (a sure epic or legendary unit).
/// </summary>
public sealed record ArenaQuestStep(int Index, int Type, int Status, bool Pass, bool Locked, float Level, bool Glow);
