namespace Gorvath;

/// <summary>
/// One level of the event pass as the model sees it: its premium and free rows (null where the table has none),
/// whether it is reached, and whether each side's reward was taken.
/// </summary>
public sealed record PassLevel(int Level, QuestData? Premium, QuestData? Free, bool Reached, bool PremiumTaken, bool FreeTaken);
