/*
 * Checks the save file from the bytes of SaveFileCodec up to whole saves that are damaged,
 * interrupted or restarted. Most tests change values through Player, call SaveGame.Save, and then
 * world.Restart, which begins a new context over the same files, so what is read afterwards comes
 * from disk. A save writes a temporary file and swaps it in, and the file it replaces becomes the
 * backup. When the main file can't be read, it is set aside and the backup is tried, then the
 * defaults.
 */
using System.Text;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Save;

public class SaveFileTests
{
    private readonly SaveWorld world = new();

    /// <summary>
    /// Gives the fields values that a lost or rounded one would not match, such as a timerTotal
    /// with twelve decimals. Both handlers are set so that the comparison can show they are not
    /// saved.
    /// </summary>
    private static EasyTimer MidCycle(string key) => new(key)
    {
        factor = 1,
        timerTotal = 12.345678901234,
        totalTime = 900,
        stock = 3,
        pause = false,
        timerEach = 0.25f,
        eachTime = 1.5f,
        actDone = () => { },
        actEachTime = (_, _) => { },
    };

    /// <summary>
    /// The keys are out of alphabetical order, from "z-int" to "a-int", so a codec that sorted them
    /// would fail. The values sit at the edges: the smallest and largest int, an empty string,
    /// quotes, a line break and non-Latin text, and a date with a fraction of a second down to
    /// single ticks.
    /// </summary>
    private static List<SaveData> EveryKind()
    {
        var timers = new ManagerTimer();
        timers.listTimer.Add(MidCycle("KEY_FULLSCREEN_ADS"));
        timers.listTimer.Add(new EasyTimer("KEY_NO_ADS"));
        return
        [
            new("z-int", int.MinValue),
            new("bool", false),
            new("string", "玩家 \"one\"\n\\ é"),
            new("empty", ""),
            new("date", new DateTime(2026, 2, 28, 23, 59, 58, DateTimeKind.Local).AddTicks(1234567)),
            new("ints", new List<int> { 3, -1, 0, int.MaxValue }),
            new("strings", new List<string> { "30002", "", "x" }),
            new("units", new List<UnitSave> { new(3, 2, 0, 1) { onLvUp = true }, new(7, 9, -1, -1) }),
            new("timers", timers),
            new("a-int", 42),
        ];
    }

    /// <summary>
    /// Compares by value, because units and timers come back as new objects. The type is checked
    /// first, so the casts in the cases below hold.
    /// </summary>
    private static void AssertSameValue(object expected, object actual)
    {
        Assert.Equal(expected.GetType(), actual.GetType());
        switch (expected)
        {
            case DateTime d:
                Assert.Equal(d, (DateTime)actual);
                // DateTime equality looks at the ticks and ignores Kind, so Kind needs its own
                // check.
                Assert.Equal(d.Kind, ((DateTime)actual).Kind);
                break;
            case List<UnitSave> units:
                Assert.Equal(
                    units.Select(u => (u.id, u.lv, u.posX, u.posY)),
                    ((List<UnitSave>)actual).Select(u => (u.id, u.lv, u.posX, u.posY)));
                // onLvUp is not saved: the first unit went in with true and must come back with
                // false.
                Assert.All((List<UnitSave>)actual, u => Assert.False(u.onLvUp));
                break;
            case ManagerTimer set:
                var back = ((ManagerTimer)actual).listTimer;
                Assert.Equal(set.listTimer.Count, back.Count);
                for (var i = 0; i < back.Count; i++)
                {
                    var (a, b) = (set.listTimer[i], back[i]);
                    Assert.Equal(
                        (a.key, a.factor, a.timerTotal, a.totalTime, a.stock, a.pause, a.timerEach, a.eachTime),
                        (b.key, b.factor, b.timerTotal, b.totalTime, b.stock, b.pause, b.timerEach, b.eachTime));
                    // Handlers can't be written to a file, so whoever uses a loaded timer has to
                    // attach them again.
                    Assert.Null(b.actDone);
                    Assert.Null(b.actEachTime);
                }
                break;
            default:
                Assert.Equal(expected, actual);
                break;
        }
    }

    [Fact]
    public void Every_value_kind_reads_back_exactly_and_in_order()
    {
        var records = EveryKind();

        var back = SaveFileCodec.Decode(SaveFileCodec.Encode(records));

        Assert.Empty(back.Problems);
        Assert.Equal(records.Select(r => r.key), back.Records.Select(r => r.key));
        for (var i = 0; i < records.Count; i++) AssertSameValue(records[i].value, back.Records[i].value);
    }

