using System.Globalization;
using System.Text;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The desktop's analytics and attribution: every event goes to a local event log file in the data folder
/// (and stays in memory for the developer panels and the tests).
/// </summary>
public sealed class AnalyticsEventLog : IAnalytics
{
    public const string FILE_NAME = "analytics.log";

    // the file keeps the newest lines only, so a long run cannot grow it without bound
    private const int MaxLines = 2000;

    private readonly IFileStore? files;
    private readonly IClock? clock;
    private readonly ILog? log;
    private readonly List<string> fileLines = new();
    private bool loaded;

    public AnalyticsEventLog(IFileStore? files, IClock? clock, ILog? log = null)
    {
        this.files = files;
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Every entry of this run, oldest first: kind ("event", "attribution", "revenue"), name, parameters.</summary>
    public List<(string Kind, string Name, AnalyticsParam[] Parameters)> Entries { get; } = new();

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
        try
        {
            if (!loaded)
            {
                loaded = true;
                if (files.Exists(FILE_NAME))
                    fileLines.AddRange(Encoding.UTF8.GetString(files.ReadAllBytes(FILE_NAME))
                        .Split('\n', StringSplitOptions.RemoveEmptyEntries));
            }
            fileLines.Add(line.ToString());
            if (fileLines.Count > MaxLines) fileLines.RemoveRange(0, fileLines.Count - MaxLines);
            files.WriteAllBytes(FILE_NAME, Encoding.UTF8.GetBytes(string.Join('\n', fileLines) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // analytics never stops the game; the line stays in memory
            log?.Warn("analytics log not written: " + e.Message);
        }
    }
}
