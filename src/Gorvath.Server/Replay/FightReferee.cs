using Gorvath.Server.Config;
using Gorvath.Server.Pipeline;
using Gorvath.Server.Storage;
using Microsoft.Extensions.Logging;

namespace Gorvath.Server.Replay;

/// <summary>
/// Decides an arena fight from its offer by running it again: the medals follow the outcome the server computed,
/// whatever the game claims. A claim that differs is logged and counted; a post that comes sooner after its offer
/// than the fight could have lasted is refused.
/// </summary>
public sealed class FightReferee(ArenaReplay replay, GameServerSettings settings, RefusalLog refusals, ILogger<FightReferee> log)
{
    private long _disagreements, _tooSoon, _replays;

    /// <summary>Posts whose claimed outcome differed from the replay since start.</summary>
    public long Disagreements => Interlocked.Read(ref _disagreements);
    public long TooSoon => Interlocked.Read(ref _tooSoon);
    public long Replays => Interlocked.Read(ref _replays);

    /// <summary>True when the attacker won, false when it lost, null when the post is refused.</summary>
    public bool? Judge(OpenOffer open, string attackerFormation, int accountLevel, bool claimedWin, long now)
    {
        var offer = open.Offer;
        // An offer made before fights were replayed has no seed and no served formation: the claim stands.
        if (offer.Seed == 0 || offer.OpponentData.Length == 0) return claimedWin;
        if (!quillox.FormationText.TryValidate(attackerFormation, out string formation, out _)) return null;

        ArenaReplay.Outcome? outcome;
        try
        {
            // The game passes its progress (levels won, one below the level number it reports) to the battle.
            outcome = replay.Run(formation, offer.OpponentData, offer.Seed, Math.Max(0, accountLevel - 1));
        }
        catch (Exception e)
        {
            log.LogError("arena replay failed: {Kind}", e.GetType().Name);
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
