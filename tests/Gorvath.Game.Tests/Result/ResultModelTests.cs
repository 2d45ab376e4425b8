/*
 * Tests ResultModel without its screen: which texts and badge a win gets, and which source pays
 * for a claim. The tests set the Player fields, open the model with OpenWin or OpenWinBonus, then
 * read its properties; Claim comes last because it spends the counters.
 */
using CoreGame;
using Gorvath.Game.Tests.Rewards;

namespace Gorvath.Game.Tests.Result;

public sealed class ResultModelTests
{
    private static List<Reward> WinList() => new()
    {
        new Reward(IDs.REWARD_TYPE_COIN, -1, 1, -1),
        new Reward(IDs.REWARD_TYPE_GEM, -1, 50, -1),
    };

    /// <summary>
    /// The badge needs both conditions: level 6 fails on the number, and level 5 outside the story
    /// fails on the flag.
    /// </summary>
    [Theory]
    // levels won (the level just won), story, badge
    [InlineData(5, true, true)]
    [InlineData(25, true, true)]
    [InlineData(6, true, false)]
    [InlineData(5, false, false)]
    public void The_x2_badge_shows_on_levels_5_25_45_of_the_campaign(int lv, bool story, bool badge)
    {
        new RewardWorld();
        Player.Progress.Lv = lv;
        var m = new ResultModel();
        m.OpenWin(WinList(), story);
        Assert.Equal(badge, m.Badge);
        Assert.Equal(story ? "关卡 " + lv + " 已完成！" : "你获得了：", m.Description);
        Assert.Equal(story ? "主页" : "不要", m.QuitText);
    }

    /// <summary>
    /// VIP claims count only with a subscription. With it, 2 and 3 show as 5 and VIP drops to 1;
    /// without it, the same 2 are ignored and the pass drops from 3 to 2.
    /// </summary>
    [Theory]
    // vip, vip claims, pass claims, bonus game, ad mark, counter shown, vip after, pass after
    [InlineData(true, 2, 3, false, false, 5, 1, 3)]
    [InlineData(false, 2, 0, false, true, null, 2, 0)]
    [InlineData(false, 2, 3, false, false, 3, 2, 2)]
    [InlineData(true, 0, 3, false, false, 3, 0, 2)]
    // the bonus game counts only VIP claims
    [InlineData(false, 0, 3, true, true, null, 0, 3)]
    [InlineData(true, 4, 3, true, false, 4, 3, 3)]
    public void A_free_claim_is_spent_from_vip_first_then_from_the_pass(bool vip, int vipClaims, int passClaims, bool bonus,
        bool adMark, int? counter, int vipAfter, int passAfter)
    {
        new RewardWorld();
        Player.Progress.Lv = 10;
        Player.Daily.VipSub = vip;
        Player.Daily.VipFreeX3 = vipClaims;
        Player.Pass.BpPvEFreeX3 = passClaims;
        var m = new ResultModel();
        if (bonus) m.OpenWinBonus(WinList());
        else m.OpenWin(WinList(), true);

        Assert.Equal(adMark, m.AdMark);
        Assert.Equal(counter != null, m.FreeShown);
        if (counter != null) Assert.Equal(counter, m.FreeCount);

        // A video claim leaves both counters as they were; only Spent takes one off.
        Assert.Equal(adMark ? ResultClaim.Video : ResultClaim.Spent, m.Claim());
        Assert.Equal((vipAfter, passAfter), (Player.Daily.VipFreeX3, Player.Pass.BpPvEFreeX3));
    }
}
