using System.Threading.RateLimiting;
using Gorvath.Server.Config;

namespace Gorvath.Server.Arena;

/// <summary>
/// Per-account token buckets on the opponent search and the score post. They live in this process: behind a
/// load balancer each instance allows its own share, while the daily fight cap is kept in the database.
/// </summary>
public sealed class ArenaLimits : IDisposable
{
    private readonly PartitionedRateLimiter<long> _finds;
    private readonly PartitionedRateLimiter<long> _posts;

    public ArenaLimits(GameServerSettings settings)
    {
        _finds = PerMinute(settings.FindsPerMinute);
        _posts = PerMinute(settings.PostsPerMinute);
    }

    // The whole minute's allowance may be used at once, then it comes back a share every few seconds.
    private static PartitionedRateLimiter<long> PerMinute(int perMinute) =>
        PartitionedRateLimiter.Create<long, long>(account => RateLimitPartition.GetTokenBucketLimiter(account,
            _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = perMinute,
                TokensPerPeriod = Math.Max(1, perMinute / 6),
                ReplenishmentPeriod = TimeSpan.FromSeconds(10),
                QueueLimit = 0,
                AutoReplenishment = true,
            }));

    public bool TryFind(long account) => Take(_finds, account);
    public bool TryPost(long account) => Take(_posts, account);

    private static bool Take(PartitionedRateLimiter<long> limiter, long account)
    {
        using var lease = limiter.AttemptAcquire(account);
        return lease.IsAcquired;
    }

    public void Dispose()
    {
        _finds.Dispose();
        _posts.Dispose();
    }
}
