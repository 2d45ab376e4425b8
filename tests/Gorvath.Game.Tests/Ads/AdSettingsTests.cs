/*
 * Checks where ad settings come from and what the ad layer does with them. AdSettings.Load reads a
 * file from the game's data folder or the "ads" text of the data tables, and AdManager.Create
 * builds the manager from the result. Both sources hang on static state, so the tests that load
 * settings call GameContext.Fresh first and fill in their texts or files before Load. The last
 * test goes through AdRig instead, and reads its log.
 */
using System.Text;
using CoreGame;
using quillox;

namespace Gorvath.Game.Tests.Ads;

public class AdSettingsTests
{
    [Fact]
    public void The_data_folder_file_wins_over_the_shipped_one()
    {
        GameContext.Fresh();
        Gorvath.DataTables.UseTexts(new Dictionary<string, string> { ["ads"] = "{\"videoNetPluginClass\":\"shipped\"}" });
        Assert.Equal("shipped", AdSettings.Load().videoNetPluginClass);

        // The shipped text stays in place and a file is added beside it. The second Load must read
        // again, since a result kept from the first call would still say "shipped".
        GameContext.Current.Files.WriteAllBytes(AdSettings.FILE_NAME, Encoding.UTF8.GetBytes(
            "{\"videoNetPluginClass\":\"local\",\"configs\":{\"AdNetworkConfigHigh\":{\"adNetworkRefreshSecondsInterval\":7}}}"));
        var settings = AdSettings.Load();
        Assert.Equal("local", settings.videoNetPluginClass);
        Assert.Equal(7, settings.GetConfig(AdSettings.CONFIG_HIGH)!.adNetworkRefreshSecondsInterval);
    }

    /// <summary>
    /// The rows are no text at all, JSON cut off in the middle, a JSON null, and a valid object
    /// whose sections are null. The last one parses, so no log line is asked of it further down.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"configs\": [1, 2")]
    [InlineData("null")]
    [InlineData("{\"configs\":null,\"adjust\":null,\"houseNetworks\":null}")]
    public void Missing_or_broken_settings_mean_no_ads_and_a_log_line(string? text)
    {
        var ctx = GameContext.Fresh();
        Gorvath.DataTables.UseTexts(new Dictionary<string, string>());
        if (text != null) ctx.Files.WriteAllBytes(AdSettings.FILE_NAME, Encoding.UTF8.GetBytes(text));
        new ManagerGame();
        var ads = AdManager.Create(AdSettings.Load());

        Assert.False(ads.hasRewardVideo());
        // The action throws, so running it by mistake fails the test even if the return value is
        // right.
        Assert.False(ads.offerRewardVideo(() => throw new InvalidOperationException("must not run"), "spin"));
        Assert.False(ads.ShowAdsBanner());
        if (text is null or "{\"configs\": [1, 2" or "null")
            Assert.True(((Gorvath.Engine.Seams.MemoryLog)ctx.Log).Lines.Exists(l => l.Text.Contains("ads settings", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_shipped_settings_run_two_house_networks_across_the_tiers()
    {
        var ctx = GameContext.Fresh();
        var settings = AdSettings.Load();
        // Collects up to six app ids, two for each tier. Absent configs or sections give null and
        // are dropped, and an id shared by several tiers counts once.
        var networks = new[] { AdSettings.CONFIG_HIGH, AdSettings.CONFIG_MID, AdSettings.CONFIG_NORMAL }
            .Select(settings.GetConfig)
            .SelectMany(c => new[] { c?.admob_android?.appId, c?.ironsource_android?.appId })
            .Where(id => !string.IsNullOrEmpty(id))
            .Distinct()
            .Count();
        Assert.Equal(2, networks);
        Assert.Equal(6, settings.adjust.adShownToken.Length);
        Assert.Equal(6, settings.adjust.rewardedWatchedToken.Length);

        // and a whole rewarded video plays on them
        Analytics.Service = new AnalyticsEventLog(null, null);
        var game = new ManagerGame();
        var ads = AdManager.Create(settings);
        var paid = 0;
        // Waits at most 300 steps of 0.1 s, or 30 s of game time. If no video gets ready, the next
        // assertion fails and the loop doesn't run forever.
        for (var i = 0; i < 300 && !ads.hasRewardVideo(); i++) Step();
        Assert.True(ads.offerRewardVideo(() => paid++, "win_x3"));
        for (var i = 0; i < 300 && paid == 0; i++) Step();
        Assert.Equal(1, paid);

        // Moves the clock and the game by the same 0.1 s, the clock first, so that Update already
        // sees the new time.
        void Step()
        {
            ((Gorvath.Engine.Seams.FakeClock)ctx.Clock).Advance(0.1);
            game.Update(0.1f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Integration_checks_and_network_debugging_run_in_developer_builds_only(bool dev)
    {
        // Both switches are on in both rows, so only the developer flag can make the difference in
        // the log.
        var rig = new AdRig(AdRig.OneRewarded(h => { h.validateIntegration = true; h.debug = true; }), dev);
        rig.Run(1);
        Assert.Equal(dev, rig.Log.Contains("integration check"));
        Assert.Equal(dev, rig.Log.Contains("house ads admob: loaded"));
    }
}