    [Fact]
    public void A_saved_store_loads_back_with_its_records_in_order_after_a_restart()
    {
        Player.Progress.Lv = 12;
        Player.Army.ListUnit.Add(new UnitSave(3, 2, 1, 0));
        Player.Army.ListShownLv.Add("30002");
        Player.Calendar.managerTimer.listTimer.Add(MidCycle(SaveGame.KEY_FULLSCREEN_ADS));
        // Holds keys and kinds in order, not values; the values that matter are compared one by
        // one below.
        var before = SaveGame.MyData.Select(r => (r.key, SaveValueKinds.Of(r.value))).ToList();
        var ads = Player.Calendar.managerTimer.Find(SaveGame.KEY_FULLSCREEN_ADS)!.timerTotal;

        Assert.True(SaveGame.Save());
        world.Restart();

        Assert.Equal(before, SaveGame.MyData.Select(r => (r.key, SaveValueKinds.Of(r.value))).ToList());
        Assert.Equal(12, Player.Progress.Lv);
        Assert.Equal((3, 2, 1, 0), Player.Army.ListUnit.Select(u => (u.id, u.lv, u.posX, u.posY)).Single());
        Assert.Equal(["30002"], Player.Army.ListShownLv);
        // The clock stands still between saving and loading, so there is no closed time to take
        // off the countdown.
        Assert.Equal(ads, Player.Calendar.managerTimer.Find(SaveGame.KEY_FULLSCREEN_ADS)!.timerTotal);
        Assert.Equal(world.Clock.LocalNow, Player.Calendar.LastOnline);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Loading_catches_the_saved_timers_up_by_the_time_spent_closed()
    {
        Player.Calendar.managerTimer.Set(SaveGame.KEY_FULLSCREEN_ADS, 100, null);
        Player.Calendar.FreeSpin = false; // the first free spin used: the next comes in 900 s
        SaveGame.Save();
        // 1000 s is longer than both waits: the 100 s countdown ends at -1, and the free spin due
        // after 900 s is ready.
        world.Clock.Advance(1000);
        world.Restart();
        var gotSpin = 0;
        // Registered after the restart and before Load, so it counts what loading raises: one
        // event, however long the game was closed.
        ManagerEvent.RegEvent(EventCMD.EVENT_GOT_FREE_SPIN, _ => gotSpin++);

        SaveGame.Load();

        var ads = Player.Calendar.managerTimer.Find(SaveGame.KEY_FULLSCREEN_ADS)!;
        Assert.False(ads.IsRunning);
        Assert.Equal(-1, ads.timerTotal);
        Assert.True(Player.Calendar.FreeSpin);
        Assert.Equal(1, gotSpin);
        Assert.Contains(Player.Calendar.managerTimer, ManagerGame.ListTimer);

        // loading again swaps the timer set in the frame loop instead of running two
        var first = Player.Calendar.managerTimer;
        ManagerStorage.LoadGame();
        Assert.DoesNotContain(first, ManagerGame.ListTimer);
        Assert.Single(ManagerGame.ListTimer, t => t == Player.Calendar.managerTimer);
    }

    /// <summary>
    /// The flag says whether a backup exists.
    /// </summary>
    public static TheoryData<string, bool> DamagedFiles => new()
    {
        { "truncated", false }, { "truncated", true },
        { "garbled", false }, { "garbled", true },
        { "empty", false }, { "empty", true },
        { "other json", false },
        { "newer version", false },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_the_backup_is_tried_before_the_defaults(string damage, bool backup)
    {
        // Without these saves, the one at level 9 has no earlier file to turn into a backup. With
        // them, it replaces a file at level 7, and that file becomes the backup.
        if (backup)
        {
            Player.Progress.Lv = 7;
            SaveGame.Save();
            SaveGame.Save(); // the second save rotates the first into the backup
        }
        Player.Progress.Lv = 9;
        SaveGame.Save();
        var good = world.Files.ReadAllBytes(ManagerStorage.FILE_NAME);
        // "garbled" overwrites the bytes at 3, 10, 17 and so on, keeping the length; the last arm
        // serves "newer version".
        var bad = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "garbled" => good.Select((b, i) => i % 7 == 3 ? (byte)'#' : b).ToArray(),
            "empty" => [],
            "other json" => Encoding.UTF8.GetBytes("{\"list\":[1,2,3]}"),
            _ => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\"version\":1", "\"version\":99")),
        };
        world.Files.WriteAllBytes(ManagerStorage.FILE_NAME, bad);
        world.Restart();

        // The damaged file held level 9, so 7 proves that the backup was read, and 0 is the
        // default.
        Assert.Equal(backup ? 7 : 0, Player.Progress.Lv);

        var aside = Assert.Single(world.DamagedFiles());
        Assert.Equal(bad, world.Files.ReadAllBytes(aside));
        Assert.True(world.Log.Contains("damaged"));

