using Gorvath.Server.Config;
using Gorvath.Server.Pipeline;
using Gorvath.Server.Storage;
using Microsoft.Extensions.Logging;

namespace Gorvath.Server.Replay;

/// <summary>
/// Decides an arena fight from its offer alone by running it again: the attacker's army as the account held it
/// when the offer was made, the opponent's as it was served, the offer's seed, and the campaign level the server
/// holds, never one the game names with the post. The medals follow the outcome the server computed, whatever the
/// game claims; a claim that differs, or an army posted that is not the offer's, is logged and counted. A post
/// that comes sooner after its offer than the fight could have lasted is refused.
/// </summary>
public sealed class FightReferee(ArenaReplay replay, GameServerSettings settings, RefusalLog refusals, ILogger<FightReferee> log)
{
    /// <summary>The campaign level the arena opens at: no arena fight is fought with less.</summary>
    public const int ArenaEntryLevel = 25;

    private long _disagreements, _tooSoon, _replays, _otherArmies;

    /// <summary>Posts whose claimed outcome differed from the replay since start.</summary>
    public long Disagreements => Interlocked.Read(ref _disagreements);
    public long TooSoon => Interlocked.Read(ref _tooSoon);
    public long Replays => Interlocked.Read(ref _replays);

    /// <summary>Posts that carried an army other than the one their offer was made with.</summary>
    public long OtherArmies => Interlocked.Read(ref _otherArmies);

    /// <summary>The battle's progress (levels won) for an account's level: the game fights at its level less one.</summary>
    public static int ProgressFor(int accountLevel) => Math.Max(accountLevel, ArenaEntryLevel) - 1;

    /// <summary>True when the attacker won, false when it lost, null when the post is refused.</summary>
    public async Task<bool?> JudgeAsync(OpenOffer open, string postedArmy, int accountLevel, bool claimedWin, long now, CancellationToken ct)
    {
        var offer = open.Offer;
        // Every offer of this build carries its seed; one without cannot be replayed.
        if (offer.Seed == 0) return null;
        if (postedArmy.Length > 0 && postedArmy != offer.AttackerData)
        {
            Interlocked.Increment(ref _otherArmies);
            refusals.Refused(quillox.GameEndpoints.POST_SCORE, "posted army is not the offer's (the offer's fought)");
        }

        ArenaReplay.Outcome? outcome;
        try
        {
            outcome = await replay.RunAsync(offer.AttackerData, offer.OpponentData, offer.Seed, ProgressFor(accountLevel), ct);
        }
        catch (Exception e) when (e is not (OperationCanceledException or ServerBusyException))
        {
            log.LogError("arena replay failed: {Kind}: {Message}", e.GetType().Name, e.Message);
            return null;
        }
        if (outcome is not { } o) return null;
        Interlocked.Increment(ref _replays);

        // Whole seconds on both ends, so one second of slack; the game also shows a loading screen first.
        double shortest = o.Seconds / settings.MaxBattleSpeed;
        if (settings.RequireFightTime && now - open.CreatedAt + 1 < shortest)
        {
            Interlocked.Increment(ref _tooSoon);
            refusals.Refused(quillox.GameEndpoints.POST_SCORE, "posted sooner than the fight lasts");
            return null;
        }
        if (o.AttackerWon != claimedWin)
        {
            Interlocked.Increment(ref _disagreements);
            refusals.Refused(quillox.GameEndpoints.POST_SCORE, "claimed outcome differs from the replay");
            if (log.IsEnabled(LogLevel.Debug))
                log.LogDebug("arena replay: claimed {Claimed}, replay {Replay}", claimedWin ? "win" : "loss", o.AttackerWon ? "win" : "loss");
        }
        return o.AttackerWon;
    }
}
