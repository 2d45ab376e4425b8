using CoreGame;
using Gorvath.Engine.Seams;
using Gorvath.Game.Tests.Rewards;

namespace Gorvath.Game.Tests.Shop;

/// <summary>
/// A fresh game over small tables for the shop: the reward world's units (0, 1 common; 2 rare from level 5;
/// 3 epic from 10; 4 legendary from 20), shop chests 2 and 3, and a shop table with round prices.
/// </summary>
internal sealed class ShopWorld
{
    public const string Shop = """
        [{"id":0,"name":"木箱","desc":"随机","stock":0,"value":[2],"cost":30},
         {"id":1,"name":"金箱","desc":"稀有","stock":0,"value":[3],"cost":120},
         {"id":2,"name":"金币包","desc":"金币","stock":0,"value":[2],"cost":50},
         {"id":3,"name":"普通士兵","desc":"特惠","stock":3,"value":[3],"cost":20},
         {"id":4,"name":"稀有士兵","desc":"特惠","stock":2,"value":[2],"cost":45},
         {"id":5,"name":"史诗士兵","desc":"特惠","stock":1,"value":[1],"cost":90},
         {"id":6,"name":"传说士兵","desc":"特惠","stock":1,"value":[1],"cost":250}]
        """;

    /// <summary>Wooden: units (common 65, rare 28, epic 7) 85 | coins 15. Golden: rare or better (0, 56, 36, 8).</summary>
    public const string Chests = """
        [{"id":2,"rewardType":0,"ratio":85,"random":[65,28,7,0],"value":[2,1,1,1]},
         {"id":2,"rewardType":4,"ratio":15,"random":[100],"value":[2]},
         {"id":3,"rewardType":0,"ratio":100,"random":[0,56,36,8],"value":[3,2,1,1]}]
        """;

    /// <summary>Shop chests that can give nothing now: booster rows only, and the boosters are still locked.</summary>
    public const string LockedChests = """
        [{"id":2,"rewardType":6,"ratio":100,"random":[10,10,10],"value":[1,1,1]},
         {"id":3,"rewardType":6,"ratio":100,"random":[10,10,10],"value":[1,1,1]}]
        """;

    public readonly GameContext Ctx;
    public readonly ScriptedRandom Random;
    public readonly ManagerGame Game;
    public readonly LoggedUrlOpener Browser = new();

    public ShopWorld(int seed = 5, string? chests = null, int lv = 6)
    {
        Random = new ScriptedRandom(seed);
        Ctx = GameContext.Use(new GameContext(random: Random));
        Game = new ManagerGame();
        ScreenWiring.Install();
        ManagerPopup.Animate = false;
        ManagerAudio.FollowSwitches(() => Player.Settings.Sound, () => Player.Settings.Music);
        DataTables.UseTexts(new Dictionary<string, string> { ["Unit"] = RewardWorld.Units, ["Chest"] = chests ?? Chests, ["Shop"] = Shop });
        SaveGame.Load();
        ExternalLinks.Opener = Browser;
        Analytics.Service = new AnalyticsEventLog(null, null);
        ManagerGame.FirebaseReady = true;
        Player.Progress.Lv = lv;
        _ = UnitData.ListUnitData;
        Player.Progress.ShopEnable = true;
        // today's offers as the daily draw leaves them: one kind per rarity, no legendary, full stock, nothing free
        Player.Shop.CommonID = 1;
        Player.Shop.RareID = 2;
        Player.Shop.EpicID = 3;
        Player.Shop.LegendaryID = -1;
        Player.Shop.CommonStock = 3;
        Player.Shop.RareStock = 2;
        Player.Shop.EpicStock = 1;
        Player.Shop.LegendaryStock = 1;
        Player.Shop.FreeCommon = false;
        Player.Shop.FreeCoin = false;
    }

    public MemoryLog Log => (MemoryLog)Ctx.Log;
    public MemoryFileStore Files => (MemoryFileStore)Ctx.Files;
    public FakeClock Clock => (FakeClock)Ctx.Clock;

    public void Frame(float dt = 1f / 30f)
    {
        Clock.Advance(dt);
        Game.Update(dt);
        Ctx.Engine.Step(dt, dt * ManagerGame.TIME_SCALE);
    }

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 1f / 30f) Frame();
    }

    public int Units => Player.Army.ListUnit.Count + Player.Army.ListUnitBarrack.Count;

    public void FillArmy()
    {
        var board = new List<UnitSave>();
        var firstRow = Player.Army.MaxY == 3 ? 1 : 0;
        for (var x = 0; x < Player.Army.MaxX; x++)
            for (var y = firstRow; y < firstRow + Player.Army.MaxY; y++) board.Add(new UnitSave(0, 1, x, y));
        Player.Army.ListUnit = board;
        Player.Army.ListUnitBarrack = Enumerable.Range(0, Player.Army.MaxSlotBarrack).Select(_ => new UnitSave(0, 1, -1, -1)).ToList();
    }

    public int Events(string name) => ((AnalyticsEventLog)Analytics.Service).Count("event", name);
}
