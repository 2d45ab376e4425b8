using System.CommandLine;
using System.Globalization;
using CoreGame;
using Gorvath;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Sim;

/// <summary>
/// "campaign --levels N --data-dir DIR [--seed S]": plays the real game headless through its screens, with
/// pointer events, from the save in DIR (a fresh one when there is none) until N more levels are won or three
/// battles in a row are lost. One JSON line per battle: {"level":L,"result":"win"|"lose","coins":C,"gems":G}.
/// The save in DIR holds the progress afterwards. The clock starts at --start-date (a fixed day by default), so a
/// run plays the same calendar (the days, the event seasons) whatever day it is run on.
/// </summary>
public static class CampaignCommand
{
    public const string USAGE = "campaign --levels N --data-dir DIR [--seed S] [--no-ads] [--battles-per-day N] [--start-date YYYY-MM-DD] [--verbose] [--timing]";
    /// <summary>Frame time of the headless run: the battle's fixed steps make the result independent of it.</summary>
    public const float STEP = 1f / 30f;
    /// <summary>Game time allowed per level before the run is given up as stuck.</summary>
    public const float SECONDS_PER_LEVEL = 1800f;
    /// <summary>Losses in a row that end a run with --battles-per-day: one more than the attempts a level may need.</summary>
    public const int DAILY_LOSSES_TO_STOP = 9;
    /// <summary>The local time a run's clock starts at unless --start-date says otherwise: a Monday morning inside an event season.</summary>
    public static readonly DateTime DefaultStart = new(2026, 3, 2, 10, 0, 0);
    public const string DATE_FORMAT = "yyyy-MM-dd";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var levelsOption = new Option<string>("--levels") { Description = "levels to win, 1 or more" };
        levelsOption.Validators.Add(r => { if (r.Tokens.Count > 0 && (!int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1)) r.AddError("--levels wants a whole number of 1 or more"); });
        var dirOption = new Option<string>("--data-dir") { Description = "where the save file lives" };
        var seedOption = new Option<string>("--seed") { Description = "the run's seed" };
        seedOption.Validators.Add(r => { if (r.Tokens.Count > 0 && !int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) r.AddError("the seed must be a whole number"); });
        var verboseOption = new Option<bool>("--verbose") { Description = "every log line as it comes" };
        var noAdsOption = new Option<bool>("--no-ads") { Description = "never accept an ad" };
        var perDayOption = new Option<string>("--battles-per-day") { Description = "battles before the clock moves to the next day" };
        perDayOption.Validators.Add(r => { if (r.Tokens.Count > 0 && (!int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) || d < 1)) r.AddError("--battles-per-day wants a whole number of 1 or more"); });
        var startOption = new Option<string>("--start-date") { Description = "the local day the run's clock starts on, at 10:00 (YYYY-MM-DD)", DefaultValueFactory = _ => DefaultStart.ToString(DATE_FORMAT, CultureInfo.InvariantCulture) };
        startOption.Validators.Add(r => { if (r.Tokens.Count > 0 && !DateTime.TryParseExact(r.Tokens[0].Value, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) r.AddError("--start-date wants a day as YYYY-MM-DD"); });
        var timingOption = new Option<bool>("--timing") { Description = "print the run's game time, wall time and their ratio" };
        var command = new Command("campaign") { levelsOption, dirOption, seedOption, noAdsOption, perDayOption, startOption, verboseOption, timingOption, new System.CommandLine.Help.HelpOption() };
        // the process has been starting up since before Main: count that in
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime;
        var parsed = CommandLineRules.Parse(command, args.Skip(1).ToArray());
        if (CommandLineRules.WantsHelp(parsed)) return CommandLineRules.Help(parsed, output);
        var problems = CommandLineRules.Problems(parsed);
        if (problems.Count > 0) return CommandLineRules.Usage(error, "Gorvath.Sim", problems, "Gorvath.Sim " + USAGE);

        int levels = parsed.GetValue(levelsOption) is { } n ? int.Parse(n, NumberStyles.Integer, CultureInfo.InvariantCulture) : -1;
        int seed = parsed.GetValue(seedOption) is { } seedText ? int.Parse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture) : Environment.TickCount;
        string? dir = parsed.GetValue(dirOption);
        var verbose = parsed.GetValue(verboseOption);
        var noAds = parsed.GetValue(noAdsOption);
        int perDay = parsed.GetValue(perDayOption) is { } d ? int.Parse(d, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;
        var timing = parsed.GetValue(timingOption);
        var start = DateTime.ParseExact(parsed.GetValue(startOption)!, DATE_FORMAT, CultureInfo.InvariantCulture).Add(DefaultStart.TimeOfDay);
        if (levels < 1) return CommandLineRules.Usage(error, "Gorvath.Sim", ["give --levels N"], "Gorvath.Sim " + USAGE);
        if (string.IsNullOrWhiteSpace(dir)) return CommandLineRules.Usage(error, "Gorvath.Sim", ["give --data-dir DIR (where the save file lives)"], "Gorvath.Sim " + USAGE);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(error, "cannot use the data folder " + dir + ": " + e.Message);
        }

        var clock = new FakeClock(start);
        var log = new MemoryLog(verbose ? new TextLog(error) : null);
        // the save is written as the game writes it, but not synced to the device each time: a killed run loses
        // nothing, and a run that buys every few frames would spend most of its time waiting for the disk
        var files = new DiskFileStore(dir) { SyncToDevice = false };
        var host = new EngineHost(clock, files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(seed), log)
        {
            DrawsPictures = false,
        };
        var app = new GameApp(host, Array.Empty<string>());
        try
        {
            app.Start();
        }
        catch (GameStartException e)
        {
            return Fail(error, e.Message);
        }
        ManagerPopup.Animate = false;

        var player = CampaignPlayer.Attach(host.Canvas, levels);
        player.NoAds = noAds;
        // a daily player comes back after a bad day: the run ends only past the most attempts a level may take
        if (perDay > 0) player.lossesToStop = DAILY_LOSSES_TO_STOP;
        var summary = new CampaignSummary();
        player.BattleReported += (level, win, coins, gems) =>
        {
            // what the line tells is in the save before it is printed
            app.SaveChanges();
            output.WriteLine(CampaignPlayer.ReportLine(level, win, coins, gems));
            output.Flush();
            summary.Add(level, win, CampaignPlayer.LabelOf(level));
            // a player of so many battles a day comes back the next morning: the daily cycle runs
            if (perDay > 0 && summary.Battles % perDay == 0)
            {
                clock.Advance((clock.LocalNow.Date.AddDays(1).AddMinutes(1) - clock.LocalNow).TotalSeconds);
                Player.Calendar.CheckNewDay();
            }
        };
        var frames = (long)(SECONDS_PER_LEVEL * (levels + player.lossesToStop) / STEP);
        long played = 0;
        var loop = System.Diagnostics.Stopwatch.StartNew();
        for (long f = 0; f < frames && !player.Done; f++, played++)
        {
            clock.Advance(STEP);
            app.Frame(STEP);
        }
        var loopSeconds = loop.Elapsed.TotalSeconds;
        output.WriteLine(summary.Line(Player.Progress.Lv, Player.Wallet.Coin, player.Ledger));
        output.Flush();
        app.Quit();
        if (timing)
        {
            var wall = (DateTime.Now - started).TotalSeconds;
            error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"campaign: {played * STEP:F0} s of game time in {wall:F2} s from process start ({played * STEP / wall:F0}x real time), {played} frames; the frames alone {loopSeconds:F2} s ({played * STEP / loopSeconds:F0}x)"));
        }
        foreach (var (level, text) in log.Lines)
            if (level == LogLevel.Error) error.WriteLine(text);
        if (player.Done) return 0;
        error.WriteLine("campaign: stopped after " + (frames * STEP).ToString("0", CultureInfo.InvariantCulture) +
            " s of game time without finishing; the progress so far is saved");
        return 1;
    }

    /// <summary>Every log line as it comes, for --verbose.</summary>
    private sealed class TextLog(TextWriter to) : ILog
    {
        public void Write(LogLevel level, string text) => to.WriteLine("[" + level.ToString().ToLowerInvariant() + "] " + text);
    }

    /// <summary>The run could not be made (the data folder, the game's start): a failure, not a usage error.</summary>
    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine("error: " + message);
        return CommandLineRules.EXIT_FAILED;
    }
}
