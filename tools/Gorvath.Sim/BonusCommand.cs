using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Sim;

/// <summary>
/// "bonus --layout N [--route greedy|best]": plays one bonus-map layout headless in the real game, from a fresh
/// save, tapping the stops of the chosen route: "greedy" always takes the move that leaves the largest number,
/// "best" (the default) is the winning route with the largest number found by trying every route. One JSON
/// line: {"layout":N,"result":"win"|"lose","value":V,"moves":M}.
/// </summary>
public static class BonusCommand
{
    public const string USAGE = "bonus --layout N [--route greedy|best] [--seed S]";
    public const float STEP = 1f / 30f;
    /// <summary>Frames allowed for one move or fight to play out before the run is given up as stuck.</summary>
    public const int FRAMES_PER_ACTION = 600;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        int layout = -1, seed = 1;
        var route = "best";
        for (var i = 1; i < args.Length; i++)
        {
            var option = args[i];
            if (i + 1 >= args.Length) return Fail(error, option + " needs a value");
            var value = args[++i];
            switch (option)
            {
                case "--layout":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out layout) || layout < 0 || layout >= MiniGameController.LAYOUTS)
                        return Fail(error, "--layout wants a layout number 0-" + (MiniGameController.LAYOUTS - 1));
                    break;
                case "--route":
                    if (value is not ("greedy" or "best")) return Fail(error, "--route is greedy or best");
                    route = value;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
                        return Fail(error, "the seed must be a whole number");
                    break;
                default:
                    return Fail(error, "unknown option " + option);
            }
        }
        if (layout < 0) return Fail(error, "give --layout N");

        var clock = new FakeClock(DateTime.Now);
        var log = new MemoryLog();
        var host = new EngineHost(clock, new MemoryFileStore(), new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(seed), log);
        var app = new GameApp(host, new[] { "--bonus", layout.ToString(CultureInfo.InvariantCulture) });
        try
        {
            app.Start();
        }
        catch (GameStartException e)
        {
            return Fail(error, e.Message);
        }
        ManagerPopup.Animate = false;
        var play = new BonusPlay(app, clock, STEP);
        var data = MiniGameData.GetData(layout);
        if (data == null) return Fail(error, "the layout table has no layout " + layout.ToString(CultureInfo.InvariantCulture));
        var plan = route == "greedy" ? MiniGameRoute.Greedy(data) : MiniGameRoute.Best(data);
        var game = play.PlayRoute(plan.Stops);
        if (game?.result == null)
        {
            error.WriteLine("bonus: the layout did not end after the route's " + plan.Moves.ToString(CultureInfo.InvariantCulture) + " moves");
            return 1;
        }
        var won = game.result.Value;
        output.WriteLine(ReportLine(layout, won, game.player.value, game.moves));
        if (won != plan.Won || game.player.value != plan.Value)
        {
            error.WriteLine("bonus: the game and the route search disagree (search: " + (plan.Won ? "win" : "lose") + " with " +
                plan.Value.ToString(CultureInfo.InvariantCulture) + ")");
            return 1;
        }
        return 0;
    }

    public static string ReportLine(int layout, bool won, int value, int moves) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"layout\":{layout},\"result\":\"{(won ? "win" : "lose")}\",\"value\":{value},\"moves\":{moves}}}");

    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine("error: " + message);
        error.WriteLine("usage: Gorvath.Sim " + USAGE);
        return 2;
    }
}

/// <summary>Taps a route's stops on the running bonus map through the pointer, waiting out every move.</summary>
public sealed class BonusPlay(GameApp app, FakeClock clock, float step)
{
    public void Frame()
    {
        clock.Advance(step);
        app.Frame(step);
    }

    private bool RunUntil(Func<bool> done, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    /// <summary>Plays the stops in order; the running layout afterwards (null when none started).</summary>
    public LogicMiniGame? PlayRoute(IReadOnlyList<int> stops)
    {
        RunUntil(() => MiniGameController.Instance?.currentGame is { Initialised: true } && !ManagerLoading.IsShow, BonusCommand.FRAMES_PER_ACTION);
        var game = MiniGameController.Instance?.currentGame;
        if (game == null) return null;
        foreach (var stop in stops)
        {
            if (game.result != null) break;
            Tap(game.listSlot[stop].Position - new Vector2(0, LogicMiniGame.TAP_LIFT));
            RunUntil(() => game.PLAYING || game.result != null, BonusCommand.FRAMES_PER_ACTION);
        }
        RunUntil(() => game.result != null, BonusCommand.FRAMES_PER_ACTION);
        return game;
    }

    /// <summary>A press and release at a map point (the map sits at the canvas origin).</summary>
    public void Tap(Vector2 canvas)
    {
        var s = app.Host.Screen.CanvasToScreen(canvas);
        app.Host.Input.PointerDown(s);
        Frame();
        app.Host.Input.PointerUp(s);
        Frame();
    }
}
