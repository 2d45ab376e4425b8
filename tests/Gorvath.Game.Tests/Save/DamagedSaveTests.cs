using System.Text;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Save;

/// <summary>
/// Saves damaged in every way a file or a hand can damage them, started through the game's own start: what the
/// game loads, what it keeps aside and what it tells the player; and saving onto a disk that refuses writes.
/// </summary>
public sealed class DamagedSaveTests
{
    private const int GOOD_LV = 12;

    /// <summary>A player at level 12 with a board of 12 units and 5000 coins, as the save file holds it.</summary>
    private static List<SaveData> Good(int lv = GOOD_LV) =>
    [
        new(SaveGame.KEY_LV, lv),
        new(SaveGame.KEY_COIN, 5000 ^ SaveGame.CODE),
        new(SaveGame.KEY_MAX_X, 4),
        new(SaveGame.KEY_MAX_Y, 3),
        new(SaveGame.KEY_TUTORIAL_STEP, 6),
        new(SaveGame.KEY_LIST_UNIT, Enumerable.Range(0, 12).Select(i => new UnitSave(i % 3, 2, i / 3, i % 3)).ToList()),
    ];

    private static List<SaveData> With(string key, object value) => Good().Select(r => r.key == key ? new SaveData(key, value) : r).ToList();

    public static TheoryData<string, Func<byte[]>, bool, int, int, SaveNoticeKind?> Cases() => new()
    {
        // name, the save file, a backup at level 12 beside it, the level loaded, units loaded, what the player is told
        { "sound", () => Encode(Good()), true, GOOD_LV, 12, null },
        { "level -1", () => Encode(With(SaveGame.KEY_LV, -1)), true, GOOD_LV, 12, SaveNoticeKind.Repaired },
        { "level -1, no backup", () => Encode(With(SaveGame.KEY_LV, -1)), false, 0, 12, SaveNoticeKind.Repaired },
        { "level as text", () => Text(Encode(Good()), "{\"key\":\"KEY_LV\",\"kind\":\"int\",\"value\":12}", "{\"key\":\"KEY_LV\",\"kind\":\"int\",\"value\":\"twelve\"}"), true, GOOD_LV, 12, SaveNoticeKind.Repaired },
        { "level of the wrong kind", () => Encode(With(SaveGame.KEY_LV, "twelve")), true, GOOD_LV, 12, SaveNoticeKind.Repaired },
        { "negative coins", () => Encode(With(SaveGame.KEY_COIN, -5 ^ SaveGame.CODE)), true, GOOD_LV, 12, SaveNoticeKind.Repaired },
        { "unknown unit kind", () => Encode(With(SaveGame.KEY_LIST_UNIT, new List<UnitSave> { new(999, 1, 0, 0) })), true, GOOD_LV, 12, SaveNoticeKind.Repaired },
        { "unit level 77", () => Encode(With(SaveGame.KEY_LIST_UNIT, new List<UnitSave> { new(0, 77, 0, 0) })), true, GOOD_LV, 12, SaveNoticeKind.Repaired },
        { "unit off the board", () => Encode(With(SaveGame.KEY_LIST_UNIT, new List<UnitSave> { new(0, 1, 7, 0) })), false, GOOD_LV, 3, SaveNoticeKind.Repaired },
        { "a 99 by 99 grid", () => Encode(With(SaveGame.KEY_MAX_X, 99)), false, GOOD_LV, 12, SaveNoticeKind.Repaired },
        { "junk records", () => Encode(Good().Concat(Enumerable.Range(0, 20000).Select(i => new SaveData("JUNK_" + i, i))).ToList()), false, GOOD_LV, 12, SaveNoticeKind.Repaired },
        { "garbled", () => Encoding.UTF8.GetBytes("{\"format\":\"gorvath-save\",\"ver"), true, GOOD_LV, 12, SaveNoticeKind.RestoredFromBackup },
        { "garbled, no backup", () => Encoding.UTF8.GetBytes("{\"format\":\"gorvath-save\",\"ver"), false, 0, 3, SaveNoticeKind.Unreadable },
        { "a later version", () => Text(Encode(With(SaveGame.KEY_LV, 40)), "\"version\":1", "\"version\":9"), true, GOOD_LV, 12, SaveNoticeKind.LaterVersion },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_loads_what_is_sound_keeps_the_file_aside_and_tells_the_player(
        string name, Func<byte[]> file, bool backup, int lv, int units, SaveNoticeKind? told)
    {
        var files = new MemoryFileStore();
        GameContext.Fresh();
        var bytes = file();
        files.WriteAllBytes(ManagerStorage.FILE_NAME, bytes);
        if (backup) files.WriteAllBytes(ManagerStorage.BACKUP_NAME, Encode(Good()));
        var backupBefore = backup ? files.ReadAllBytes(ManagerStorage.BACKUP_NAME) : null;

        var (app, log) = Start(files);

        Assert.Equal(lv, Player.Progress.Lv);
        Assert.Equal(units, Player.Army.ListUnit.Count);
        Assert.True(Player.Wallet.Coin >= 0, name);
        Assert.InRange(Player.Army.MaxX, 1, SaveGame.BOARD_SIZE);
        var message = Told(app);
        var aside = files.Names.Where(n => n.StartsWith(ManagerStorage.DAMAGED_PREFIX, StringComparison.Ordinal)).ToList();
        if (told is { } kind)
        {
            Assert.Equal(lv == 0 ? "waiting: first battle" : SaveNoticeScreen.Text(new SaveNotice(kind)), message);
            // the file as found is kept, whatever the game made of it
            Assert.Equal(bytes, files.ReadAllBytes(Assert.Single(aside)));
        }
        else
        {
            Assert.Null(message);
            Assert.Empty(aside);
        }

        app.Frame(1f / 30);
        app.Quit();
        // a save that did not load whole never writes over the backup
        if (told != null && backupBefore != null) Assert.Equal(backupBefore, files.ReadAllBytes(ManagerStorage.BACKUP_NAME));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("exception", StringComparison.OrdinalIgnoreCase));
        Assert.True(files.ReadAllBytes(ManagerStorage.FILE_NAME).Length < 64 * 1024, "junk was written back");
    }

