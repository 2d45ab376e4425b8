/*
 * Checks the path of a rewarded video from offer to payout. AdRig waits until a unit is ready,
 * offers a video, moves time and counts payouts in Paid, while the house network answers through
 * callbacks whose order and failures the settings choose. The card on HouseAdScreen stands for the
 * running video, and closing it sets off the callbacks. An offered action waits in pendingAction
 * until its reward arrives, so most tests run some time after the close before they count.
 */
using CoreGame;
using quillox;

namespace Gorvath.Game.Tests.Ads;

public class RewardedVideoTests
{
    [Theory]
    // order of the network's callbacks, watched to the end, reward reported twice, expected payouts
    [InlineData(HouseNetworkSettings.REWARD_FIRST, true, false, 1)]
    [InlineData(HouseNetworkSettings.CLOSE_FIRST, true, false, 1)]
    [InlineData(HouseNetworkSettings.REWARD_FIRST, true, true, 1)]
    [InlineData(HouseNetworkSettings.CLOSE_FIRST, true, true, 1)]
    [InlineData(HouseNetworkSettings.REWARD_FIRST, false, false, 0)]
    [InlineData(HouseNetworkSettings.CLOSE_FIRST, false, true, 0)]
    public void The_action_runs_once_when_the_video_was_watched_and_never_when_closed_early(
        string order, bool watchToEnd, bool duplicate, int expected)
    {
        var rig = new AdRig(AdRig.OneRewarded(h =>
        {
            h.rewardOrder = order;
            h.duplicateReward = duplicate;
        }));
        rig.Until(rig.Ads.hasRewardVideo);

        rig.Offer("win_x3");
        // Taken now because the screen drops its card on close, while the test still reads the
        // card's state afterwards.
        var card = rig.Card;
        Assert.True(card.IsRewarded);
        Assert.True(card.CanClose);
        // The video lasts one second, so 1.2 s goes past its end and 0.4 s stops inside it.
        rig.Run(watchToEnd ? 1.2 : 0.4);
        Assert.Equal(watchToEnd, card.Ended);
        Assert.True(card.CanClose);
        // Nothing is paid while the card is open, not even after the end with the reward set to
        // come first.
        Assert.Equal(0, rig.Paid);

        card.Close();
        Assert.Equal(!watchToEnd, card.Interrupted);
        Assert.Null(HouseAdScreen.Card);
        // every answer of the network comes in a later frame
        Assert.Equal(0, rig.Paid);
        // Long enough for both callbacks, and for a duplicate reward if there is one.
        rig.Run(1);

        Assert.Equal(expected, rig.Paid);
        Assert.Equal(expected, Player.Daily.AdsWatched);
        // The two request events are logged in every row, while the watched and rewarded events
        // below follow the payout. A duplicate reward must not double them either.
        Assert.Equal(1, rig.Events.Count("event", "request_rewarded_video"));
        Assert.Equal(1, rig.Events.Count("event", "win_x3_request"));
        Assert.Equal(expected, rig.Events.Count("event", "watch_rewarded_video"));
        Assert.Equal(expected, rig.Events.Count("event", "win_x3_rewarded"));
        Assert.Equal(expected, rig.Events.Count("attribution", "shown1"));
        Assert.Equal(expected, rig.Events.Count("attribution", "watch1"));
        // a video closed early leaves its request pending until the next request replaces it
        Assert.Equal(expected == 0, rig.Ads.pendingAction != null);
    }

    [Theory]
    [InlineData(HouseNetworkSettings.REWARD_FIRST)]
    [InlineData(HouseNetworkSettings.CLOSE_FIRST)]
    public void A_video_closed_early_after_a_watched_one_does_not_pay(string order)
    {
        var rig = new AdRig(AdRig.OneRewarded(h => h.rewardOrder = order));
        rig.Until(rig.Ads.hasRewardVideo);
        rig.Offer();
        rig.Run(1.2);
        rig.Card.Close();
        rig.Run(0.5);
        Assert.Equal(1, rig.Paid);

        // The same unit is used again, so a "watched" mark left over from the first video would
        // pay out here.
        rig.Until(rig.Ads.hasRewardVideo);
        rig.Offer();
        rig.Run(0.3);
        rig.Card.Close();
        rig.Run(1);

        Assert.Equal(1, rig.Paid);
        Assert.Equal(1, Player.Daily.AdsWatched);
    }

    [Fact]
    public void The_action_runs_in_the_frame_after_the_reward_callback()
    {
        var rig = new AdRig(AdRig.OneRewarded());
        rig.Until(rig.Ads.hasRewardVideo);
        rig.Offer();
        // Stops as soon as the video has ended, so that the frames after the close can be counted
        // one by one.
        rig.Until(() => rig.Card.Ended);
        rig.Frame();
        rig.Card.Close();
        // the network reports the close next frame, and the action runs the frame after
        rig.Frame();
        Assert.Equal(0, rig.Paid);
        rig.Frame();
        Assert.Equal(1, rig.Paid);
    }

