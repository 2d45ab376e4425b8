namespace Gorvath.Server.Storage;

/// <summary>Everything the server keeps. Implementations use parameterised SQL only.</summary>
public interface IGameStore : IDisposable
{
    Task InitializeAsync(CancellationToken ct = default);

    Task<long> CreateAccountAsync(string secretHash, string servicesId, string name, long now);
    Task<AccountRecord?> GetAccountAsync(long account);
    Task UpdateAccountAsync(long account, AccountProgress progress, string formation, long now);

    Task<StandingRow?> GetStandingAsync(int season, long account);
    Task<IReadOnlyList<StandingRow>> GetTopAsync(int season, int count);
    Task<IReadOnlyList<OpponentCandidate>> FindCandidatesAsync(int season, long exclude, int score, int count);

    /// <summary>Replaces the account's open offer.</summary>
    Task SaveOfferAsync(long account, MatchOffer offer, long now);

    /// <summary>
    /// Uses up the open offer if it names this season and opponent, and applies its stakes in one transaction.
    /// False when there is no such offer.
    /// </summary>
    Task<bool> ApplyMatchResultAsync(long account, int season, string opponentId, bool won, long? opponentAccount, long now);

    /// <summary>Writes the final ranks of an ended season once; later calls do nothing.</summary>
    Task FreezeSeasonAsync(int season, Func<int, int> gemsForRank);
    Task<FinalStanding?> GetFinalAsync(int season, long account);
    Task<IReadOnlyList<StandingRow>> GetFinalTopAsync(int season, int count);

    /// <summary>Marks the season reward paid; true only for the one call that changed it.</summary>
    Task<bool> MarkClaimedAsync(int season, long account);

    /// <summary>Replaces every imported bot formation by these, in one transaction (all or nothing).</summary>
    Task ReplaceBotsAsync(IReadOnlyList<BotRecord> bots);

    /// <summary>The imported bot formations, by row id; empty when none were imported.</summary>
    Task<IReadOnlyList<BotRecord>> GetBotsAsync();
}
