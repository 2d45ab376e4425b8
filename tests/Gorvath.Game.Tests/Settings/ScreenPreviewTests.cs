using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Settings;

/// <summary>"--show-popup NAME" for the shop, settings, rating and quit screens, from a fresh save.</summary>
public class ScreenPreviewTests
{
    public static TheoryData<string> Names => new(ShopPreview.Names);

    [Theory, MemberData(nameof(Names))]
    public void Each_screen_opens_over_the_home_screen_from_a_fresh_save(string name)
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore();
        var app = new GameApp(new EngineHost(new FakeClock(), files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), log),
            new[] { "--show-popup", name }, processWide: false);
        app.Start();
        for (var i = 0; i < 30; i++) app.Frame(1f / 30);

        Popup? expected = name switch
        {
            "shop-odds" => ManagerPopup.JustGetPop<PopupChestOdds>(),
            "settings" => ManagerPopup.JustGetPop<PopupSetting>(),
            "rating" => ManagerPopup.JustGetPop<PopupRating>(),
            "quit" => ManagerPopup.JustGetPop<PopupQuit>(),
            _ => ManagerPopup.JustGetPop<PopupShop>(),
        };
        Assert.True(expected.IsShow, name + " is not on screen");
        Assert.True(app.Home!.logicMenu.MenuShown, "the first battle took the home screen away");
        Assert.False(app.Home.logicGame.PLAYING);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info && !l.Text.StartsWith("network:", StringComparison.Ordinal));
        if (expected is PopupShop shop)
        {
            Assert.Equal(name == "shop" ? PopupShop.SHOP_CHEST : PopupShop.SHOP_OFFER, shop.tab);
            if (name != "shop")
            {
                // every card of the page is filled and today's free item is marked
                var shown = shop.slotUnits.Where(s => s.Node.ActiveSelf).ToList();
                Assert.Equal(3, shown.Count);
                Assert.All(shown, s => Assert.NotNull(s.iconUnit!.unitData));
                Assert.Equal(name == "shop-legendary", shop.slotUnits[IDs.UNIT_RARITY_LEGENDARY].Node.ActiveSelf);
                Assert.Contains(shop.Slots, s => s.isFree);
                Assert.True(shop.noti.ActiveSelf);
            }
        }
        // what the preview set up to show a full page was put back (the shop itself is open at the preview's level)
        Assert.Equal(-1, Player.Shop.LegendaryID);
        app.Quit();
    }
}
