/*
 * Tests how one ad unit is chosen among several in a manager. Ready units whose share is at least
 * the largest ready share minus one are candidates, one of them is picked, and its share drops by
 * one. Units builds a manager with counting handlers, so the tests can see which unit was shown or
 * asked to load without any network behind it.
 */
using CoreGame;
using quillox;

namespace Gorvath.Game.Tests.Ads;

public class RatioPickTests
{
    /// <summary>
    /// Loading is counted but never completed here, so a unit becomes ready through the test's own
    /// onLoadCompleted calls.
    /// </summary>
    private sealed class CountingHandler : AdRewardVideoHandler
    {
        public int Shows;
        public int Loads;
        public override bool show() { Shows++; return true; }
        public override void processLoad() => Loads++;
    }

    /// <summary>
    /// The index serves as network id, name suffix and position, so handlers[i] belongs to manager
    /// unit i.
    /// </summary>
    private static (AdObjectManager<AdRewardVideo> manager, CountingHandler[] handlers) Units(params (int share, bool ready)[] units)
    {
        var manager = new AdObjectManager<AdRewardVideo>();
        var handlers = new CountingHandler[units.Length];
        for (var i = 0; i < units.Length; i++)
        {
            handlers[i] = new CountingHandler();
            var ad = new AdRewardVideo(i, "net" + i, "ad" + i, units[i].share, handlers[i]);
            ad.onLoadCompleted(units[i].ready);
            manager.add(ad);
        }
        return (manager, handlers);
    }

    [Theory]
    // shares, ready flags, the units that may be picked
    [InlineData(new[] { 3, 1 }, new[] { true, true }, new[] { 0 })]
    [InlineData(new[] { 2, 1 }, new[] { true, true }, new[] { 0, 1 })]
    [InlineData(new[] { 1, 0 }, new[] { true, true }, new[] { 0, 1 })]
    [InlineData(new[] { 0, 0 }, new[] { true, true }, new[] { 0, 1 })]
    [InlineData(new[] { 5, 1 }, new[] { false, true }, new[] { 1 })]
    [InlineData(new[] { 4, 4, 2 }, new[] { true, true, true }, new[] { 0, 1 })]
    public void Only_ready_units_within_one_of_the_largest_share_are_picked(int[] shares, bool[] ready, int[] allowed)
    {
        // Worked cases: shares 4, 4, 2 give a floor of 3, so the third unit is out. With 5 unready
        // and 1 ready the floor comes from the ready unit, so the 5 does not block it.
        GameContext.Fresh(3);
        var seen = new HashSet<int>();
        for (var round = 0; round < 40; round++)
        {
            // New units each round bring the shares back to their start, so the rounds do not
            // influence one another.
            var (manager, handlers) = Units(shares.Select((s, i) => (s, ready[i])).ToArray());
            Assert.True(AdProvider.showRatioAd(manager));
            var shown = Array.FindIndex(handlers, h => h.Shows == 1);
            Assert.Contains(shown, allowed);
            Assert.Equal(1, handlers.Sum(h => h.Shows));
            // the picked unit used one of its share; the share does not go below zero
            Assert.Equal(Math.Max(0, shares[shown] - 1), manager.getByIndex(shown)!.mOfferChance);
            seen.Add(shown);
        }
        // Together with the Contains check this means that each allowed unit came up at least once
        // in the 40 rounds.
        Assert.Equal(allowed.Length, seen.Count);
    }

    [Fact]
    public void Shares_run_down_then_a_new_day_restores_them()
    {
        GameContext.Fresh(5);
        var (manager, handlers) = Units((3, true), (1, true));
        AdProvider.showRatioAd(manager);
        // share 3 is the only candidate at first (1 < 3 - 1)
        Assert.Equal(new[] { 1, 0 }, handlers.Select(h => h.Shows));
        // After the first pick the shares are 2 and 1, and two more picks leave a total of 1. From
        // there a unit at 0 is as eligible as the one at 1, so a pick may use nothing up; the
        // spare rounds make room for that.
        for (var i = 0; i < 6; i++)
        {
            // Marking both units loaded again leaves the choice to the shares alone.
            foreach (var ad in manager.mAdsList) ad.onLoadCompleted(true);
            Assert.True(AdProvider.showRatioAd(manager));
        }
        Assert.All(manager.mAdsList, a => Assert.Equal(0, a.mOfferChance));

        manager.onNewDay();
        Assert.Equal(new[] { 3, 1 }, manager.mAdsList.Select(a => a.mOfferChance));
    }

    [Fact]
    public void Units_not_ready_are_asked_to_load_and_excluded_networks_are_passed_over()
    {
        GameContext.Fresh(1);
        var (manager, handlers) = Units((3, false), (3, true));
        // Building an unready unit may already have asked for a load, so the counter restarts to
        // measure just the call below.
        handlers[0].Loads = 0;

        // Passing 1 leaves out the ready second unit; the first is not ready and is asked to load
        // instead.
        Assert.False(manager.isAdReady(1));
        Assert.Equal(1, handlers[0].Loads);
        Assert.False(AdProvider.showRatioAd(manager, 1));
        Assert.Equal(0, handlers[1].Shows);

        Assert.False(AdProvider.showRatioAd(new AdObjectManager<AdRewardVideo>()));
    }

    [Fact]
    public void A_disabled_manager_is_never_ready()
    {
        GameContext.Fresh(1);
        var (manager, _) = Units((1, true));
        manager.setEnable(false);
        Assert.False(manager.isAdReady());
    }
}
