using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>Runs a battle headless from its line-ups: what the simulator, the tests and the benchmarks use.</summary>
public static class BattleRunner
{
    /// <summary>A battle that has not ended after this much game time is given to red: the attack failed.</summary>
    public const float MAX_SECONDS = Battle.MAX_SECONDS;

    /// <summary>Both line-ups placed, ordered and started.</summary>
    public static Battle Prepare(BattleData data, IEnumerable<UnitSave> blue, IEnumerable<UnitSave> red, int seed, int progressLv, ILog? log = null)
    {
        var b = new Battle(data, seed, progressLv) { Log = log };
        b.ClearBattleField();
        b.SetupUnit(blue, false);
        b.SetupUnit(red, true);
        b.Arrange();
        b.GameStart();
        return b;
    }

    /// <summary>Steps until the battle ends or the cap is reached; true when blue won.</summary>
    public static bool Run(Battle b, float maxSeconds = MAX_SECONDS)
    {
        while (!b.Over && b.Time < maxSeconds)
        {
            b.Step(Battle.STEP);
            b.StepEffects(Battle.STEP);
        }
        if (!b.Over) b.End(false);
        return b.blueWon == true;
    }
}
