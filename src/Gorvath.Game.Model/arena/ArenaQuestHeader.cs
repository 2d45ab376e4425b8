namespace CoreGame;

/// <summary>The quest screen's header: which panel shows, the title, the progress text and bar, and whether the claim is open.</summary>
public sealed record ArenaQuestHeader(ArenaQuestPanel Panel, string Title, string Progress, float Fill, bool Claim);
