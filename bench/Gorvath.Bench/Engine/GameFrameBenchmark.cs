using BenchmarkDotNet.Attributes;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath.Bench.Engine;

/// <summary>
/// One frame of the game as the window runs it: the managers' frame (events, 1,000 running timers in ten
/// sets, animation speeds) and then the engine step with 100 animated figures. Steady state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private const int TimerSets = 10;
    private const int TimersPerSet = 100;

    private GameContext context = null!;
    private ManagerGame game = null!;
    private EngineHost host = null!;
    private int fired;

    [GlobalSetup]
    public void Setup()
    {
        context = GameContext.Fresh(5);
        GameContext.UseForProcess(context);
        game = new ManagerGame();
        host = context.Engine;
        for (var s = 0; s < TimerSets; s++)
        {
            var set = new ManagerTimer();
            ManagerGame.AddTimer(set);
            for (var t = 0; t < TimersPerSet; t++)
            {
                var key = "t" + t;
                var length = 0.5f + (t % 17) * 0.1f;
                Action? again = null;
                again = () => { fired++; set.Set(key, length, again); };
                set.Set(key, length, again);
            }
        }
        AnimatedFigures.Populate(host, 100, (_, _) => fired++);
        for (var i = 0; i < 240; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        game.Update(1f / 60f);
        host.Step(1f / 60f, 1f / 60f * ManagerGame.TIME_SCALE);
    }
}
