using System.Globalization;

namespace CoreGame;

/// <summary>
/// One event-pass season of the calendar: "MM-dd" dates recur every year, "yyyy-MM-dd" dates happen once.
/// The bounds are midnights; a moment is inside only strictly between them.
/// </summary>
public sealed class EventSeason
{
    public int id;
    public string start = "";
    public string end = "";

    /// <summary>The occurrence of this season that holds <paramref name="dt"/> (start, end), or null.</summary>
    public (DateTime start, DateTime end)? Holding(DateTime dt)
    {
        if (TryOnce(start, out var s1) && TryOnce(end, out var e1))
            return dt > s1 && dt < e1 ? (s1, e1) : null;
        if (!TryYearly(start, out var sm, out var sd) || !TryYearly(end, out var em, out var ed)) return null;
        // a yearly season may run over the new year: try the one that began last year too
        for (var year = dt.Year - 1; year <= dt.Year; year++)
        {
            if (!TryDate(year, sm, sd, out var s)) continue;
            if (!TryDate(year, em, ed, out var e)) continue;
            if (e <= s && !TryDate(year + 1, em, ed, out e)) continue;
            if (dt > s && dt < e) return (s, e);
        }
        return null;
    }

    /// <summary>Whether both bounds are dates this calendar can read.</summary>
    public bool IsValid =>
        (TryOnce(start, out var s) && TryOnce(end, out var e) && e > s)
        || (TryYearly(start, out _, out _) && TryYearly(end, out _, out _));

    private static bool TryOnce(string text, out DateTime date) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    private static bool TryYearly(string text, out int month, out int day)
    {
        month = day = 0;
        var parts = text.Split('-');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out month)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out day)
            && month is >= 1 and <= 12 && day is >= 1 and <= 31;
    }

    private static bool TryDate(int year, int month, int day, out DateTime date)
    {
        date = default;
        if (year < 1 || year > 9998 || day > DateTime.DaysInMonth(year, month)) return false;
        date = new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Unspecified);
        return true;
    }
}