    [Theory]
    [InlineData(false, SaveWriteProblem.NoPermission, "save.no_permission")]
    [InlineData(true, SaveWriteProblem.NoRoom, "save.no_room")]
    public void A_save_that_cannot_be_written_is_told_once_with_its_reason_and_tried_again_until_it_works(bool full, SaveWriteProblem problem, string reasonKey)
    {
        var files = new RefusingFileStore();
        GameContext.Fresh();
        files.WriteAllBytes(ManagerStorage.FILE_NAME, Encode(Good()));
        var (app, _) = Start(files);
        files.Refuse = full ? new IOException("No space left on device", 28) : new UnauthorizedAccessException("Access to the path is denied.");

        Player.Wallet.AddCoin(10);
        Player.Wallet.AddCoin(10);
        Assert.Equal(problem, ManagerStorage.WriteProblem);
        Assert.Contains(Texts.Get(reasonKey), Told(app), StringComparison.Ordinal);
        ManagerPopup.JustGetPop<PopupMessage>().Hide();
        Player.Wallet.AddCoin(10);
        Assert.Null(Told(app));

        // the disk has room again: the game's own retry writes the progress without any change of the player's
        files.Refuse = null;
        var coins = Player.Wallet.Coin;
        for (var i = 0; i < 31 * 30; i++) app.Frame(1f / 30);
        Assert.Equal(SaveWriteProblem.None, ManagerStorage.WriteProblem);
        var (_, _) = Start(files);
        Assert.Equal(coins, Player.Wallet.Coin);
    }

    private static (GameApp app, MemoryLog log) Start(IFileStore files)
    {
        var log = new MemoryLog();
        var host = new EngineHost(new FakeClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local)), files, new OfflineHttpTransport(),
            new SilentAudioDevice(), new SeededRandom(3), log);
        var app = new GameApp(host, processWide: false);
        app.Start();
        for (var i = 0; i < 5; i++) app.Frame(1f / 30);
        return (app, log);
    }

    /// <summary>
    /// What the message popup tells once the home screen has shown what it shows at a start (the daily gift and the
    /// like, closed as a player would); a new player's first battle comes first, and the notice waits for it.
    /// </summary>
    private static string? Told(GameApp app)
    {
        for (var i = 0; i < 300; i++)
        {
            if (ManagerPopup.IsShow<PopupMessage>()) return ManagerPopup.JustGetPop<PopupMessage>().txtContent.Value;
            if (app.Home?.logicGame.nGameShown == true) return SaveNoticeScreen.HasPending ? "waiting: " + "first battle" : null;
            if (ManagerPopup.Top() is { } other) other.Hide();
            app.Frame(1f / 30);
        }
        return null;
    }

    private static byte[] Encode(List<SaveData> records) => SaveFileCodec.Encode(records);

    private static byte[] Text(byte[] bytes, string from, string to)
    {
        var text = Encoding.UTF8.GetString(bytes);
        Assert.Contains(from, text, StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(text.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>A disk that refuses every write while <see cref="Refuse"/> is set, as a full disk or a read-only folder does.</summary>
    private sealed class RefusingFileStore : IFileStore
    {
        private readonly MemoryFileStore disk = new();

        public Exception? Refuse { get; set; }

        public IEnumerable<string> Names => disk.Names;

        public bool Exists(string name) => disk.Exists(name);

        public byte[] ReadAllBytes(string name) => disk.ReadAllBytes(name);

        public void WriteAllBytes(string name, byte[] data)
        {
            if (Refuse != null) throw Refuse;
            disk.WriteAllBytes(name, data);
        }

        public void Replace(string source, string destination, string? backup) => disk.Replace(source, destination, backup);

        public void Move(string source, string destination) => disk.Move(source, destination);

        public void Delete(string name) => disk.Delete(name);
    }
}
