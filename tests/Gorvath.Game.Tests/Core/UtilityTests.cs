/*
 * Checks the helpers of Ez for countdowns, amounts, random choice and names. The random tests draw
 * from the context's source, which the constructor seeds and one test replaces with a fixed value.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Core;

public class UtilityTests
{
    public UtilityTests() => GameContext.Fresh(7);

    /// <summary>
    /// Negative time shows as zero. Without the hour flag minutes run past 59, so 6000 s is 100:00;
    /// with the day flag 90061 s is 86400 + 3600 + 60 + 1.
    /// </summary>
    [Theory]
    [InlineData(-3, false, false, "00:00")]
    [InlineData(59, false, false, "00:59")]
    [InlineData(599, false, false, "09:59")]
    [InlineData(600, false, false, "10:00")]
    [InlineData(75, false, false, "01:15")]
    [InlineData(6000, false, false, "100:00")]
    [InlineData(3725, true, false, "01:02:05")]
    [InlineData(40000, true, false, "11:06:40")]
    [InlineData(90061, false, true, "1天 01:01:01")]
    public void Countdown_text(int seconds, bool h, bool d, string expected) =>
        Assert.Equal(expected, Ez.GetTime(seconds, h, d));

    /// <summary>
    /// Shortening starts above 10,000 and cuts the decimal instead of rounding: 12987 gives 12.9K.
    /// The sign is dropped.
    /// </summary>
    [Theory]
    [InlineData(950, true, "950")]
    [InlineData(10000, true, "10,000")]
    [InlineData(10001, true, "10.0K")]
    [InlineData(12987, true, "12.9K")]
    [InlineData(123456, true, "123.4K")]
    [InlineData(1050000, true, "1.0M")]
    [InlineData(1500000000, true, "1.5B")]
    [InlineData(123456, false, "123,456")]
    [InlineData(-5000, true, "5,000")]
    [InlineData(1234567, false, "1,234,567")]
    public void Amount_text(long value, bool km, string expected) =>
        Assert.Equal(expected, Ez.ConvertMoney(value, km, false));

    [Fact]
    public void Amount_text_ignores_a_comma_decimal_culture()
    {
        var old = Thread.CurrentThread.CurrentCulture;
        try
        {
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("123.4K", Ez.ConvertMoney(123456, true, false));
            Assert.Equal("1,234", Ez.ConvertMoney(1234, true, false));
        }
        finally
        {
            // Restored even on failure, because the thread may go on to run other tests.
            Thread.CurrentThread.CurrentCulture = old;
        }
    }

    [Fact]
    public void Weighted_choice_never_picks_zero_weights_and_splits_equal_weights()
    {
        for (var i = 0; i < 200; i++) Assert.Equal(1, Ez.GetRandomWithRatio(new[] { 0f, 1f, 0f }));
        // The upper bound is exclusive, so 0 is the only result.
        for (var i = 0; i < 200; i++) Assert.Equal(0, Ez.Random(0, 1));

        var counts = new int[2];
        for (var i = 0; i < 4000; i++) counts[Ez.GetRandomWithRatio(new[] { 1f, 1f })]++;
        // 2000 is expected with a standard deviation of about 32, so a margin of 200 is wide.
        Assert.InRange(counts[0], 1800, 2200);
    }

    [Fact]
    public void Weighted_choice_on_the_upper_end_returns_the_last_positive_weight()
    {
        // 2 is the sum of the weights, the very end of the range. The choice must fall back to
        // index 1, as index 2 has weight zero.
        GameContext.Current.Random = new FixedRandom(2f);
        Assert.Equal(1, Ez.GetRandomWithRatio(new[] { 1f, 1f, 0f }));
    }

    [Fact]
    public void Random_element_of_an_empty_list_is_the_empty_value()
    {
        Assert.Equal(0, Ez.GetRandom(new List<int>()));
        // A null list is accepted like an empty one.
        Assert.Null(Ez.GetRandom<string>(null));
    }

    [Theory]
    [InlineData("abc", false)]
    [InlineData("勇士", true)]
    [InlineData("é", true)]
    public void Non_ascii_names_are_detected(string name, bool expected) => Assert.Equal(expected, Ez.nonUnicode(name));

    private sealed class FixedRandom(float value) : Gorvath.Engine.Seams.IRandomSource
    {
        public int Next(int from, int to) => from;
        public float Next(float from, float to) => value;
    }
}
