/*
 * Checks that the frame loop alone drives the ad layer, with the time scale at zero and the
 * application object replaced after the ad manager was made: a rewarded video must still load,
 * play and pay once.
 */
using CoreGame;
using Gorvath.Engine.Seams;
using quillox;

namespace Gorvath.Game.Tests.Ads;

public class AdFrameLoopTests
{
    [Fact]
    public void Ads_run_in_real_time_from_the_frame_loop_even_made_before_it_and_with_the_game_paused()
    {
        var ctx = GameContext.Fresh(2);
        Analytics.Service = new AnalyticsEventLog(null, null);
        var ads = AdManager.Create(AdRig.OneRewarded());
        // a new scene brings a new application object; the ad layer follows it
        new ManagerGame();
        var game = new ManagerGame();
        ManagerGame.TIME_SCALE = 0;
        void Frame()
        {
            ((FakeClock)ctx.Clock).Advance(0.1);
            game.Update(0.1f);
        }

        for (var i = 0; i < 20 && !ads.hasRewardVideo(); i++) Frame();
        Assert.True(ads.hasRewardVideo());

        var paid = 0;
        ads.offerRewardVideo(() => paid++, "win_x3");
        // Fifteen frames of 0.1 s outlast the one-second video, so the close counts as watched.
        for (var i = 0; i < 15; i++) Frame();
        HouseAdScreen.CloseCard();
        for (var i = 0; i < 3; i++) Frame();
        Assert.Equal(1, paid);
    }
}
