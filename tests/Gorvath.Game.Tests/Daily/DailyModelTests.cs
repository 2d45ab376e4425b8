/*
 * Checks the wheel's arithmetic, the daily login claim and the mystery box draw by calling the
 * models directly, with no popup opened. The wheel tests need no game state at all. The login
 * tests build a board world first and then write the Player.Daily fields that DailyClaim and
 * DailyRewardModel read and change. The box test repeats a random draw, collects the outcomes in a
 * set and judges that set after the loop.
 */
using CoreGame;
using Gorvath.Game.Tests.Board;

namespace Gorvath.Game.Tests.Daily;

/// <summary>The rules of the daily screens, on their models: the wheel's geometry, the login cycle and the mystery box's offer.</summary>
public class DailyModelTests
{
    private static BoardWorld World(int lv = 25) => new(lv, "");

    // ---- the wheel ----

    [Theory]
    [InlineData(0, 2, -2040, 2)]
    [InlineData(0, 0, -2160, 0)]
    [InlineData(120, 5, -1980, 5)]
    [InlineData(-240, 3, -1740, 3)]
    public void A_turn_stops_the_drawn_segment_under_the_pointer(float from, int k, float turn, int light)
    {
        // The turn is negative and ends on k * 60 degrees modulo 360. From 120 with k = 5 it is
        // -1980, which rests at -1860; adding six whole turns gives 300, which is 5 * 60, so light
        // 5 is lit.
        var t = SpinWheel.TurnFor(from, k);
        Assert.Equal(turn, t);
        Assert.Equal(light, SpinWheel.LightIndex(from + t));
        // many whole turns, whatever angle the wheel rested at
        Assert.True(-t >= 4 * 360);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, -10)]
    [InlineData(29, -29)]
    [InlineData(30, -30)]
    [InlineData(45, -7.5f)]
    [InlineData(50, 0)]
    [InlineData(-15, -45 + 30 + 7.5f)] // -15 is 45 on the peg ring
    public void The_pointer_bends_with_each_peg_and_springs_back(float angle, float tilt)
    {
        // The rows fit a ring of pegs 60 degrees apart. The tilt follows the angle down to -30 at
        // 30 degrees, then returns 1.5 degrees for each degree turned: at 45 it is -30 + 15 * 1.5
        // = -7.5, and at 50 it is back to 0.
        Assert.Equal(tilt, SpinWheel.PointerTilt(angle), 3);
    }

    [Fact]
    public void The_turn_eases_from_0_to_1_and_ends_slowly()
    {
        // The two ends must be exact, or the wheel would jump at the start or rest beside its
        // segment.
        Assert.Equal(0, SpinWheel.Curve(0));
        Assert.Equal(1, SpinWheel.Curve(1));
        var last = 0f;
        for (var i = 1; i <= 10; i++)
        {
            var c = SpinWheel.Curve(i / 10f);
            Assert.True(c >= last);
            last = c;
        }
        // Equal slices of time are compared: the one near the end must cover less of the turn than
        // the one near the start.
        Assert.True(SpinWheel.Curve(0.9f) - SpinWheel.Curve(0.8f) < SpinWheel.Curve(0.2f) - SpinWheel.Curve(0.1f));
        Assert.Equal(0, SpinWheel.Shake(0), 4);
        Assert.Equal(3, SpinWheel.Shake(0.5f), 4);
    }

    // ---- the login reward ----

    [Fact]
    public void The_seventh_claim_starts_the_cycle_again_with_new_unit_kinds()
    {
        World();
        // The count runs from 0, so 6 is the seventh day and its claim wraps to 0.
        Player.Daily.DailyRewardCount = 6;
        Player.Daily.DailyRewardUnit1 = 0;
        Player.Daily.DailyRewardUnit2 = 7;
        Player.Daily.DailyRewardClaim = true;

        Assert.Equal(DailyClaim.Result.Granted, DailyClaim.Claim());

        Assert.Equal(0, Player.Daily.DailyRewardCount);
        // The empty value is -1 because 0 is a real unit kind.
        Assert.Equal(-1, Player.Daily.DailyRewardUnit1);
        Assert.Equal(-1, Player.Daily.DailyRewardUnit2);
        Assert.False(Player.Daily.DailyRewardClaim);
        // The count is already 0 here, yet the day shown stays the one just taken.
        Assert.Equal(6, DailyClaim.ShownDay());
        // one claim a day
        Assert.Equal(DailyClaim.Result.Closed, DailyClaim.Claim());
    }

    [Fact]
    public void A_unit_day_fixes_its_kind_at_the_first_look_and_gives_that_kind()
    {
        World();
        Player.Daily.DailyRewardCount = 2; // a common unit day
        Player.Daily.DailyRewardClaim = true;
        var model = new DailyRewardModel();
        model.Refresh();
        Assert.Null(model.Day(3).Row);
        var kind = model.Day(2).Kind;
        Assert.Equal(kind, Player.Daily.DailyRewardUnit1);
        Assert.Contains(kind, UnitData.GetListData(IDs.UNIT_RARITY_COMMON));
        // A second refresh must read the saved kind. Drawing again would let the player see one
        // unit and receive another.
        model.Refresh();
        Assert.Equal(kind, model.Day(2).Kind);
        Assert.True(model.Day(2).Today);

        Assert.Equal(DailyClaim.Result.Granted, model.Claim());

        // The new unit may land on the board or in the barrack, so both lists are searched.
        Assert.Contains(Player.Army.ListUnit.Concat(Player.Army.ListUnitBarrack), u => u.id == kind && u.lv == 2);
        Assert.Equal(3, Player.Daily.DailyRewardCount);
        Assert.False(model.ClaimOpen);
        Assert.True(model.Day(2).Taken);
    }

    // ---- the mystery box ----

    [Theory]
    [InlineData(IDs.REWARD_TYPE_GEM, 100, "gems")]
    [InlineData(IDs.REWARD_TYPE_GEM, 50, "gems or unit")]
    [InlineData(IDs.REWARD_TYPE_COIN, 3, "unit")]
    [InlineData(IDs.REWARD_TYPE_BOOSTER_1, 1, "unit")]
    [InlineData(IDs.REWARD_TYPE_UNIT_COMMON, 1, "common 1-2")]
    [InlineData(IDs.REWARD_TYPE_UNIT_COMMON, 3, "common 3")]
    [InlineData(IDs.REWARD_TYPE_UNIT_EPIC, 2, "epic 2")]
    public void The_box_offer_is_made_from_its_draw(int type, float value, string expected)
    {
        World(lv: 25);
        var seen = new HashSet<string>();
        // One draw proves little because the outcome is random; the loop gives each possible
        // outcome many chances to appear.
        for (var i = 0; i < 60; i++)
        {
            var o = MysteryOffer.Derive(new Reward(type, -1, value, IDs.CHEST_MYSTERY));
            Assert.Equal(IDs.CHEST_MYSTERY, o.openChestID);
            if (o.type == IDs.REWARD_TYPE_GEM)
            {
                // A gem offer is 100 gems even in the row whose draw carries 50, so that value is
                // not the amount paid.
                Assert.Equal(100, o.value);
                seen.Add("gems");
                continue;
            }
            Assert.Equal(IDs.REWARD_TYPE_UNIT, o.type);
            var rarity = UnitData.GetData(o.id)!.rarity;
            Assert.NotEqual(IDs.UNIT_RARITY_LEGENDARY, rarity);
            seen.Add("unit");
            switch (expected)
            {
                case "common 1-2": Assert.Equal(0, rarity); Assert.InRange(o.value, 1, 2); seen.Add("lv" + o.value); break;
                case "common 3": Assert.Equal(0, rarity); Assert.Equal(3, o.value); break;
                case "epic 2": Assert.Equal(2, rarity); Assert.Equal(2, o.value); break;
                // Only an epic has its level pinned here, to 1; other rarities pass with whatever
                // level they got.
                case "unit": if (rarity == IDs.UNIT_RARITY_EPIC) Assert.Equal(1, o.value); break;
            }
        }
        if (expected == "gems") Assert.Equal(new[] { "gems" }, seen);
        if (expected == "gems or unit") Assert.Superset(new HashSet<string> { "gems", "unit" }, seen);
        if (expected == "unit") Assert.DoesNotContain("gems", seen);
        // Superset takes the required entries first, so the extra "unit" entry does no harm, but
        // levels 1 and 2 must both have been drawn.
        if (expected == "common 1-2") Assert.Superset(new HashSet<string> { "lv1", "lv2" }, seen);
    }

}