    [Fact]
    public void With_nothing_ready_only_the_request_is_logged_and_the_action_never_runs()
    {
        // With a fill of 0 no load brings an ad, so the offer has to be refused.
        var rig = new AdRig(AdRig.OneRewarded(h => h.fill = 0));
        rig.Run(1);

        Assert.False(rig.Ads.offerRewardVideo(() => rig.Paid++, "spin"));
        rig.Run(5);

        Assert.Null(HouseAdScreen.Card);
        Assert.Equal(0, rig.Paid);
        // Compares the whole list, so an extra event would fail the test as well as a missing one.
        // Attribution entries are filtered out.
        Assert.Equal(new[] { "request_rewarded_video", "spin_request" },
            rig.Events.Entries.Where(e => e.Kind == "event").Select(e => e.Name));
        // A refused offer leaves nothing behind that a later reward could run.
        Assert.Null(rig.Ads.pendingAction);
    }

    [Fact]
    public void A_new_request_replaces_one_whose_video_was_closed_early()
    {
        var rig = new AdRig(AdRig.OneRewarded());
        rig.Until(rig.Ads.hasRewardVideo);
        // Separate counters show which of the two actions ran, which rig.Paid could not.
        int first = 0, second = 0;
        rig.Ads.offerRewardVideo(() => first++, "retry");
        rig.Run(0.3);
        rig.Card.Close();
        rig.Run(0.5);
        // The first action is still waiting, so the second offer has to replace it and not queue
        // behind it.
        Assert.NotNull(rig.Ads.pendingAction);

        rig.Until(rig.Ads.hasRewardVideo);
        rig.Ads.offerRewardVideo(() => second++, "refresh");
        rig.Run(1.2);
        rig.Card.Close();
        rig.Run(1);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(1, rig.Events.Count("event", "refresh_rewarded"));
        // The source name is replaced along with the action: the payout is logged under "refresh",
        // not "retry".
        Assert.Equal(0, rig.Events.Count("event", "retry_rewarded"));
    }

    [Fact]
    public void A_late_reward_of_an_earlier_video_never_pays_a_later_request()
    {
        // the reward comes after the close; a request made in between must not collect it
        var rig = new AdRig(AdRig.OneRewarded(h => h.rewardOrder = HouseNetworkSettings.CLOSE_FIRST));
        rig.Until(rig.Ads.hasRewardVideo);
        int first = 0, second = 0;
        rig.Ads.offerRewardVideo(() => first++, "recruit");
        rig.Run(1.2);
        rig.Card.Close();
        // No frame runs between the close and this offer, so the first video's reward is still on
        // its way.
        rig.Ads.offerRewardVideo(() => second++, "spin");
        rig.Run(1);

        // Both stay at 0. The first action gave up its place to the new request, and the new
        // request may not use a reward that belongs to another video.
        Assert.Equal(0, first);
        Assert.Equal(0, second);
    }

    [Fact]
    public void A_card_left_open_closes_itself_after_its_end_so_the_reward_still_comes()
    {
        var rig = new AdRig(AdRig.OneRewarded(h => h.autoCloseSeconds = 0.5));
        rig.Until(rig.Ads.hasRewardVideo);
        rig.Offer();
        Assert.Equal("1秒后获得奖励", rig.Card.CountdownText);
        // One second of video and 0.5 s until the card closes itself leave 1.5 s for the
        // callbacks.
        rig.Run(3);

        Assert.Null(HouseAdScreen.Card);
        Assert.Equal(1, rig.Paid);
    }

    [Fact]
    public void A_failed_show_pays_nothing_and_the_unit_loads_again()
    {
        var rig = new AdRig(AdRig.OneRewarded(h => h.showFailure = true));
        rig.Until(rig.Ads.hasRewardVideo);
        // The offer is accepted because a unit was ready, and yet no card appears. Acceptance
        // alone therefore promises no payout.
        Assert.True(rig.Ads.offerRewardVideo(() => rig.Paid++, "spin"));
        Assert.Null(HouseAdScreen.Card);
        rig.Run(2);

        Assert.Equal(0, rig.Paid);
        Assert.Equal(0, rig.Events.Count("event", "watch_rewarded_video"));
        rig.Until(rig.Ads.hasRewardVideo);
    }

    [Fact]
    public void The_daily_cap_stops_fills_until_the_next_day()
    {
        var rig = new AdRig(AdRig.OneRewarded(h => h.dailyCap = 1));
        rig.Until(rig.Ads.hasRewardVideo);
        rig.Offer();
        rig.Run(1.2);
        rig.Card.Close();
        // Time enough for the unit to try another load, which the cap of 1 must leave empty.
        rig.Run(5);
        Assert.Equal(1, rig.Paid);
        Assert.False(rig.Ads.hasRewardVideo());

        var clock = (Gorvath.Engine.Seams.FakeClock)rig.Ctx.Clock;
        // Date drops the time of day, so this lands on 08:00 of the next day whatever hour the
        // clock showed.
        clock.SetLocal(clock.LocalNow.Date.AddDays(1).AddHours(8));
        rig.Until(rig.Ads.hasRewardVideo);
    }

    [Fact]
    public void Loads_that_fail_leave_the_unit_not_ready()
    {
        // Unlike a fill of 0, the load itself reports an error here, but the result for the caller
        // is the same.
        var rig = new AdRig(AdRig.OneRewarded(h => h.loadError = true));
        rig.Run(5);
        Assert.False(rig.Ads.hasRewardVideo());
        Assert.False(rig.Ads.offerRewardVideo(() => rig.Paid++, "spin"));
    }
}
