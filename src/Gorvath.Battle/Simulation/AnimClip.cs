namespace Gorvath;

/// <summary>One named animation of a figure: its length and the moments of its named events.</summary>
public sealed class AnimClip
{
    public readonly string name;
    public readonly float duration;
    public readonly float[] eventTimes;
    public readonly string[] eventNames;

    public AnimClip(string name, float duration, params (float time, string name)[] events)
    {
        this.name = name;
        this.duration = duration;
        var sorted = events.OrderBy(e => e.time).ToArray();
        eventTimes = sorted.Select(e => e.time).ToArray();
        eventNames = sorted.Select(e => e.name).ToArray();
    }
}
