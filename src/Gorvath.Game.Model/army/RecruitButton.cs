namespace Gorvath;

/// <summary>
/// A tier's button as the camp's model sees it: usable once the tier's level is reached; the free face
/// (bronze only) in place of the price; the price, or the level it needs; the price in the not-enough colour
/// when the coins fall short.
/// </summary>
public sealed record RecruitButton(RecruitTier Tier, bool Available, bool Free, string Text, bool NotEnough);
