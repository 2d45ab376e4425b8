/*
 * Drives the home screen through button clicks, the back key and bus events, then checks which
 * popup is up and what the player's state became. Each test builds its own BoardWorld through
 * Home, by default at level 11. Input from the back key is followed by a frame before the popup is
 * checked, whereas clicks and raised events are checked at once.
 */
using CoreGame;
using Gorvath.Game.Tests.Board;

namespace Gorvath.Game.Tests.Settings;

/// <summary>The home screen's ways into the shop, settings, rating and quit screens.</summary>
public class HomeEntryTests
{
    private static BoardWorld Home(int lv = 11) => new(lv: lv);

    /// <summary>A won level's rewards as the battle makes them: the outcome travels with the list.</summary>
    private static List<Reward> Won => LineUps.GetReward(true, 12, false);

    [Fact]
    public void The_back_key_on_the_bare_home_screen_asks_before_quitting()
    {
        var w = Home();
        w.Ctx.Engine.Input.Back();
        w.Frame();
        Assert.True(ManagerPopup.IsShow<PopupQuit>());

        // a second back closes the question again
        w.Ctx.Engine.Input.Back();
        w.Frame();
        Assert.False(ManagerPopup.IsShowAny());
        Assert.False(w.Ctx.Engine.QuitRequested);
    }

    [Fact]
    public void The_shop_and_offers_buttons_open_their_pages_and_the_gear_opens_the_settings()
    {
        var w = Home();
        Player.Progress.ShopEnable = true;
        w.Home.buttons[MenuButton.OFFERS].SimulateClick();
        Assert.Equal(PopupShop.SHOP_OFFER, ManagerPopup.JustGetPop<PopupShop>().tab);
        // The shop is closed between clicks, so the tab read next belongs to the new opening and
        // not to the offers page.
        ManagerPopup.Hide(true);

        w.Home.buttons[MenuButton.SHOP].SimulateClick();
        Assert.Equal(PopupShop.SHOP_CHEST, ManagerPopup.JustGetPop<PopupShop>().tab);
        ManagerPopup.Hide(true);

        w.Home.buttons[MenuButton.SETTINGS].SimulateClick();
        Assert.True(ManagerPopup.IsShow<PopupSetting>());
    }

    [Fact]
    public void Closing_the_offers_page_takes_the_highlight_off_the_shop_button()
    {
        var w = Home();
        Player.Progress.ShopEnable = true;
        Player.Shop.ShopOfferNoti = true;
        // The buttons are set up again after the flags change, so the shop button starts
        // highlighted; otherwise the idle state below would prove nothing.
        w.Buttons.Init();
        Assert.Equal(MainButton.ACTIVE, w.Buttons[MenuButton.SHOP].normalAnim);

        PopupShop.Show(PopupShop.SHOP_OFFER)!.Hide();

        Assert.Equal(MainButton.IDLE, w.Buttons[MenuButton.SHOP].normalAnim);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void After_a_won_battle_the_rating_request_shows_while_the_player_has_not_rated(bool rateUs, bool pending, bool shown)
    {
        var w = Home();
        Player.Settings.RateUs = rateUs;
        Player.Settings.Rating = pending;

        ManagerEvent.RaiseEvent(EventCMD.EVENT_BACK_TO_MENU, Won);

        // With RateUs false and a request pending, nothing shows and Rating stays true; with both
        // true, the popup shows and Rating turns false.
        Assert.Equal(shown, ManagerPopup.IsShow<PopupRating>());
        // a request that showed is no longer pending
        Assert.Equal(pending && !shown, Player.Settings.Rating);
    }
}
