/*
 * Tests what the recruit camp's model decides for each tier without a popup: whether it can be
 * opened, what its button says and when the free opening replaces the price. Coins, level and free
 * openings are written to the Player state first, then RefreshPrices works out the button states.
 * ArmyModelWorld stands in for the reward screen and records the offer to open again.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Army;

public sealed class RecruitModelTests
{
    private static RecruitTier Tier(int t) => RecruitTier.Tiers[t];

    /// <summary>
    /// The requirement of 5 is met once level 4 is won, since the level to be played next is then
    /// 5; with 3 won the button shows the requirement instead of the price.
    /// </summary>
    [Theory]
    // level won, silver available, its text
    [InlineData(3, false, "需要关卡 5")]
    [InlineData(4, true, "")]
    public void A_tier_is_available_from_its_required_level(int lv, bool available, string text)
    {
        _ = new ArmyModelWorld(lv: lv);
        Player.Wallet.Coin = 100000;
        var m = new RecruitModel();
        m.RefreshPrices(opening: true);

        var silver = m.Button(Tier(RecruitTier.SILVER));
        Assert.Equal(available, silver.Available);
        var price = LogicAPI.GetCoin(ShopData.GetData(IDs.SHOP_RECRUIT_SILVER)!.cost);
        Assert.Equal(available ? Ez.ConvertMoney(price, true, false) : text, silver.Text);
        Assert.False(silver.NotEnough);
        // gold needs level 15
        Assert.Equal("需要关卡 15", m.Button(Tier(RecruitTier.GOLD)).Text);
        // A locked tier refuses because of its requirement, even with coins in the wallet.
        Assert.Equal(RecruitResult.Unavailable, m.Recruit(Tier(RecruitTier.GOLD)));
        // without coins an available tier's price turns to the not-enough colour; a requirement stays white
        Player.Wallet.Coin = 0;
        m.RefreshPrices();
        Assert.Equal(available, m.Button(Tier(RecruitTier.SILVER)).NotEnough);
        Assert.False(m.Button(Tier(RecruitTier.GOLD)).NotEnough);
    }

    /// <summary>
    /// The free face needs three things together: too few coins, a won battle and at least one free
    /// opening left. One coin short with a win but 0 openings left therefore shows the not-enough
    /// colour.
    /// </summary>
    [Theory]
    // coins above the bronze price, won a battle, free openings left -> the not-enough colour, the free face
    [InlineData(0, false, 5, false, false)]
    [InlineData(-1, false, 5, true, false)]
    [InlineData(-1, true, 5, false, true)]
    [InlineData(-1, true, 0, true, false)]
    // enough coins: the price, never the free face
    [InlineData(0, true, 5, false, false)]
    public void The_bronze_price_shows_white_short_or_free(int offset, bool won, int freeLeft, bool notEnough, bool free)
    {
        _ = new ArmyModelWorld(lv: 6);
        Player.Wallet.Coin = Tier(RecruitTier.BRONZE).Price + offset;
        // This flag is static, so each case sets it explicitly.
        RecruitModel.CanGetFree = won;
        Player.Army.RecuitFreeCount = freeLeft;
        var m = new RecruitModel();
        m.RefreshPrices(opening: true);

        var bronze = m.Button(Tier(RecruitTier.BRONZE));
        Assert.Equal((notEnough, free), (bronze.NotEnough, bronze.Free));
        Assert.Equal(free, m.FreeShown);
    }

    [Fact]
    public void The_last_bronze_coins_turn_the_offer_to_open_again_into_the_free_video()
    {
        var w = new ArmyModelWorld(lv: 6);
        var price = Tier(RecruitTier.BRONZE).Price;
        // Exactly one price: the first opening leaves 0 coins, which makes the next one a case for
        // the free video.
        Player.Wallet.Coin = price;
        RecruitModel.CanGetFree = true;
        var m = new RecruitModel();
        var videos = 0;
        m.FreeVideoWanted += () => videos++;

        Assert.Equal(RecruitResult.Opened, m.Recruit(Tier(RecruitTier.BRONZE)));

        var offer = w.Shown.Single().offer!;
        // A factor of 0 marks the next opening as costing nothing. Accepting it only asks for the
        // video; no coins are taken.
        Assert.Equal(0f, offer.factor);
        offer.reopenAct!(offer);
        Assert.Equal(1, videos);
        Assert.Equal(0, Player.Wallet.Coin);
    }
}
