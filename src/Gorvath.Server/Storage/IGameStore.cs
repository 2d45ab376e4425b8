namespace Gorvath.Server.Storage;

/// <summary>Everything the server keeps. Implementations use parameterised SQL only.</summary>
public interface IGameStore : IDisposable
{
    /// <summary>
    /// Brings the schema to this build's version, under a database-wide lock so that any number of instances may
    /// start together on one database.
    /// </summary>
    Task InitializeAsync(CancellationToken ct = default);

    /// <summary>Makes the season's ranks ready (a store that keeps them in memory loads them here).</summary>
    Task PrepareSeasonAsync(int season);

    /// <summary>
    /// Ties the reads of one request to one connection until the returned scope is disposed; its calls give up
    /// when <paramref name="ct"/> fires (the client went away or the request ran out of time), and no write
    /// waiting to run is run after that.
    /// </summary>
    IAsyncDisposable BeginRequest(CancellationToken ct = default);

    Task<long> CreateAccountAsync(string secretHash, string servicesId, string name, long now);
    Task<AccountRecord?> GetAccountAsync(long account);
    Task UpdateAccountAsync(long account, AccountProgress progress, string formation, long now);

    /// <summary>The account's medals in the season, null when it has none yet; no rank is worked out.</summary>
    Task<int?> GetScoreAsync(int season, long account);
    Task<StandingRow?> GetStandingAsync(int season, long account);
    Task<IReadOnlyList<StandingRow>> GetTopAsync(int season, int count);

    /// <summary>
    /// Up to <paramref name="count"/> accounts with a formation whose scores are nearest to <paramref name="score"/>,
    /// nearest first; among equal scores those that reached it from <paramref name="tiePivot"/> (unix seconds) on come first.
    /// </summary>
    Task<IReadOnlyList<OpponentCandidate>> FindCandidatesAsync(int season, long exclude, int score, int count, long tiePivot);

    /// <summary>
    /// Replaces the account's open offer. With <paramref name="replacement"/>, an open offer of the same season is
    /// settled as that rule says; true when it was counted as a lost fight. With <paramref name="storeArmy"/> the
    /// offer's attacker army also becomes the account's stored formation.
    /// </summary>
    Task<bool> SaveOfferAsync(long account, MatchOffer offer, long now, OfferReplacement? replacement = null, bool storeArmy = false);

    /// <summary>Counts the open offer with this season and seed as a lost fight; false when there is no such offer.</summary>
    Task<bool> ForfeitOfferAsync(long account, int season, int seed, long now);

    /// <summary>The account's open offer, if any.</summary>
    Task<OpenOffer?> GetOfferAsync(long account);

    /// <summary>
    /// Uses up the open offer if it names this season and opponent, and applies its stakes in one transaction.
    /// False when there is no such offer, or when the account has already posted <paramref name="dailyFightCap"/>
    /// fights on this UTC day (the offer is then kept). With <paramref name="seed"/> the offer must also carry that
    /// seed, so that a fight replayed from one offer never spends a newer one.
    /// </summary>
    Task<bool> ApplyMatchResultAsync(long account, int season, string opponentId, bool won, long? opponentAccount, long now,
        int dailyFightCap = int.MaxValue, int? seed = null);

    /// <summary>
    /// Writes the final ranks of an ended season once; later calls do nothing. True once the season is frozen;
    /// false when another instance is freezing it right now.
    /// </summary>
    Task<bool> FreezeSeasonAsync(int season, Func<int, int> gemsForRank);

    /// <summary>True once the season's final ranks are all written.</summary>
    Task<bool> IsFrozenAsync(int season);
    Task<FinalStanding?> GetFinalAsync(int season, long account);
    Task<IReadOnlyList<StandingRow>> GetFinalTopAsync(int season, int count);

    /// <summary>Marks the season reward paid; true only for the one call that changed it.</summary>
    Task<bool> MarkClaimedAsync(int season, long account);

    /// <summary>Replaces every imported bot formation by these, in one transaction (all or nothing).</summary>
    Task ReplaceBotsAsync(IReadOnlyList<BotRecord> bots);

    /// <summary>The imported bot formations, by row id; empty when none were imported.</summary>
    Task<IReadOnlyList<BotRecord>> GetBotsAsync();
}
