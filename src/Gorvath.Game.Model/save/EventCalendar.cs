using Gorvath;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The event-pass seasons, as data: the shipped "Datas/EventCalendar", or "EventCalendar.json" in the data
/// folder when a developer puts one there (to run a season today). A broken list falls back to the shipped
/// default season, 10 October to 7 November, with a line in the log.
/// </summary>
public static class EventCalendar
{
    public const string RESOURCE = "EventCalendar";
    public const string OVERRIDE_FILE = "EventCalendar.json";

    public sealed class State
    {
        public List<EventSeason>? seasons;
    }

    private static State S => GameContext.Current.State<State>();

    public static EventSeason Default => new() { id = 0, start = "10-10", end = "11-07" };

    public static List<EventSeason> Seasons
    {
        get => S.seasons ??= Load();
        set => S.seasons = value;
    }

    /// <summary>The season holding dt (its id and end), or null outside every season.</summary>
    public static (int id, DateTime end)? Find(DateTime dt)
    {
        foreach (var s in Seasons)
            if (s.Holding(dt) is { } range) return (s.id, range.end);
        return null;
    }

    private static List<EventSeason> Load()
    {
        var ctx = GameContext.Current;
        string? text = null;
        var from = "Datas/" + RESOURCE;
        try
        {
            if (ctx.Files.Exists(OVERRIDE_FILE))
            {
                text = System.Text.Encoding.UTF8.GetString(ctx.Files.ReadAllBytes(OVERRIDE_FILE));
                from = OVERRIDE_FILE;
            }
        }
        catch (Exception e)
        {
            ctx.Log.Warn("event calendar: cannot read " + OVERRIDE_FILE + ": " + e.Message);
        }
        text ??= DataTables.Resources.Read(RESOURCE);
        var list = JsonHelper.GetJsonList<EventSeason>(text, out var error);
        if (list == null || list.Count == 0 || list.Exists(s => s == null || !s.IsValid))
        {
            ctx.Log.Warn("event calendar: " + from + " is not a list of seasons (" + (error ?? "a season has unreadable dates") + "); using 10 October to 7 November");
            return new List<EventSeason> { Default };
        }
        return list;
    }
}
