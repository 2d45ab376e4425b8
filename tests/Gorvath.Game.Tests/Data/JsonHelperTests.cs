/*
 * Pins how JSON text becomes records: lenient about unknown and missing keys, strict about shape,
 * with a failed read ending in null and an error in the log. The constructor keeps the log of a
 * fresh context for those failure checks.
 */
using CoreGame;
using Gorvath;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Data;

public class JsonHelperTests
{
    private readonly MemoryLog log;

    public JsonHelperTests() => log = (MemoryLog)GameContext.Fresh().Log;

    [Fact]
    public void Fields_match_by_exact_name_unknown_keys_are_ignored_and_missing_ones_keep_defaults()
    {
        var list = JsonHelper.GetJsonList<Reward>("""[{"type":4,"value":1.5,"ID":7,"extra":[1,2]}]""")!;

        var r = Assert.Single(list);
        // id and openChestID stay at -1: the key ID differs from id in case, so its 7 is dropped.
        Assert.Equal((4, -1, 1.5f, -1), (r.type, r.id, r.value, r.openChestID));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"type\":1}")]
    [InlineData("[{\"type\":\"four\"}]")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void Text_that_is_no_list_of_records_logs_the_record_type_and_gives_nothing(string text)
    {
        Assert.Null(JsonHelper.GetJsonList<Reward>(text));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Reward", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_array_is_an_empty_list_and_a_single_object_reads_through_brackets()
    {
        Assert.Empty(JsonHelper.GetJsonList<Reward>("[]")!);
        Assert.Equal(11, JsonHelper.GetJsonObject<Reward>("""{"type":11}""")!.type);
        // Two objects side by side give null rather than the first of them.
        Assert.Null(JsonHelper.GetJsonObject<Reward>("""{"type":11},{"type":12}"""));
    }
}
