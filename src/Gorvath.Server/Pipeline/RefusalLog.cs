using System.Collections.Concurrent;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Gorvath.Server.Pipeline;

/// <summary>
/// Refused and malformed requests are what junk traffic is made of: each one is logged at Debug only,
/// and once a minute one Information line sums them up by endpoint and reason.
/// </summary>
public sealed class RefusalLog(ILogger<RefusalLog> log) : BackgroundService
{
    public static readonly TimeSpan Period = TimeSpan.FromMinutes(1);

    private readonly ConcurrentDictionary<(string Endpoint, string Why), long> _counts = new();

    public void Refused(string endpoint, string why)
    {
        if (log.IsEnabled(LogLevel.Debug)) log.LogDebug("{Endpoint}: {Why}", endpoint, why);
        _counts.AddOrUpdate((endpoint, why), 1, (_, n) => n + 1);
    }

    /// <summary>The counts since the last summary, cleared; null when there were none.</summary>
    public string? TakeSummary()
    {
        var parts = new List<string>();
        long total = 0;
        foreach (var key in _counts.Keys.OrderBy(k => k.Endpoint, StringComparer.Ordinal).ThenBy(k => k.Why, StringComparer.Ordinal))
        {
            if (!_counts.TryRemove(key, out long n) || n == 0) continue;
            total += n;
            parts.Add($"{key.Endpoint} {key.Why} {n}");
        }
        return total == 0 ? null : $"{total} requests refused or corrected: " + string.Join(", ", parts);
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Period);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
                if (TakeSummary() is { } line) log.LogInformation("{Summary}", line);
        }
        catch (OperationCanceledException)
        {
        }
    }
}
