using System.CommandLine;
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
        var layoutOption = new Option<int>("--layout") { Description = "the layout to play, 0-" + (MiniGameController.LAYOUTS - 1), Required = true };
        layoutOption.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && (!int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0 || n >= MiniGameController.LAYOUTS))
                r.AddError("--layout wants a layout number 0-" + (MiniGameController.LAYOUTS - 1));
        });
        var routeOption = new Option<string>("--route") { Description = "greedy (always the move that leaves the largest number) or best (every route tried)", DefaultValueFactory = _ => "best" };
        routeOption.AcceptOnlyFromAmong("greedy", "best");
        var seedOption = new Option<int>("--seed") { Description = "the run's seed", DefaultValueFactory = _ => 1 };
        var command = new Command("bonus") { layoutOption, routeOption, seedOption, new System.CommandLine.Help.HelpOption() };
        var parsed = CommandLineRules.Parse(command, args.Skip(1).ToArray());
        if (CommandLineRules.WantsHelp(parsed)) return CommandLineRules.Help(parsed, output);
        var problems = CommandLineRules.Problems(parsed);
        if (problems.Count > 0) return CommandLineRules.Usage(error, "Gorvath.Sim", problems, "Gorvath.Sim " + USAGE);
        var layout = parsed.GetValue(layoutOption);
        var route = parsed.GetValue(routeOption)!;
        var seed = parsed.GetValue(seedOption);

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
