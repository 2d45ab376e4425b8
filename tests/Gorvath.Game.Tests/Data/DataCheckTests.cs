/*
 * Tests DataCheck, the validator of the game's data tables, from both sides: the shipped tables
 * must give no problems, and tables broken on purpose must give the right one. Each fault is made
 * in an in-memory copy held by a DataFixture, either by replacing a table's text or by editing its
 * JSON tree. The fixture can check its own texts directly, while the start-up and lookup tests
 * install them in DataTables.Resources, which the game's loaders read. Those last tests cover what
 * happens when broken data reaches a running game: a message, log lines and empty lookups.
 */
using System.Text.Json.Nodes;
using CoreGame;
using Gorvath;

namespace Gorvath.Game.Tests.Data;

public class DataCheckTests
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so tables installed by one test do not
    /// reach the next.
    /// </summary>
    public DataCheckTests() => GameContext.Fresh();

    [Fact]
    public void The_shipped_data_has_no_problems()
    {
        var problems = DataCheck.Run(FolderTextResources.Shipped());

        // The report is passed as the failure message, so a failing run lists the problems
        // themselves and not just their count.
        Assert.True(problems.Count == 0, DataCheck.FormatReport(problems));
    }

    /// <summary>
    /// A row holds a label, the edit that breaks the data, and the table, record and piece of text
    /// expected in the report. The record is "-" when the whole table is at fault, an id or lv
    /// where records have one, and a position or level index otherwise. The table named is not
    /// always the table edited: removing attack 12 is reported on Unit id 12, which now lacks its
    /// attack, and making a level 98 reward an unusable source is reported on Unit id 26. A new
    /// check in DataCheck needs a row here.
    /// </summary>
    public static TheoryData<string, Action<DataFixture>, string, string, string> BrokenTables => new()
    {
        { "missing table", f => f.Texts["Unit"] = null, "Unit", "-", "missing" },
        { "unreadable table", f => f.Texts["Skill"] = "[{\"id\":1000,", "Skill", "-", "cannot be read" },
        { "empty table", f => f.Texts["Shop"] = "[]", "Shop", "-", "no records" },
        { "null record", f => f.Texts["OnHit"] = "[null]", "OnHit", "-", "null" },
        { "empty per-level array", f => f.Edit("Unit", t => DataFixture.Record(t, "id", 3)["hp"] = new JsonArray()), "Unit", "id 3", "hp is empty" },
        { "absent per-level array", f => f.Edit("Unit", t => DataFixture.Record(t, "id", 5).Remove("mDef")), "Unit", "id 5", "mDef is empty" },
        { "zero attack delay", f => f.Edit("Unit", t => DataFixture.Record(t, "id", 2)["attDelay"] = new JsonArray(1, 0)), "Unit", "id 2", "attDelay[1]" },
        { "zero reach", f => f.Edit("Unit", t => DataFixture.Record(t, "id", 6)["attRange"] = 0), "Unit", "id 6", "attRange" },
        { "negative walking speed", f => f.Edit("Unit", t => DataFixture.Record(t, "id", 1)["moveSpeed"] = -5), "Unit", "id 1", "moveSpeed" },
        { "unknown skill", f => f.Edit("Unit", t => DataFixture.Record(t, "id", 7)["skillID"] = new JsonArray(1999, 2002)), "Unit", "id 7", "skill 1999" },
        { "skill values out of step", f => f.Edit("Unit", t => DataFixture.Record(t, "id", 1)["skillValue"] = new JsonArray()), "Unit", "id 1", "skillValue has 0" },
        { "kind without attack", f => f.Edit("Attack", t => t.Remove(DataFixture.Record(t, "id", 12))), "Unit", "id 12", "no attack record" },
        { "zero hit area", f => f.Edit("Attack", t => DataFixture.Record(t, "id", 0)["range"] = new JsonArray(60, 0)), "Attack", "id 0", "range" },
        { "standing projectile", f => f.Edit("Attack", t => DataFixture.Record(t, "id", 1)["moveSpeed"] = new JsonArray(0, 0.3)), "Attack", "id 1", "moveSpeed[0]" },
        { "unknown on-hit effect", f => f.Edit("Attack", t => DataFixture.Record(t, "id", 8)["effectID"] = new JsonArray(42)), "Attack", "id 8", "on-hit effect 42" },
        { "striking skill without attack", f => f.Edit("Attack", t => t.Remove(DataFixture.Record(t, "id", 1012))), "Attack", "id 1012", "skill 1012" },
        { "no dynamite", f => f.Edit("Attack", t => t.Remove(DataFixture.Record(t, "id", 500))), "Attack", "id 500", "dynamite" },
        { "zero strike interval", f => f.Edit("Skill", t => DataFixture.Record(t, "id", 1005)["value"] = new JsonArray(3, 0)), "Skill", "id 1005", "value[1]" },
        { "short skill values", f => f.Edit("Skill", t => DataFixture.Record(t, "id", 2004)["value"] = new JsonArray(600)), "Skill", "id 2004", "value needs 4" },
        { "zero burn tick", f => f.Edit("OnHit", t => DataFixture.Record(t, "id", 1)["value"] = new JsonArray(3, 0)), "OnHit", "id 1", "value[1]" },
        { "chain that never weakens", f => f.Edit("OnHit", t => DataFixture.Record(t, "id", 8)["value"] = new JsonArray(700, 350, 1)), "OnHit", "id 8", "chain weakens" },
        { "missing chest", f => f.Edit("Chest", t => { foreach (var r in t.Where(n => (int)n!["id"]! == 7).ToList()) t.Remove(r); }), "Chest", "id 7", "no rows" },
        { "chest weights out of step", f => f.Edit("Chest", t => t.First(n => (int)n!["id"]! == 6)!["value"] = new JsonArray(1)), "Chest", "id 6", "random has 4" },
        { "daily gap", f => f.Edit("DailyReward", t => DataFixture.Record(t, "id", 3)["id"] = 9), "DailyReward", "id 3", "without gaps" },
        { "daily chest unknown", f => f.Edit("DailyReward", t => DataFixture.Record(t, "id", 6)["rewardID"] = 40), "DailyReward", "id 6", "chest 40" },
        { "odd event pass", f => f.Edit("BattlePass", t => t.RemoveAt(t.Count - 1)), "BattlePass", "-", "even number" },
        { "tier needing nothing", f => f.Edit("BattlePass", t => t[3]!["condition"] = 0), "BattlePass", "position 3", "condition 0" },
        { "bundle with unknown chest", f => f.Edit("Quest", t => DataFixture.Record(t, "id", 10)["rewardValue"] = new JsonArray(99, 100, 10)), "Quest", "id 10", "chest 99" },
        { "unsorted level rewards", f => f.Edit("Reward", t => { var r = t[1]!; t.RemoveAt(1); t.Add(r); }), "Reward", "lv 2", "ascending" },
        { "unknown function", f => f.Edit("Reward", t => DataFixture.Record(t, "lv", 2)["value"] = new JsonArray(9)), "Reward", "lv 2", "function 9" },
        { "merge cap lowered later", f => f.Edit("Reward", t => DataFixture.Record(t, "lv", 40)["value"] = new JsonArray(4)), "Reward", "lv 40", "below the 6" },
        { "kind only from the arena", f => f.Edit("Reward", t => DataFixture.Record(t, "lv", 98)["rewardType"] = new JsonArray(3)), "Unit", "id 26", "only from paying" },
        { "kind unlocked past the campaign", f => f.Edit("Unit", t => DataFixture.Record(t, "id", 29)["UnlockValue"] = 120), "Unit", "id 29", "past the campaign" },
        { "recruit cheaper than its resale", f => f.Edit("Shop", t => DataFixture.Record(t, "id", 11)["cost"] = 2), "Shop", "id 11", "buying and selling would make coins" },
        { "missing shop row", f => f.Edit("Shop", t => t.Remove(DataFixture.Record(t, "id", 18))), "Shop", "id 18", "missing" },
        { "too few levels", f => f.Texts["ListMap"] = "[{\"difficult\":0,\"listWave\":[{\"listObject\":[{\"type\":1,\"id\":0,\"posX\":0,\"posY\":1,\"isEnemy\":true},{\"type\":1,\"id\":1,\"posX\":0,\"posY\":2}]}]}]", "ListMap", "-", "at least 100" },
        { "level with an unknown kind", f => f.Edit("ListMap", t => t[5]!["listWave"]![0]!["listObject"]![0]!["id"] = 77), "ListMap", "level index 5", "unit kind 77" },
        { "level without enemies", f => f.Edit("ListMap", t => t[8]!["listWave"] = new JsonArray(new JsonObject { ["listObject"] = new JsonArray() })), "ListMap", "level index 8", "no enemy" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_is_named_with_its_record(string fault, Action<DataFixture> breakIt, string table, string record, string what)
    {
        // Each case breaks its own copy, so faults cannot add up from row to row.
        var fixture = new DataFixture();
        breakIt(fixture);

        // The check reads the fixture's texts directly, so DataTables.Resources is left alone
        // here.
        var problems = fixture.Check();

        // One matching problem is enough, because a single edit may upset more than one check.
        // Table and record must match exactly, while the wording needs only to contain the
        // fragment, so a message can be reworded around it. The fault label is used only in the
        // failure text.
        Assert.True(problems.Any(p => p.Table == table && p.Record == record && p.What.Contains(what, StringComparison.Ordinal)),
            fault + ": expected " + table + "/" + record + " '" + what + "' but got" + Environment.NewLine + DataCheck.FormatReport(problems));
    }

    [Fact]
    public void The_start_up_message_names_the_first_table_and_record_and_counts_the_rest()
    {
        // Edit returns the fixture, so two faults can be chained: an empty hp array in Unit and a
        // zero in an OnHit value.
        var fixture = new DataFixture()
            .Edit("Unit", t => DataFixture.Record(t, "id", 4)["hp"] = new JsonArray())
            .Edit("OnHit", t => DataFixture.Record(t, "id", 1)["value"] = new JsonArray(3, 0));

        var message = DataCheck.FormatMessage(fixture.Check());

        // The Unit problem comes first and is spelled out in full; the OnHit one appears only in
        // the count at the end. The whole sentence is compared, so any change of wording must be
        // made here too.
        Assert.Equal("The game data is broken and the game cannot start: table Unit, record id 4: the per-level array hp is empty. (1 more problem in the data)", message);
    }

    [Fact]
    public void The_start_up_check_passes_the_shipped_data_and_logs_every_problem_of_broken_data()
    {
        // Null means that the game may start.
        Assert.Null(DataCheck.RunAtStartup());

        var fixture = new DataFixture().Edit("Attack", t => t.Remove(DataFixture.Record(t, "id", 12)));
        // RunAtStartup takes no argument and reads the installed resources, so the broken texts
        // must be in place before the call.
        DataTables.Resources = fixture.Texts;
        var message = DataCheck.RunAtStartup();

        // With a single problem the message ends without the "more problem" count.
        Assert.Equal("The game data is broken and the game cannot start: table Unit, record id 12: the kind has no attack record in the Attack table.", message);
        // The player sees one message, but the log must name the table and record as well, under
        // its own "data check:" prefix.
        Assert.True(((Gorvath.Engine.Seams.MemoryLog)GameContext.Current.Log).Contains("data check: table Unit, record id 12"));
    }

    [Fact]
    public void A_missing_table_gives_empty_lookups_instead_of_a_crash()
    {
        var fixture = new DataFixture();
        // The two ways a table can fail to load are covered: null for a text that is absent, and
        // text that is not JSON.
        fixture.Texts["Unit"] = null;
        fixture.Texts["Chest"] = "not json";
        DataTables.Resources = fixture.Texts;

        // Callers get null for a single record and an empty collection for a list, so code that
        // loops over a table needs no special case when it failed to load.
        Assert.Null(UnitData.GetData(0));
        Assert.Empty(UnitData.ListUnitData);
        Assert.Empty(ChestData.GetData(0));
        // The errors are read after the lookups above, which ask for both tables. The sort key is
        // false for Unit and true for Chest, and false sorts first, so the comparison does not
        // depend on dictionary order. It also proves that no other table failed.
        Assert.Equal(["Unit", "Chest"], DataTables.LoadErrors.Keys.OrderBy(k => k == "Chest"));
    }
}
