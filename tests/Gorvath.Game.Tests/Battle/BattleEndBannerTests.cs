/*
 * Plays whole battles in the game app, with a fake clock and a fixed random seed, and notes the
 * first frame at which three things happen: the outcome is decided, the banner becomes visible,
 * and the result popup is on top.
 */
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Battle;

/// <summary>The outcome shows the moment it is decided, and gives way to the result screen.</summary>
public sealed class BattleEndBannerTests
{
    /// <summary>
    /// The first army is strong enough to win this battle and the second is too weak, so both texts
    /// are covered.
    /// </summary>
    [Theory]
    // blue army, banner text
    [InlineData("5,9,0,0|5,9,1,0|5,9,2,0", "胜利！")]
    [InlineData("0,1,0,0", "失败")]
    public void The_banner_comes_with_the_last_fall_and_leaves_for_the_result(string formation, string text)
    {
        var clock = new FakeClock();
        var app = new GameApp(new EngineHost(clock, new MemoryFileStore(), new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(5), new MemoryLog()),
            new[] { "--battle", "2", "--battle-formation", formation }, processWide: false);
        app.Start();
        ManagerPopup.Animate = false;
        var banner = app.Battle!.banner;
        var game = app.Battle.game;
        int? decidedAt = null, bannerAt = null, resultAt = null;
        // Stops at the result popup, or after 200 seconds of game time, in which case the null
        // checks below fail.
        for (var i = 0; i < 60 * 200 && resultAt == null; i++)
        {
            clock.Advance(1f / 60);
            app.Frame(1f / 60);
            if (decidedAt == null && BattleEndBanner.Outcome(game.battle) != null) decidedAt = i;
            if (bannerAt == null && banner.nBanner.ActiveInHierarchy) bannerAt = i;
            if (ManagerPopup.Top() is PopupResult) resultAt = i;
        }
        Assert.NotNull(decidedAt);
        // Both are frame numbers, so the banner may not be even one frame late.
        Assert.Equal(decidedAt, bannerAt);
        Assert.Equal(text, banner.txtOutcome.Value);
        Assert.NotNull(resultAt);
        Assert.False(banner.nBanner.ActiveInHierarchy);
    }
}
