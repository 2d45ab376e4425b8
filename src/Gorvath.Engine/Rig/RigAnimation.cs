/*
 * Holds one animation's length, timelines and timed events for AnimationState to sample and raise.
 */
namespace Gorvath.Engine.Rig;

/// <summary>A named moment of an animation (a blow landing, a projectile leaving).</summary>
public readonly record struct RigEventData(float Time, string Name);

public sealed class RigAnimation
{
    public RigAnimation(string name, float duration, IReadOnlyList<RigTimeline> timelines, IReadOnlyList<RigEventData> events)
    {
        Name = name;
        Duration = MathF.Max(0f, duration);
        Timelines = timelines;
        // Notify raises events in list order, so they are sorted here; the sort is stable, so
        // equal times keep the order given.
        Events = events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<RigTimeline> Timelines { get; }
    public IReadOnlyList<RigEventData> Events { get; }
}
