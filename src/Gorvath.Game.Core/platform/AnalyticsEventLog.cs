using System.Globalization;
using System.Text;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The desktop's analytics and attribution: every event goes to a local event log file in the data folder
/// (and stays in memory for the developer panels and the tests). Lines are appended in batches, each batch
/// synced once, rather than the file being rewritten per event; <see cref="Flush"/> writes what waits (the game
/// calls it on pause and quit).
/// </summary>
public sealed class AnalyticsEventLog : IAnalytics
{
    public const string FILE_NAME = "analytics.log";

    /// <summary>A batch is written once this many lines wait...</summary>
    public const int BATCH_LINES = 50;

    /// <summary>...or once the oldest waiting line is this many seconds old (checked when an event comes).</summary>
    public const double BATCH_SECONDS = 10;

    // the file keeps the newest lines only, so a long run cannot grow it without bound: it may grow to twice
    // this, then the newest are written anew
    public const int MaxLines = 2000;

    private readonly IFileStore? files;
    private readonly IClock? clock;
    private readonly ILog? log;
    private readonly List<string> pending = new();
    private double pendingSince;
    private double retryAfter = double.MinValue;
    private int linesInFile = -1;

    public AnalyticsEventLog(IFileStore? files, IClock? clock, ILog? log = null)
    {
        this.files = files;
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Every entry of this run, oldest first: kind ("event", "attribution", "revenue"), name, parameters.</summary>
    public List<(string Kind, string Name, AnalyticsParam[] Parameters)> Entries { get; } = new();

    /// <summary>Lines not yet in the file.</summary>
    public int Pending => pending.Count;

    public void LogEvent(string name, params AnalyticsParam[] parameters) => Add("event", name, parameters);

    public void LogAttribution(string token, params AnalyticsParam[] partnerParameters) =>
        Add("attribution", token, partnerParameters);

    public void LogAdRevenue(string source, double amount, string currency) =>
        Add("revenue", source, [new("amount", amount), new("currency", currency)]);

    public bool Has(string kind, string name) => Entries.Exists(e => e.Kind == kind && e.Name == name);

    public int Count(string kind, string name) => Entries.FindAll(e => e.Kind == kind && e.Name == name).Count;

    private void Add(string kind, string name, AnalyticsParam[] parameters)
    {
        Entries.Add((kind, name, parameters));
        if (files == null) return;
        var line = new StringBuilder();
        line.Append((clock?.LocalNow ?? DateTime.MinValue).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        line.Append(' ').Append(kind).Append(' ').Append(name);
        foreach (var p in parameters)
            line.Append(' ').Append(p.Name).Append('=').Append(Convert.ToString(p.Value, CultureInfo.InvariantCulture));
        var now = clock?.Uptime ?? 0;
        if (pending.Count == 0) pendingSince = now;
        pending.Add(line.ToString());
        if ((pending.Count >= BATCH_LINES || now - pendingSince >= BATCH_SECONDS) && now >= retryAfter) Flush();
    }

    /// <summary>Writes the waiting lines to the file, synced once; a failure keeps them in memory for the next try.</summary>
    public void Flush()
    {
        if (files == null || pending.Count == 0) return;
        try
        {
            if (linesInFile < 0)
                linesInFile = files.Exists(FILE_NAME) ? ReadLines().Count : 0;
            if (linesInFile + pending.Count > 2 * MaxLines)
            {
                var all = files.Exists(FILE_NAME) ? ReadLines() : new List<string>();
                all.AddRange(pending);
                if (all.Count > MaxLines) all.RemoveRange(0, all.Count - MaxLines);
                files.WriteAllBytes(FILE_NAME, Encoding.UTF8.GetBytes(string.Join('\n', all) + "\n"));
                linesInFile = all.Count;
            }
            else
            {
                files.AppendAllBytes(FILE_NAME, Encoding.UTF8.GetBytes(string.Join('\n', pending) + "\n"));
                linesInFile += pending.Count;
            }
            pending.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // analytics never stops the game; the lines stay in memory and go with the next batch
            log?.Warn("analytics log not written: " + e.Message);
            retryAfter = (clock?.Uptime ?? 0) + BATCH_SECONDS;
            if (pending.Count > MaxLines) pending.RemoveRange(0, pending.Count - MaxLines);
        }
    }

    private List<string> ReadLines() =>
        Encoding.UTF8.GetString(files!.ReadAllBytes(FILE_NAME)).Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
}