        // later saves never write over the file set aside
        Player.Progress.Lv = 1;
        SaveGame.Save();
        SaveGame.Save();
        Assert.Equal(bad, world.Files.ReadAllBytes(aside));
    }

    [Fact]
    public void A_damaged_save_and_backup_start_from_the_defaults_and_both_are_kept()
    {
        world.Files.WriteAllBytes(ManagerStorage.FILE_NAME, [1, 2, 3]);
        world.Files.WriteAllBytes(ManagerStorage.BACKUP_NAME, [4, 5]);

        // This read makes the store load, and loading sets both files aside, so it must come
        // before they are listed.
        Assert.Equal(0, Player.Progress.Lv);

        var kept = world.DamagedFiles().Select(n => world.Files.ReadAllBytes(n)).ToList();
        Assert.Equal(2, kept.Count);
        Assert.Contains(kept, b => b.SequenceEqual(new byte[] { 1, 2, 3 }));
        Assert.Contains(kept, b => b.SequenceEqual(new byte[] { 4, 5 }));
    }

    [Fact]
    public void An_unreadable_record_is_left_out_and_the_file_as_it_was_is_kept()
    {
        Player.Progress.Lv = 4;
        SaveGame.Save();
        // Both edits depend on the exact text the codec writes. Replace changes nothing when its
        // pattern is absent, and the level would then read 4 instead of 0.
        var text = Encoding.UTF8.GetString(world.Files.ReadAllBytes(ManagerStorage.FILE_NAME))
            .Replace("{\"key\":\"KEY_LV\",\"kind\":\"int\",\"value\":4}", "{\"key\":\"KEY_LV\",\"kind\":\"int\",\"value\":\"four\"}")
            .Replace("\"records\":[", "\"records\":[{\"key\":\"KEY_FUTURE\",\"kind\":\"quaternion\",\"value\":[0,0,0,1]},");
        world.Files.WriteAllBytes(ManagerStorage.FILE_NAME, Encoding.UTF8.GetBytes(text));
        world.Restart();

        Assert.Equal(0, Player.Progress.Lv);
        Assert.Equal(SaveGame.START_COIN, Player.Wallet.Coin);
        Assert.True(world.Log.Contains("KEY_FUTURE: unknown kind 'quaternion'"));
        // The whole file is kept even though just two records were unreadable, so what they held
        // is not lost at the next save.
        Assert.Equal(text, Encoding.UTF8.GetString(world.Files.ReadAllBytes(Assert.Single(world.DamagedFiles()))));
    }

    [Theory]
    [InlineData("write")]
    [InlineData("replace")]
    [InlineData("crash before replace")]
    public void An_interrupted_save_leaves_the_previous_state_to_load(string failure)
    {
        Player.Progress.Lv = 3;
        SaveGame.Save();
        Player.Progress.Lv = 4;

        if (failure == "crash before replace")
        {
            // the process died after writing the new file but before swapping it in
            world.Files.WriteAllBytes(ManagerStorage.TEMP_NAME, SaveFileCodec.Encode(SaveGame.MyData)[..40]);
        }
        else
        {
            // Makes the next file operation of that name fail. Save must then return false instead
            // of throwing, and clear away its temporary file.
            world.Files.FailNext = failure;
            Assert.False(SaveGame.Save());
            Assert.True(world.Log.Contains("the previous file is kept"));
            Assert.False(world.Files.Exists(ManagerStorage.TEMP_NAME));
        }
        world.Restart();

        Assert.Equal(3, Player.Progress.Lv);
        // A leftover half-written temporary file is no damaged save: it is not set aside, and the
        // next save still succeeds.
        Assert.Empty(world.DamagedFiles());
        Player.Progress.Lv = 5;
        Assert.True(SaveGame.Save());
        world.Restart();
        Assert.Equal(5, Player.Progress.Lv);
    }

    [Fact]
    public void A_shorter_save_after_a_longer_one_loads_correctly_and_records_the_save_time()
    {
        // Sixty units make the first file much longer than the second; a write that left the old
        // tail in place would break the JSON.
        for (var i = 0; i < 60; i++) Player.Army.ListUnitBarrack.Add(new UnitSave(i, 1, -1, -1));
        SaveGame.Save();
        Player.Army.ListUnitBarrack.Clear();
        world.Clock.Advance(42);
        SaveGame.Save();
        var savedAt = world.Clock.LocalNow;
        world.Clock.Advance(5);
        world.Restart();

        Assert.Empty(Player.Army.ListUnitBarrack);
        // LastOnline is the time of the second save, not the time of the restart 5 s later.
        Assert.Equal(savedAt, Player.Calendar.LastOnline);
    }

    [Fact]
    public void The_desktop_disk_store_swaps_the_file_in_and_keeps_a_backup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = new DiskFileStore(dir);
            // Here a new context over the same store stands for a restart, and it keeps the test
            // on the real disk.
            GameContext.Use(new GameContext(clock: world.Clock, files: files));
            Player.Progress.Lv = 1;
            Assert.True(SaveGame.Save());
            Player.Progress.Lv = 2;
            // A backup needs this second save, since the first had no file to replace.
            Assert.True(SaveGame.Save());

            GameContext.Use(new GameContext(clock: world.Clock, files: files));
            Assert.Equal(2, Player.Progress.Lv);
            Assert.True(File.Exists(Path.Combine(dir, ManagerStorage.BACKUP_NAME)));
            Assert.False(File.Exists(Path.Combine(dir, ManagerStorage.TEMP_NAME)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
