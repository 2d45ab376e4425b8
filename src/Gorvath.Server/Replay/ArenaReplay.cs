using System.Collections.Concurrent;
using Gorvath;

namespace Gorvath.Server.Replay;

/// <summary>
/// Arena fights run again on the server. A fight has no boosters and no player input after the start, so the two
/// formations, the seed the server handed out and the attacker's progress decide it, step for step as the game
/// runs it. Replays run on a few threads of their own, each with its own battle data made once from the tables
/// read at start, so that a burst of posts never takes the request threads; the line in front of them is bounded.
/// </summary>
public sealed class ArenaReplay : IDisposable
{
    private readonly BlockingCollection<Job> _jobs;
    private readonly Thread[] _workers;

    public readonly record struct Outcome(bool AttackerWon, double Seconds);

    private sealed record Job(string Attacker, string Defender, int Seed, int ProgressLv, CancellationToken Ct)
    {
        public readonly TaskCompletionSource<Outcome?> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <param name="workers">Replay threads; 0 is one per processor.</param>
    /// <param name="maxQueued">Fights waiting for a thread at most; one more is turned away as busy.</param>
    public ArenaReplay(Func<BattleData> makeData, int workers = 0, int maxQueued = 256)
    {
        _jobs = new BlockingCollection<Job>(Math.Max(1, maxQueued));
        _workers = new Thread[workers > 0 ? workers : Environment.ProcessorCount];
        for (int i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(() => Work(makeData())) { IsBackground = true, Name = "arena replay " + i };
            _workers[i].Start();
        }
    }

    /// <summary>The fight's outcome; null when a formation cannot be read.</summary>
    public Task<Outcome?> RunAsync(string attacker, string defender, int seed, int progressLv, CancellationToken ct = default)
    {
        ct.ThrowIfCancellationRequested();
        var job = new Job(attacker, defender, seed, progressLv, ct);
        bool queued;
        try
        {
            queued = _jobs.TryAdd(job);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(ArenaReplay));
        }
        if (!queued) throw new ServerBusyException("the arena replay queue");
        return job.Done.Task;
    }

    private void Work(BattleData data)
    {
        foreach (var job in _jobs.GetConsumingEnumerable())
        {
            // A request that has given up by now needs no answer.
            if (job.Ct.IsCancellationRequested)
            {
                job.Done.TrySetCanceled(job.Ct);
                continue;
            }
            try
            {
                job.Done.TrySetResult(Run(data, job.Attacker, job.Defender, job.Seed, job.ProgressLv));
            }
            catch (Exception e)
            {
                job.Done.TrySetException(e);
            }
        }
    }

    private static Outcome? Run(BattleData data, string attacker, string defender, int seed, int progressLv)
    {
        var blue = Gorvath.FormationText.Parse(attacker, out _);
        var red = Gorvath.FormationText.Parse(defender, out _);
        if (blue == null || red == null) return null;
        var battle = BattleRunner.Prepare(data, blue, red, seed, progressLv);
        bool won = BattleRunner.Run(battle);
        return new Outcome(won, battle.Time);
    }

    public void Dispose()
    {
        _jobs.CompleteAdding();
        foreach (var w in _workers) w.Join();
        _jobs.Dispose();
    }
}
