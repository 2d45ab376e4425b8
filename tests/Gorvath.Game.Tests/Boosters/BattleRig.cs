/*
 * Runs a battle headless for the booster and token tests. The constructor makes a seeded context
 * current, loads the save and attaches the boosters to a new battle logic; Start loads the level
 * and sets the battle going; Frame and Run then advance it in fixed steps. Stocks and pass state
 * are to be set after construction, since the save is loaded there.
 */
using CoreGame;
using Gorvath.Engine;
using Gorvath.Game.Tests.Rewards;

namespace Gorvath.Game.Tests.Boosters;

/// <summary>A campaign battle over the shipped tables with the boosters attached, stepped frame by frame.</summary>
internal sealed class BattleRig
{
    public const float Step = 1f / 30f;

    public readonly GameContext Ctx;
    public readonly ScriptedRandom Random;
    public readonly ManagerGame Game;
    public readonly LogicGame Logic;
    public readonly BattleBoosters Boosters;
    public readonly AnalyticsEventLog Events = new(null, null);

    public BattleRig(int lv = 10, int seed = 5)
    {
        Random = new ScriptedRandom(seed);
        Ctx = GameContext.Use(new GameContext(random: Random));
        Game = new ManagerGame();
        ScreenWiring.Install();
        Analytics.Service = Events;
        ManagerGame.FirebaseReady = true;
        SaveGame.Load();
        Player.Progress.Lv = lv;
        Logic = new LogicGame { nextSeed = seed };
        var host = Ctx.Engine;
        Boosters = BattleBoosters.Attach(Logic, host.Canvas, host.Field, host.Canvas, host.Camera);
    }

    public EngineHost Host => Ctx.Engine;

    /// <summary>Loads the level, prepares it and presses Ready.</summary>
    public BattleRig Start(object? pvp = null)
    {
        Logic.LoadLevel();
        Logic.Ready(pvp);
        Frame();
        Logic.GameStart();
        return this;
    }

    public void Frame()
    {
        Game.Update(Step);
        Logic.Update(Step);
        Host.Step(Step, Step * ManagerGame.TIME_SCALE);
    }

    public void Run(float seconds)
    {
        // The small margin absorbs the rounding of the summed steps: Run(0.5f) makes 15 frames of
        // 1/30 s and not a 16th.
        for (var t = 0f; t < seconds - 1e-4f; t += Step) Frame();
    }

    public Booster Booster(int k) => Boosters.Get(k);
}
