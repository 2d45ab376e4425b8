using Gorvath.Server.Arena;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Gorvath.Server.Seasons;

/// <summary>
/// Writes an ended season's final ranks soon after it ends, whether or not anyone asks: requests then find it
/// frozen and never wait for it. With several instances, the store lets one of them do it.
/// </summary>
public sealed class SeasonFreezeService(GameService service, ILogger<SeasonFreezeService> log) : BackgroundService
{
    public static readonly TimeSpan Period = TimeSpan.FromSeconds(15);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Period);
        do
        {
            try
            {
                await service.FreezeEndedAsync(Period);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                log.LogError("season freeze failed, tried again in {Seconds} s: {Kind}: {Message}", Period.TotalSeconds, e.GetType().Name, e.Message);
            }
        }
        while (await WaitAsync(timer, stoppingToken));
    }

    private static async Task<bool> WaitAsync(PeriodicTimer timer, CancellationToken ct)
    {
        try
        {
            return await timer.WaitForNextTickAsync(ct);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
