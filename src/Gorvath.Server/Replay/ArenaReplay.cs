using Gorvath;

namespace Gorvath.Server.Replay;

/// <summary>
/// An arena fight run again on the server. It has no boosters and no player input after the start, so the two
/// formations, the seed the server handed out and the attacker's progress decide it, step for step as the game runs it.
/// </summary>
public sealed class ArenaReplay(Func<BattleData> makeData)
{
    // One battle's data per replay running at the same time; they are kept for the next ones.
    private readonly System.Collections.Concurrent.ConcurrentBag<BattleData> _data = new();

    public readonly record struct Outcome(bool AttackerWon, double Seconds);

    /// <summary>Null when a formation cannot be read.</summary>
    public Outcome? Run(string attacker, string defender, int seed, int progressLv)
    {
        var blue = Gorvath.FormationText.Parse(attacker, out _);
        var red = Gorvath.FormationText.Parse(defender, out _);
        if (blue == null || red == null) return null;
        if (!_data.TryTake(out var data)) data = makeData();
        try
        {
            var battle = BattleRunner.Prepare(data, blue, red, seed, progressLv);
            bool won = BattleRunner.Run(battle);
            return new Outcome(won, battle.Time);
        }
        finally
        {
            _data.Add(data);
        }
    }
}
