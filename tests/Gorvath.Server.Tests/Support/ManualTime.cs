/*
 * Keeps UTC ticks in one number accessed through Interlocked, so a test can advance time while
 * server threads read it.
 */
namespace Gorvath.Server.Tests.Support;

/// <summary>A clock the test moves by hand.</summary>
public sealed class ManualTime(DateTimeOffset start) : TimeProvider
{
    private long _ticks = start.UtcTicks;
    public DateTimeOffset Now => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);
    public override DateTimeOffset GetUtcNow() => Now;
    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
}
