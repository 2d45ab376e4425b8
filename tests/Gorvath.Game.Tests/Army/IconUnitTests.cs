/*
 * Checks how a unit icon looks after Init for a given kind and level, and how the selected, grey
 * and locked looks change it afterwards. Each test gets a fresh icon from NewIcon, calls Init, and
 * compares the icon's parts with the sprite tables, which are indexed by the unit's rarity, id or
 * level. Init has to come first, because the later calls act on the unit it stored.
 */
using CoreGame;
using Gorvath.Game.Tests.Rewards;

namespace Gorvath.Game.Tests.Army;

public sealed class IconUnitTests
{
    private static IconUnit NewIcon()
    {
        var w = new RewardWorld();
        return IconUnit.Build(w.Ctx.Engine.Canvas, "Icon", 200);
    }

    [Theory]
    // kind, level, showlv, badgeOnly -> stars shown, badge shown, badge sprite index, badge text
    [InlineData(0, 1, true, false, 1, false, -1, "")]
    [InlineData(0, 5, true, false, 5, false, -1, "")]
    [InlineData(3, 6, true, false, 0, true, 1, "6")]
    [InlineData(3, 12, false, false, 0, false, 1, "12")]
    [InlineData(2, 3, true, true, 0, true, 0, "3")]
    public void Stars_show_levels_up_to_five_and_the_rank_badge_carries_the_number_above(int id, int lv, bool showlv, bool badgeOnly,
        int stars, bool badge, int badgeSprite, string text)
    {
        var icon = NewIcon();
        // Kind 3 at level 6 is past the five stars, so no star is lit and the badge carries "6" on
        // sprite 1. With badgeOnly, level 3 would fit in stars but still goes to the badge, on
        // sprite 0.
        icon.Init(id, lv, showlv, badgeOnly);

        Assert.Equal(stars, icon.arrStar.Count(s => s.ActiveSelf));
        Assert.Equal(badge, icon.imgLv.Node.ActiveSelf);
        // A badge index of -1 marks the rows where the badge is hidden, so its sprite and text are
        // not compared.
        if (badgeSprite >= 0)
        {
            Assert.Equal(ManagerAsset.SpriteData.iconLv[badgeSprite], icon.imgLv.Sprite);
            Assert.Equal(text, icon.txtLv.Value);
        }
        var rarity = UnitData.GetData(id)!.rarity;
        Assert.Equal(ManagerAsset.SpriteData.iconBg[rarity], icon.imgBg.Sprite);
        Assert.Equal(ManagerAsset.SpriteData.iconBorder[rarity], icon.imgBorder.Sprite);
        // Level pictures start at index 0 and stop at level 10: level 12 is capped to 10 and reads
        // index 9.
        Assert.Equal(ManagerAsset.SpriteData.arrUnitIcon[id].arrIconLv[Math.Min(lv, 10) - 1], icon.imgIcon.Sprite);
        // each level brings its own gear around the picture
        Assert.Equal(ManagerAsset.SpriteData.iconGearFront[Math.Min(lv, 10) - 1], icon.imgGearFront.Sprite);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_kind_not_in_the_table_shows_the_empty_icon(int id)
    {
        var icon = NewIcon();
        // A valid kind is shown first, so the second Init has to clear the border, badge and
        // figure left over from level 7.
        icon.Init(0, 7, true, false);
        icon.Init(id, 3, true, false);

        Assert.Null(icon.unitData);
        Assert.Equal(ManagerAsset.SpriteData.iconBgNull[0], icon.imgBg.Sprite);
        Assert.False(icon.nFigure.ActiveSelf);
        Assert.False(icon.imgBorder.Node.ActiveSelf);
        Assert.False(icon.imgLv.Node.ActiveSelf);
        Assert.DoesNotContain(icon.arrStar, s => s.ActiveSelf);
        // the looks do nothing on an empty icon
        icon.OnActive();
        icon.SetGray(true);
        Assert.False(icon.IsActive);
    }

    [Fact]
    public void Selected_grey_and_locked_looks()
    {
        var icon = NewIcon();
        icon.Init(3, 2, true, false);
        var rarity = UnitData.GetData(3)!.rarity;

        icon.OnActive();
        Assert.True(icon.IsActive);
        Assert.Equal(ManagerAsset.SpriteData.iconBgActive[rarity], icon.imgBg.Sprite);
        Assert.Equal(ManagerAsset.SpriteData.iconBorderActive[rarity], icon.imgBorder.Sprite);
        Assert.Equal(IconUnit.ACTIVE_SCALE, icon.nFigure.LocalScale.X, 4);

        icon.OnDeactive();
        Assert.False(icon.IsActive);
        Assert.Equal(1f, icon.nFigure.LocalScale.X);

        icon.SetGray(true);
        Assert.True(icon.imgIcon.Grey);
        Assert.Equal(ManagerAsset.SpriteData.iconBgDisable[0], icon.imgBg.Sprite);
        icon.SetGray(false);
        Assert.False(icon.imgIcon.Grey);
        Assert.Equal(ManagerAsset.SpriteData.iconBg[rarity], icon.imgBg.Sprite);

        // OnGrey greys the picture but keeps the rarity background, whereas SetGray(true) above
        // also swaps in the disabled background.
        icon.OnGrey(true);
        Assert.True(icon.imgIcon.Grey);
        Assert.Equal(ManagerAsset.SpriteData.iconBg[rarity], icon.imgBg.Sprite);

        Assert.False(icon.IsLocked);
        icon.SetLock(true);
        Assert.True(icon.nLock.ActiveSelf);
    }
}
