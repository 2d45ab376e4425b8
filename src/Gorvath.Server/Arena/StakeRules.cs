using quillox;

namespace Gorvath.Server.Arena;

/// <summary>
/// Medals at stake: beating a stronger opponent is worth more, losing to one costs less.
/// A bot has no medals, so its side of the stake is 0.
/// </summary>
public static class StakeRules
{
    public static RewardBattle For(int attackerScore, int defenderScore, bool defenderIsBot)
    {
        int gap = defenderScore - attackerScore;
        int atkWin = Math.Clamp(20 + gap / 25, 5, 40);
        int atkLost = Math.Clamp(10 - gap / 50, 3, 20);
        return new RewardBattle
        {
            atk_win = atkWin,
            atk_lost = atkLost,
            def_win = defenderIsBot ? 0 : Math.Clamp(atkLost / 2, 1, 10),
            def_lost = defenderIsBot ? 0 : Math.Clamp(atkWin / 2, 2, 20),
        };
    }
}
