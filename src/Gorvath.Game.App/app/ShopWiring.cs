using CoreGame;

namespace Gorvath;

/// <summary>Puts the shop, the settings, the rating request and the quit confirmation behind the home screen's entries.</summary>
public static class ShopWiring
{
    public static void Wire()
    {
        var link = MenuLinks.Link;
        link.openShop = page => PopupShop.Show(page);
        link.openSetting = () => PopupSetting.Show();
        link.showRating = () => PopupRating.Show().IsShow;
        link.showQuit = () => PopupQuit.Show().IsShow;
        link.isShopPopup = p => p is PopupShop;
        link.isSettingPopup = p => p is PopupSetting;
    }
}
