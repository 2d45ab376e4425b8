/*
 * Follows the money value of an impression from the network's JSON text to the analytics records.
 * HouseAdAdapter writes the text, AdManager.ReadRevenue turns it back into a value or null, and a
 * shown ad then yields one revenue record and two events. Unreadable text must end in a log line
 * and no revenue.
 */
using CoreGame;
using Gorvath.Engine.Seams;
using quillox;

namespace Gorvath.Game.Tests.Ads;

public class RevenueTests
{
    [Fact]
    public void The_revenue_text_has_no_spaces_and_a_fixed_member_order()
    {
        var text = HouseAdAdapter.toJson(new AdValue { currencyCode = "USD", microValue = 12000, precisionType = 1, adId = "rv-1" });
        Assert.Equal("{\"adValue\":{\"currencyCode\":\"USD\",\"microValue\":12000,\"precisionType\":1,\"adId\":\"rv-1\"}}", text);
    }

    /// <summary>
    /// Refusal covers more than broken JSON: valid texts without an adValue object, and a number
    /// field holding words, also give null.
    /// </summary>
    [Theory]
    [InlineData("{\"adValue\":{\"currencyCode\":\"EUR\",\"microValue\":2500000,\"precisionType\":2,\"adId\":\"a\"}}", true)]
    [InlineData("{\"adValue\":{\"currencyCode\":\"EUR\",\"micro", false)]
    [InlineData("{}", false)]
    [InlineData("null", false)]
    [InlineData("[1,2]", false)]
    [InlineData("", false)]
    [InlineData("{\"adValue\":{\"microValue\":\"lots\"}}", false)]
    public void Revenue_texts_are_read_or_refused(string text, bool readable)
    {
        var value = AdManager.ReadRevenue(text);
        Assert.Equal(readable, value != null);
        if (!readable) return;
        Assert.Equal("EUR", value!.currencyCode);
        Assert.Equal(2500000, value.microValue);
        Assert.Equal(2, value.precisionType);
        Assert.Equal("a", value.adId);
    }

    [Theory]
    [InlineData(HouseNetworkSettings.REVENUE_GOOD)]
    [InlineData(HouseNetworkSettings.REVENUE_MALFORMED)]
    public void A_paid_impression_becomes_a_revenue_record_unless_its_text_is_broken(string revenue)
    {
        // The amount is given in millionths, so 15000 must appear as 0.015 in the records below.
        var rig = new AdRig(AdRig.OneRewarded(h => { h.revenue = revenue; h.revenueMicros = 15000; h.currency = "USD"; }));
        rig.Until(rig.Ads.hasRewardVideo);
        rig.Offer();
        rig.Run(0.3);
        // The card closes at 0.3 s of a one-second video: revenue follows from the impression, not
        // from watching to the end.
        rig.Card.Close();
        rig.Run(0.5);

        if (revenue == HouseNetworkSettings.REVENUE_MALFORMED)
        {
            Assert.False(rig.Events.Has("event", "ad_revenue"));
            Assert.False(rig.Events.Has("revenue", "admob_sdk"));
            Assert.True(rig.Log.Contains("ad revenue text unreadable"));
            return;
        }
        var record = rig.Events.Entries.Single(e => e.Kind == "revenue");
        Assert.Equal("admob_sdk", record.Name);
        Assert.Equal(new AnalyticsParam[] { new("amount", 0.015), new("currency", "USD") }, record.Parameters);
        Assert.Equal(new AnalyticsParam[] { new("currency", "USD"), new("value", 0.015) },
            rig.Events.Entries.Single(e => e.Name == "ad_revenue").Parameters);
        // This event keeps the raw micros next to the converted amount, and the parameters must
        // come in this order.
        Assert.Equal(new AnalyticsParam[] { new("currency", "USD"), new("valuemicros", 15000.0), new("precision", 1), new("adunitid", "rv-normal") },
            rig.Events.Entries.Single(e => e.Name == "admob_ad_revenue").Parameters);
    }
}
