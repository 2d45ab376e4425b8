/*
 * Checks the records behind the Player accessors: which default a missing key gives, what is
 * stored, and when the file is written. An accessor looks up its key in SaveGame.MyData, and a
 * missing or wrongly typed value is replaced by the default, which is then stored as the record.
 * Tests therefore compare what an accessor returns with the raw record from Stored. Because a
 * first read fixes a default, anything the default depends on, such as the level or
 * SaveGame.Tables, has to be set before it.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Save;

public class SaveStoreTests
{
    private readonly SaveWorld world = new();

    /// <summary>
    /// Looks at the record directly, as an accessor would add a missing one; null means that the
    /// key has no record.
    /// </summary>
    private static object? Stored(string key) => SaveGame.MyData.FirstOrDefault(r => r.key == key)?.value;

    [Fact]
    public void A_fresh_store_reads_defaults_and_keeps_each_read_key_without_writing_the_file()
    {
        Assert.Equal(0, Player.Progress.Lv);
        Assert.Equal(3, Player.Army.MaxX);
        Assert.Equal(3, Player.Army.MaxY);
        Assert.Equal(-1, Player.Progress.Booster1);
        Assert.True(Player.Calendar.FreeSpin);
        Assert.Equal("0", Player.Arena.UserID);
        // A key outside the catalogue reads as -1, and that value is stored like any other
        // default.
        Assert.Equal(-1, SaveGame.Get("KEY_NOT_IN_THE_CATALOGUE"));

        Assert.Equal(0, Stored(SaveGame.KEY_LV));
        Assert.Equal(3, Stored(SaveGame.KEY_MAX_X));
        Assert.Equal(-1, Stored(SaveGame.KEY_BOOSTER_1));
        Assert.Equal(true, Stored(SaveGame.KEY_FREE_SPIN));
        Assert.Equal(-1, Stored("KEY_NOT_IN_THE_CATALOGUE"));
        Assert.False(world.Files.Exists(ManagerStorage.FILE_NAME));
    }

    [Fact]
    public void Every_catalogue_default_has_its_declared_kind_and_lists_are_never_shared()
    {
        foreach (var info in SaveKeyCatalogue.All)
        {
            Assert.Equal(info.Kind, SaveValueKinds.Of(info.Default()));
            // Two calls must give two lists; with a shared one, adding to a player's list would
            // change the default itself.
            if (info.Kind is SaveValueKind.IntList or SaveValueKind.StringList or SaveValueKind.UnitList or SaveValueKind.TimerSet)
                Assert.NotSame(info.Default(), info.Default());
        }
        Assert.Equal(new List<int> { 0 }, Player.Arena.ListQuestDone);
        Assert.Equal(SaveGame.START_COIN, Player.Wallet.Coin);
        // The record holds the coins XORed with SaveGame.CODE, so it differs from the amount read
        // on the line above.
        Assert.NotEqual(SaveGame.START_COIN, Stored(SaveGame.KEY_COIN));
    }

    [Theory]
    [InlineData(true, 0, false, false)]
    [InlineData(true, 25, true, true)]
    [InlineData(true, -25, true, false)]
    [InlineData(false, 0, false, false)]
    [InlineData(false, 3, true, true)]
    [InlineData(false, -3, true, false)]
    public void A_balance_change_raises_its_event_and_saves_at_once(bool coin, int change, bool expectRaise, bool rose)
    {
        var cmd = coin ? EventCMD.EVENT_COIN_CHANGE : EventCMD.EVENT_GEM_CHANGE;
        var other = coin ? EventCMD.EVENT_GEM_CHANGE : EventCMD.EVENT_COIN_CHANGE;
        // Both events land in one list, so a wrong or repeated event fails the comparison. The
        // event carries true for a rise and false for a fall; a change of 0 raises nothing and
        // writes no file.
        var raised = new List<object?>();
        ManagerEvent.RegEvent(cmd, o => raised.Add(o));
        ManagerEvent.RegEvent(other, _ => raised.Add("wrong event"));
        var before = coin ? Player.Wallet.Coin : Player.Wallet.Gem;

        if (coin) Player.Wallet.Coin = before + change;
        else Player.Wallet.Gem = before + change;

        Assert.Equal(expectRaise ? new object?[] { rose } : [], raised);
        Assert.Equal(expectRaise, world.Files.Exists(ManagerStorage.FILE_NAME));
        // No test code calls Save, so the balance found after the restart was written by the
        // setter.
        world.Restart();
        if (expectRaise) Assert.Equal(before + change, coin ? Player.Wallet.Coin : Player.Wallet.Gem);
    }

    [Fact]
    public void A_stored_value_of_the_wrong_kind_reads_as_missing_with_a_log_line()
    {
        // Set accepts these because each is a kind the file can hold; the mismatch with the key
        // comes to light at the read.
        SaveGame.Set(SaveGame.KEY_LV, "twelve");
        SaveGame.Set(SaveGame.KEY_LIST_UNIT, 5);
        SaveGame.Set(SaveGame.KEY_MANAGER_TIMER, true);
        SaveGame.Set(SaveGame.KEY_LAST_ONLINE, 9);

        Assert.Equal(0, Player.Progress.Lv);
        Assert.Empty(Player.Army.ListUnit);
        Assert.Empty(Player.Calendar.managerTimer.listTimer);
        Assert.Equal(world.Clock.LocalNow, Player.Calendar.LastOnline);

        // The read replaced the bad record, so the text is gone from the store.
        Assert.Equal(0, Stored(SaveGame.KEY_LV));
        Assert.Same(Player.Army.ListUnit, Stored(SaveGame.KEY_LIST_UNIT));
        Assert.True(world.Log.Contains("KEY_LV held a String (twelve)"));
        Assert.True(world.Log.Contains("KEY_LIST_UNIT held a Int32"));
    }

    [Fact]
    public void List_accessors_raise_unit_levels_sort_quests_and_hand_out_the_stored_list()
    {
        // Level 0 is below the lowest a unit may have and reads as 1, while 2 stays. The quests
        // are out of order on purpose: once sorted, the last one, 5, is the current quest.
        SaveGame.Set(SaveGame.KEY_LIST_UNIT, new List<UnitSave> { new(3, 0, 1, 1), new(4, 2, 0, 0) });
        SaveGame.Set(SaveGame.KEY_LIST_QUEST_DONE, new List<int> { 0, 5, 2 });

        Assert.Equal(new[] { 1, 2 }, Player.Army.ListUnit.Select(u => u.lv));
        Assert.Equal(new[] { 0, 2, 5 }, Player.Arena.ListQuestDone);
        Assert.Equal(5, Player.Arena.CurrentQuest);

        Player.Army.ListUnit.Add(new UnitSave(9, 1, -1, -1));
        // Two stored units plus the one added through the accessor make 3, so the accessor gave
        // out the stored list and not a copy.
        Assert.Equal(3, ((List<UnitSave>)Stored(SaveGame.KEY_LIST_UNIT)!).Count);

        // a list stored over the key is what the accessor hands out from then on
        var replaced = new List<UnitSave>();
        SaveGame.Set(SaveGame.KEY_LIST_UNIT, replaced);
        Assert.Same(replaced, Player.Army.ListUnit);

        Player.Arena.RefreshQuest();
        Assert.Equal(0, Player.Arena.CurrentQuest);
        // Setting the current quest adds it to the done list, after the 0 that the refresh left
        // there.
        Player.Arena.CurrentQuest = 7;
        Assert.Equal(new[] { 0, 7 }, (List<int>)Stored(SaveGame.KEY_LIST_QUEST_DONE)!);
    }

    [Fact]
    public void A_key_written_twice_keeps_one_record_where_it_was_first_appended()
    {
        SaveGame.Set("A", 1);
        SaveGame.Set("B", 2);
        SaveGame.Set("A", 3);

        var keys = SaveGame.MyData.Select(r => r.key).ToList();
        Assert.Equal(1, keys.Count(k => k == "A"));
        Assert.True(keys.IndexOf("A") < keys.IndexOf("B"));
        // The second write changes the value in place, so the order of records in the file stays
        // the same.
        Assert.Equal(3, SaveGame.Get("A"));
    }

    [Fact]
    public void Only_the_kinds_the_file_can_hold_are_stored()
    {
        // A refused value throws and leaves no record behind.
        Assert.Throws<ArgumentException>(() => SaveGame.Set("X", 1.5f));
        Assert.Throws<ArgumentException>(() => SaveGame.Set("X", new List<long>()));
        Assert.DoesNotContain(SaveGame.MyData, r => r.key == "X");
    }

    [Fact]
    public void The_vip_allowance_is_fixed_by_the_level_at_its_first_read()
    {
        Player.Progress.Lv = 2;
        Assert.Equal(10, Player.Daily.VipFreeX3Max);
        Player.Progress.Lv = 5;
        // The first read stored 10 as the record, so a later level no longer counts.
        Assert.Equal(10, Player.Daily.VipFreeX3Max);
    }

    [Fact]
    public void Run_time_switches_start_at_their_initial_values_in_every_context_and_are_not_saved()
    {
        Player.Settings.Rating = false;
        Player.Progress.SpinEnable = true;
        SaveGame.Save();
        world.Restart();

        // The switches live in the context and not in the records, so a restart brings them back
        // to their initial values; reading them does not load the save either.
        Assert.True(Player.Settings.Rating);
        Assert.False(Player.Progress.SpinEnable);
        Assert.False(SaveGame.IsLoaded);
        Assert.DoesNotContain(SaveGame.MyData, r => r.key.Contains("Rating") || r.key.Contains("Enable"));
    }

    /// <summary>
    /// Small enough to work out by hand: rarity 1 alone has units, and a shop's stock is ten times
    /// its id.
    /// </summary>
    private sealed class SmallTables : ISaveTables
    {
        public IReadOnlyList<int> UnitIdsOfRarity(int rarity) => rarity == 1 ? [11, 12] : [];
        public int ShopStock(int shopId) => shopId * 10;
    }

    [Fact]
    public void Table_driven_defaults_come_from_the_tables_at_the_first_read()
    {
        SaveGame.Tables = new SmallTables();

        // The default picks one unit of the rarity, so either id is right; a rarity without units
        // gives -1.
        Assert.Contains(Player.Shop.RareID, new[] { 11, 12 });
        Assert.Equal(-1, Player.Shop.EpicID);
        // The stocks 30 to 60 show that the four shops are looked up under the ids 3 to 6.
        Assert.Equal(new[] { 30, 40, 50, 60 },
            new[] { Player.Shop.CommonStock, Player.Shop.RareStock, Player.Shop.EpicStock, Player.Shop.LegendaryStock });
    }
}
