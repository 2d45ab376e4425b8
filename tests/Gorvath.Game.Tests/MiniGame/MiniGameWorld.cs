using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.MiniGame;

/// <summary>
/// A fresh game with only the mini game's screen, run headless; layouts are the shipped ones or small ones
/// written as stops ("P5", "E10", "B20", "+4", "x3", "-" for an empty stop) in a row, with roads by index.
/// </summary>
internal sealed class MiniGameWorld
{
    public const float Step = 1f / 30f;

    public readonly GameContext Ctx;
    public readonly HeadlessRunner Runner;
    public readonly ManagerGame Game;
    public readonly MiniGameController Controller;

    public MiniGameWorld()
    {
        Ctx = GameContext.Use(new GameContext(random: new SeededRandom(5)));
        Runner = new HeadlessRunner(Ctx.Engine, Step);
        ManagerPopup.Animate = false;
        SaveGame.Load();
        Game = new ManagerGame(false, 1);
        ScreenWiring.Install();
        Controller = MiniGameController.Create(Ctx.Engine.Canvas);
    }

    public void Frame()
    {
        Game.Update(Step);
        Runner.Frame();
    }

    public void Until(Func<bool> done, int frames = 2000)
    {
        for (var i = 0; i < frames && !done(); i++) Frame();
        Assert.True(done(), "never came true");
    }

    /// <summary>A layout copy on the map, set up and ready for taps.</summary>
    public LogicMiniGame Play(MiniGameData data, int index = 4)
    {
        Controller.Node.SetActive(true);
        var game = LogicMiniGame.Create(Controller.Node, data, index, Controller.listUnitValue, Controller.Node, null);
        game.Init();
        return game;
    }

    /// <summary>Taps a stop where a player would: its centre (the tap is read a little higher).</summary>
    public static bool Tap(LogicMiniGame game, int stop) =>
        game.Tap(game.listSlot[stop].Position - new Vector2(0, LogicMiniGame.TAP_LIFT));

    /// <summary>Taps a stop and lets the move or fight play out.</summary>
    public void Move(LogicMiniGame game, int stop)
    {
        Assert.True(Tap(game, stop), "the tap on stop " + stop + " started nothing");
        Until(() => game.PLAYING || game.result != null);
    }

    public static MiniGameData Layout(string stops, params (int from, int to)[] roads)
    {
        var d = new MiniGameData { id = 9 };
        var parts = stops.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        d.slots = parts.Select((_, i) => new MiniGameStopData { x = -450 + i * 300, y = i % 2 * 300 }).ToArray();
        d.roads = roads.Select(r => new MiniGameRoadData { from = r.from, to = r.to }).ToArray();
        var groups = new List<MiniGameGroupData>();
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p == "-") continue;
            var type = p[0] switch
            {
                'P' => MiniGameGroupData.TYPE_PLAYER,
                'E' => MiniGameGroupData.TYPE_ENEMY,
                'B' => MiniGameGroupData.TYPE_BOSS,
                '+' => MiniGameGroupData.TYPE_BUFF,
                _ => MiniGameGroupData.TYPE_BUFFX,
            };
            groups.Add(new MiniGameGroupData { type = type, value = int.Parse(p[1..]), slot = i, figures = 3, shown = type == 0 ? 1 : 3 });
        }
        d.groups = groups.ToArray();
        return d;
    }
}
