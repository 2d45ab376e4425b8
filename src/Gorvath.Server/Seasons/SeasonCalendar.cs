using Gorvath.Server.Config;

namespace Gorvath.Server.Seasons;

/// <summary>Either an explicit list of seasons, or endless back-to-back seasons from an epoch.</summary>
public sealed class SeasonCalendar
{
    private readonly List<Season> _explicit;
    private readonly DateTimeOffset _epoch;
    private readonly TimeSpan _length;

    public SeasonCalendar(GameServerSettings settings)
    {
        _explicit = settings.Seasons.Select((w, i) => new Season(i + 1, w.Start, w.End)).ToList();
        _epoch = settings.SeasonEpochUtc;
        _length = TimeSpan.FromSeconds(settings.SeasonLengthSeconds);
    }

    public Season? Get(int id)
    {
        if (id < 1) return null;
        if (_explicit.Count > 0) return id <= _explicit.Count ? _explicit[id - 1] : null;
        // A far-off id from a client would run past the last representable date: no such season.
        long room = DateTimeOffset.MaxValue.UtcTicks - _epoch.UtcTicks;
        if ((double)_length.Ticks * id >= room) return null;
        var start = _epoch + TimeSpan.FromTicks(_length.Ticks * (id - 1));
        return new Season(id, start, start + _length);
    }

    /// <summary>The season running now, if any.</summary>
    public Season? Current(DateTimeOffset now)
    {
        if (_explicit.Count > 0) return _explicit.FirstOrDefault(s => s.IsRunning(now));
        if (now < _epoch) return null;
        long index = (now - _epoch).Ticks / _length.Ticks;
        return index >= int.MaxValue - 1 ? null : Get((int)index + 1);
    }

    /// <summary>The first season that has not started yet.</summary>
    public Season? Next(DateTimeOffset now)
    {
        if (_explicit.Count > 0) return _explicit.FirstOrDefault(s => s.Start > now);
        var current = Current(now);
        return current == null ? Get(1) : Get(current.Id + 1);
    }

    /// <summary>The latest season that has ended.</summary>
    public Season? LastEnded(DateTimeOffset now)
    {
        if (_explicit.Count > 0) return _explicit.LastOrDefault(s => s.HasEnded(now));
        var current = Current(now);
        return current == null ? null : Get(current.Id - 1);
    }

    public static int SecondsUntil(DateTimeOffset from, DateTimeOffset to)
    {
        double s = Math.Ceiling((to - from).TotalSeconds);
        return s <= 0 ? 0 : s >= int.MaxValue ? int.MaxValue : (int)s;
    }
}
