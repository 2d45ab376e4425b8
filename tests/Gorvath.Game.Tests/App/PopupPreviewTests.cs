using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.App;

/// <summary>
/// "--show-popup NAME" from a fresh save, for every screen with a preview of its own: the screen is the top popup
/// over the home screen (the first battle did not take it away), nothing went wrong on the way, what the preview
/// set up to show is never saved, and each screen shows what its preview is for.
/// </summary>
public sealed class PopupPreviewTests
{
    public static TheoryData<string, Type> Screens()
    {
        var data = new TheoryData<string, Type>();
        foreach (var name in ShopPreview.Names)
            data.Add(name, name switch
            {
                "shop-odds" => typeof(PopupChestOdds),
                "settings" or "settings-focus" => typeof(PopupSetting),
                "rating" => typeof(PopupRating),
                "quit" => typeof(PopupQuit),
                _ => typeof(PopupShop),
            });
        foreach (var name in DailyPreview.Names)
            data.Add(name, name switch
            {
                _ when name.StartsWith("daily", StringComparison.Ordinal) => typeof(PopupDailyReward),
                // the spin's and the box's odds are the shop's odds popup, over their screen
                _ when name.EndsWith("odds", StringComparison.Ordinal) => typeof(PopupChestOdds),
                _ when name.StartsWith("spin", StringComparison.Ordinal) => typeof(PopupSpinning),
                _ when name.StartsWith("mystery", StringComparison.Ordinal) => typeof(PopupMysteryBox),
                "vip-bonus" => typeof(PopupDailyVIPBonus),
                "free-booster" => typeof(PopupFreeBooster),
                _ => typeof(PopupBattlePassPvE),
            });
        foreach (var name in ArmyPreview.Names)
            data.Add(name, name switch
            {
                _ when name.StartsWith("barrack", StringComparison.Ordinal) => typeof(PopupBarrack),
                "recruit-odds" => typeof(PopupChestOdds),
                _ when name.StartsWith("recruit", StringComparison.Ordinal) => typeof(PopupRecruit),
                "troops" => typeof(PopupTroops),
                _ => typeof(PopupInfo),
            });
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_opens_over_the_home_screen_from_a_fresh_save_and_nothing_it_set_up_is_saved(string name, Type screen)
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore();
        var host = new EngineHost(new FakeClock(new DateTime(2026, 5, 2, 10, 0, 0, DateTimeKind.Local)), files,
            new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), log);
        var app = new GameApp(host, new[] { "--show-popup", name }, processWide: false);
        app.Start();
        for (var i = 0; i < 30; i++) app.Frame(1f / 30);

        var top = ManagerPopup.Top();
        Assert.IsType(screen, top);
        Assert.True(top!.IsShow, name + " is not on screen");
        // the deploy view hides the menu itself; the battle never came
        Assert.True(app.Home!.logicMenu.MenuShown || name == "barrack-deploy", "the first battle took the home screen away");
        Assert.False(app.Home.logicGame.nGameShown);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        ShowsWhatItIsFor(name, top);

        app.Quit();
        Assert.False(files.Exists(ManagerStorage.FILE_NAME), "the preview wrote the save file");
    }

    private static void ShowsWhatItIsFor(string name, Popup top)
    {
        switch (top)
        {
            case PopupShop shop:
                Assert.Equal(name == "shop" ? PopupShop.SHOP_CHEST : PopupShop.SHOP_OFFER, shop.tab);
                if (name == "shop") break;
                // every card of the page is filled and today's free item is marked
                var shown = shop.slotUnits.Where(s => s.Node.ActiveSelf).ToList();
                Assert.Equal(3, shown.Count);
                Assert.All(shown, s => Assert.NotNull(s.iconUnit!.unitData));
                Assert.Equal(name == "shop-legendary", shop.slotUnits[IDs.UNIT_RARITY_LEGENDARY].Node.ActiveSelf);
                Assert.Contains(shop.Slots, s => s.isFree);
                Assert.True(shop.noti.ActiveSelf);
                // what the preview set up to show a full page was put back
                Assert.Equal(-1, Player.Shop.LegendaryID);
                break;
            case PopupSetting when name == "settings-focus":
                Assert.Same(KeyControl.Buttons(top)[1], KeyControl.Focused);
                break;
            case PopupSpinning:
                if (name == "spin-turning") Assert.True(PopupSpinning.SPINNING);
                break;
            case PopupChestOdds odds when name is "spin-odds" or "mystery-odds":
                var chest = name == "spin-odds" ? IDs.CHEST_SPIN : IDs.CHEST_MYSTERY;
                Assert.Equal(ShopOdds.Of(chest), odds.odds);
                Assert.NotEmpty(odds.odds);
                Assert.True((name == "spin-odds" ? ManagerPopup.JustGetPop<PopupSpinning>().odds : ManagerPopup.JustGetPop<PopupMysteryBox>().odds).Visible);
                break;
            case PopupBattlePassPvE pass:
                Assert.StartsWith(PopupBattlePassPvE.TEXT_END_IN, pass.txtEvent.Value);
                break;
            case PopupChestOdds odds when name == "recruit-odds":
                Assert.Equal(ShopOdds.Of(RecruitTier.Tiers[RecruitTier.SILVER].chestId), odds.odds);
                break;
            case PopupBarrack or PopupRecruit or PopupTroops or PopupInfo:
                // the army screens show a sample army, never the player's
                Assert.NotEmpty(Player.Army.ListUnitBarrack);
                break;
        }
    }
}
