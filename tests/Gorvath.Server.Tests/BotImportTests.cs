/*
 * Checks the import of bot formations from a text file into the store and how the server then
 * picks its bots. A record is a row id, a tab and a formation. BotImport.RunAsync returns 0 or 1
 * and replaces the whole set or leaves it untouched, and BotFormations.Load prefers stored bots to
 * the level list. Each test case gets its own directory, which holds both the database and the
 * input files.
 */
using Gorvath.Server.Bots;
using Gorvath.Server.Storage;
using Gorvath.Server.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;
using WorldEditor;
using LevelObject = WorldEditor.Object;

namespace Gorvath.Server.Tests;

public sealed class BotImportTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gorvath-bots-" + Guid.NewGuid().ToString("N"));

    public BotImportTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Pooled connections can keep the database file open after the store is disposed, which
        // would block the delete.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private SqliteGameStore Store() => new("Data Source=" + Path.Combine(dir, "game.db"));

    /// <summary>
    /// This helper hides System.IO.File inside the class, so calls to the real one are written out
    /// in full.
    /// </summary>
    private string File(params string[] lines)
    {
        var path = Path.Combine(dir, "bots-" + Guid.NewGuid().ToString("N") + ".txt");
        System.IO.File.WriteAllLines(path, lines);
        return path;
    }

    public static TheoryData<string, string> BadRecords => new()
    {
        { "900003\t1,1,0,0|1,1,0,0", "line 3: the formation is not valid: unit 1: cell taken twice" },
        { "900003\t99,1,0,0", "line 3: the formation is not valid: unit 0: unknown kind" },
        { "900003\t1,1,7,0", "line 3: the formation is not valid: unit 0: cell off the board" },
        { "900003\t1,1,0,0'); DROP TABLE account;--", "line 3: the formation is not valid: unit 0: not a number" },
        { "900003\t", "line 3: the formation is empty" },
        { "900101\t1,1,0,0", "line 3: the row id must be a number from 900001 to 900100" },
        { "1 OR 1=1\t1,1,0,0", "line 3: the row id must be a number" },
        { "900004\t1,1,0,0", "line 3: row id 900004 appears twice" },
        { "900003 1,1,0,0", "line 3: expected a row id and a formation separated by one tab" },
    };

    [Theory, MemberData(nameof(BadRecords))]
    public async Task A_bad_record_is_refused_with_its_line_number_and_nothing_is_imported(string bad, string why)
    {
        using var store = Store();
        var good = File("900001\t3,2,0,1|5,1,1,2", "900002\t6,1,0,0");
        // This first import gives the store a set to lose, so the last check can show that it
        // survived.
        Assert.Equal(0, await BotImport.RunAsync(good, store, TextWriter.Null, TextWriter.Null));

        var errors = new StringWriter();
        var code = await BotImport.RunAsync(File("# bots", "900004\t2,2,2,2", bad), store, TextWriter.Null, errors);

        Assert.Equal(1, code);
        Assert.Contains(why, errors.ToString());
        Assert.Contains("nothing imported", errors.ToString());
        Assert.Equal(new[] { (900001L, "3,2,0,1|5,1,1,2"), (900002L, "6,1,0,0") },
            (await store.GetBotsAsync()).Select(b => (b.Id, b.Formation)));
    }

    [Fact]
    public async Task The_editors_export_imports_whole_and_the_server_bots_then_fight_with_the_designers_levels()
    {
        // 120 levels are more than the row ids 900001 to 900100 can hold. Level 0 and the levels
        // above 100 are left out, so 100 bots remain.
        var levels = Enumerable.Range(0, 120).Select(i =>
        {
            var l = new Level();
            l.listWave[0].listObject.Add(new LevelObject { type = 1, id = i % 30, lv = 1 + i % 9, posX = i % 5, posY = 2, isEnemy = true });
            // This unit is not marked as an enemy, so it must not appear in the exported
            // formation.
            l.listWave[0].listObject.Add(new LevelObject { type = 1, id = 0, lv = 1, posX = 0, posY = 0 });
            return l;
        }).ToList();
        var path = Path.Combine(dir, BotExport.FILE);
        System.IO.File.WriteAllText(path, BotExport.ToText(levels));

        using var store = Store();
        var output = new StringWriter();
        Assert.Equal(0, await BotImport.RunAsync(path, store, output, TextWriter.Null));
        Assert.Contains("100 bot formations imported", output.ToString());

        // a second import replaces the set as a whole
        Assert.Equal(0, await BotImport.RunAsync(File("900007\t4,4,4,4"), store, TextWriter.Null, TextWriter.Null));
        Assert.Single(await store.GetBotsAsync());
        Assert.Equal(0, await BotImport.RunAsync(path, store, TextWriter.Null, TextWriter.Null));

        // No level list path is given, so the bots can come only from the store.
        var bots = BotFormations.Load(store, null, NullLogger.Instance);
        Assert.True(bots.FromLevelList);
        Assert.Equal(Enumerable.Range(1, 100), bots.All.Select(b => b.LevelIndex));
        // Level 17 has kind 17 % 30 = 17, level 1 + 17 % 9 = 9, x 17 % 5 = 2 and y 2.
        Assert.Equal("17,9,2,2", bots.ForLevel(17).Formation);
        Assert.Equal("900017", bots.ForLevel(17).Id);
    }

    [Fact]
    public async Task Without_imported_bots_the_level_list_is_used_as_before()
    {
        using var store = Store();
        // No import runs here, so the test prepares the store itself; the other tests leave that
        // to RunAsync.
        await store.InitializeAsync();
        var bots = BotFormations.Load(store, Path.Combine(AppContext.BaseDirectory, "Fixtures", "ListMap.json"), NullLogger.Instance);
        Assert.Equal(new[] { 1, 3 }, bots.All.Select(b => b.LevelIndex));
    }

    [Fact]
    public async Task A_missing_file_or_one_without_records_is_refused()
    {
        using var store = Store();
        var errors = new StringWriter();
        Assert.Equal(1, await BotImport.RunAsync(Path.Combine(dir, "nope.txt"), store, TextWriter.Null, errors));
        // Comment lines and blank lines are not records, so this file counts as empty and is
        // refused instead of clearing the stored bots.
        Assert.Equal(1, await BotImport.RunAsync(File("# only a header", ""), store, TextWriter.Null, errors));
        Assert.Contains("no bot record", errors.ToString());
    }

    [PostgresFact]
    public async Task PostgreSQL_imports_all_or_nothing_too()
    {
        // The schema is declared before the store, so it is disposed after it.
        await using var schema = await PostgresSchema.CreateAsync();
        using var store = new PostgresGameStore(schema.ConnectionString);
        Assert.Equal(0, await BotImport.RunAsync(File("900001\t3,2,0,1", "900002\t6,1,0,0"), store, TextWriter.Null, TextWriter.Null));
        // 900005 is valid and comes first, so its absence below shows that nothing was kept from
        // the refused file.
        Assert.Equal(1, await BotImport.RunAsync(File("900005\t1,1,0,0", "900006\tx"), store, TextWriter.Null, TextWriter.Null));
        Assert.Equal(new long[] { 900001, 900002 }, (await store.GetBotsAsync()).Select(b => b.Id));
    }
}
