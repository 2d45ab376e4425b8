/*
 * Checks that the seeded source repeats its draws for a seed and keeps whole and fractional draws
 * within their ranges.
 */
using Gorvath.Engine.Seams;

namespace Gorvath.Kernel.Tests;

public sealed class SeededRandomTests
{
    [Fact]
    public void The_same_seed_draws_the_same_numbers_and_another_seed_others()
    {
        // Each call makes its own generator, so equal lists can only come from the seed and not
        // from shared state.
        static List<int> Draws(int seed)
        {
            var r = new SeededRandom(seed);
            return Enumerable.Range(0, 50).Select(_ => r.Next(0, 1000)).ToList();
        }
        Assert.Equal(Draws(3), Draws(3));
        Assert.NotEqual(Draws(3), Draws(4));
    }

    [Theory]
    // from, to: whole draws never reach the upper bound; an empty or reversed range gives its lower end
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Whole_draws_stay_inside_the_range_without_its_upper_end(int from, int to)
    {
        var r = new SeededRandom(11);
        for (var i = 0; i < 2000; i++) Assert.InRange(r.Next(from, to), from, to - 1);
        // With the bounds reversed the first argument comes back: Next(3, 0) gives 3. Equal bounds
        // give that one value.
        Assert.Equal(to, r.Next(to, from));
        Assert.Equal(from, r.Next(from, from));
    }

    [Fact]
    public void Fractional_draws_can_reach_both_ends_and_never_leave_them()
    {
        var r = new SeededRandom(2);
        for (var i = 0; i < 5000; i++) Assert.InRange(r.Next(0.5f, 1.5f), 0.5f, 1.5f);
        Assert.Equal(2f, r.Next(2f, 2f));
    }
}
