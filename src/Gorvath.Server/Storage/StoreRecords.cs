namespace Gorvath.Server.Storage;

public sealed record AccountRecord(long Id, string SecretHash, string Name, string Formation, int Level);

public sealed record AccountProgress(long Coin, long Gem, int Level, int AdsWatched);

/// <summary>One player's place in a season; Rank counts from 1.</summary>
public sealed record StandingRow(long Account, string Name, int Rank, int Score, int AtkWon, int DefWon);

public sealed record OpponentCandidate(long Account, string Name, string Formation, int Score);

/// <summary>
/// The opponent the server offered, with the medals it put at stake, the fight's random seed, the opponent's
/// formation as it was served and the attacker's army as the account held it then: the fight is replayed from
/// these alone.
/// </summary>
public sealed record MatchOffer(int Season, string OpponentId, int AtkWin, int AtkLost, int DefWin, int DefLost,
    int Seed = 0, string OpponentData = "", string AttackerData = "");

/// <summary>
/// How a new search treats the open offer it replaces: a search the player paid for (an advertisement or the
/// arena pass) lets it go, up to <paramref name="PaidPerDay"/> times a UTC day; any other replacement counts it
/// as a lost fight.
/// </summary>
public sealed record OfferReplacement(bool Paid, int PaidPerDay);

/// <summary>An offer not used yet, and when it was made (unix seconds).</summary>
public sealed record OpenOffer(MatchOffer Offer, long CreatedAt);

public sealed record FinalStanding(int Rank, int Score, int Gem, bool Claimed);

/// <summary>An imported bot formation: row id 900000 + the campaign level, and its formation text.</summary>
public sealed record BotRecord(long Id, string Formation);
