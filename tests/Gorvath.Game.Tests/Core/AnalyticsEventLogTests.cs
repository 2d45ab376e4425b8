/*
 * Checks how the analytics log buffers its lines and writes them to a file store. Events collect
 * in memory until a batch is full, enough time has passed or Flush is called, and Pending tells
 * how many still wait. The tests use memory stores and a fake clock, so writes, time and a failed
 * write are all under their control, and then read the file back through Lines.
 */
using System.Text;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Core;

/// <summary>The analytics log file: written in synced batches, nothing lost on the way, bounded in size.</summary>
public class AnalyticsEventLogTests
{
    /// <summary>A memory store that counts the writes that reach the device.</summary>
    private sealed class CountingStore : IFileStore
    {
        public readonly MemoryFileStore Inner = new();
        public int Writes;
        public bool Exists(string name) => Inner.Exists(name);
        public byte[] ReadAllBytes(string name) => Inner.ReadAllBytes(name);
        /// <summary>
        /// Only this call is counted; replacing, moving and deleting pass straight through to the
        /// inner store.
        /// </summary>
        public void WriteAllBytes(string name, byte[] data) { Writes++; Inner.WriteAllBytes(name, data); }
        public void Replace(string source, string destination, string? backup) => Inner.Replace(source, destination, backup);
        public void Move(string source, string destination) => Inner.Move(source, destination);
        public void Delete(string name) => Inner.Delete(name);
    }

    /// <summary>
    /// Each line ends in a newline, so the split leaves an empty last piece, which is dropped to
    /// keep the counts exact.
    /// </summary>
    private static string[] Lines(IFileStore files) =>
        Encoding.UTF8.GetString(files.ReadAllBytes(AnalyticsEventLog.FILE_NAME)).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Events_wait_for_a_full_batch_or_a_flush_and_keep_what_the_file_held()
    {
        GameContext.Fresh();
        var files = new CountingStore();
        // Written through Inner so that the setup doesn't count as a write of the log.
        files.Inner.WriteAllBytes(AnalyticsEventLog.FILE_NAME, Encoding.UTF8.GetBytes("old line\n"));
        var clock = new FakeClock(new DateTime(2026, 1, 2, 3, 4, 5));
        var log = new AnalyticsEventLog(files, clock);
        // Stops one line short of a full batch, so nothing may have reached the store yet.
        for (int i = 0; i < AnalyticsEventLog.BATCH_LINES - 1; i++) log.LogEvent("e" + i);
        Assert.Equal(0, files.Writes);
        log.LogEvent("last of the batch");
        Assert.Equal(1, files.Writes);
        log.LogAttribution("abc123", new AnalyticsParam("p", 2));
        Assert.Equal(1, log.Pending);
        log.Flush();
        var lines = Lines(files);
        // The old line, a full batch of events and the attribution make BATCH_LINES + 2.
        Assert.Equal(AnalyticsEventLog.BATCH_LINES + 2, lines.Length);
        Assert.Equal("old line", lines[0]);
        Assert.Equal("2026-01-02 03:04:05 event e0", lines[1]);
        Assert.Equal("2026-01-02 03:04:05 attribution abc123 p=2", lines[^1]);
    }

    [Fact]
    public void A_quiet_stretch_writes_the_waiting_lines_with_the_next_event()
    {
        GameContext.Fresh();
        var files = new CountingStore();
        var clock = new FakeClock();
        var log = new AnalyticsEventLog(files, clock);
        log.LogEvent("first");
        // The passing of time writes nothing by itself; the next event notices it and takes the
        // waiting line along.
        clock.Advance(AnalyticsEventLog.BATCH_SECONDS);
        log.LogEvent("second");
        Assert.Equal(0, log.Pending);
        Assert.Equal(2, Lines(files).Length);
    }

    [Fact]
    public void A_long_run_keeps_the_file_bounded_with_the_newest_lines_last()
    {
        GameContext.Fresh();
        var files = new MemoryFileStore();
        var log = new AnalyticsEventLog(files, new FakeClock());
        // The extra 7 lines make the run end between whole multiples of MaxLines.
        const int total = 5 * AnalyticsEventLog.MaxLines + 7;
        for (int i = 0; i < total; i++) log.LogEvent("n" + i);
        log.Flush();
        var lines = Lines(files);
        Assert.InRange(lines.Length, AnalyticsEventLog.MaxLines, 2 * AnalyticsEventLog.MaxLines);
        Assert.EndsWith(" event n" + (total - 1), lines[^1]);
        // With L lines kept, the first must be number total - L and the last total - 1, so only
        // the oldest lines were cut.
        Assert.EndsWith(" event n" + (total - lines.Length), lines[0]);
    }

    [Fact]
    public void A_failed_write_keeps_the_lines_for_the_next_batch()
    {
        GameContext.Fresh();
        // Makes just the next write fail; the first Flush must swallow the error and keep its
        // line, and the second one writes it.
        var files = new MemoryFileStore { FailNext = "write" };
        var log = new AnalyticsEventLog(files, new FakeClock());
        log.LogEvent("kept");
        log.Flush();
        Assert.Equal(1, log.Pending);
        log.Flush();
        Assert.Equal(0, log.Pending);
        Assert.Single(Lines(files));
    }
}
