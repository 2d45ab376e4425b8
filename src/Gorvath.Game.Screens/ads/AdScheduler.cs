namespace quillox;

/// <summary>
/// Real-time callbacks of the ad layer. Nothing queued in a frame runs in that same frame, so every network
/// answer reaches the game in a later frame, as a real SDK's would.
/// </summary>
public class AdScheduler
{
    private readonly List<(double due, long frame, Action act)> queue = new();
    private double now;
    private long frame;

    public double Now => now;

    public int Pending => queue.Count;

    public void After(double seconds, Action act) => queue.Add((now + Math.Max(0, seconds), frame, act));

    public void NextFrame(Action act) => After(0, act);

    public void Update(double realDelta)
    {
        frame++;
        now += Math.Max(0, realDelta);
        // in the order queued; callbacks may queue more, which wait for a later frame
        for (var i = 0; i < queue.Count;)
        {
            var item = queue[i];
            if (item.frame < frame && item.due <= now)
            {
                queue.RemoveAt(i);
                item.act();
            }
            else i++;
        }
    }

    public void Clear() => queue.Clear();
}
