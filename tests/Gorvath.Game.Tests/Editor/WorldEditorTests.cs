/*
 * Tests the level editor without a window, by making the calls that the mouse and the buttons
 * would make and then looking at the icons, the level list or the saved files. NewEditor opens an
 * editor over empty levels and Place puts one icon on a cell; many tests start from these two. The
 * icons are the working copy of the wave on show, and they reach the level list when SaveWave runs
 * or when the editor moves to another level or wave. Saving goes through static classes into the
 * memory file store of the test's context, where the tests read the result back.
 */
using System.Numerics;
using System.Text;
using CoreGame;
using Gorvath.Engine.Seams;
using WorldEditor;
using LevelEditor = WorldEditor.WorldEditor;
using LevelObject = WorldEditor.Object;

namespace Gorvath.Game.Tests.Editor;

public class WorldEditorTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each one starts with its own fresh context.
    /// The static load and save code works on this context's files, so a test can plant a file
    /// there or inspect what Save wrote.
    /// </summary>
    private readonly GameContext context = GameContext.Fresh();

    private static LevelEditor NewEditor(int levels = 3)
    {
        var e = new LevelEditor(UnitData.ListUnitData.Where(u => u.active));
        // ToList runs the Select once, so the editor holds distinct Level objects that keep their
        // edits. The second argument is the zero-based level to open.
        e.Start(Enumerable.Range(0, levels).Select(_ => new Level()).ToList(), 0);
        return e;
    }

    /// <summary>Drops a new icon of a kind on a cell, as the mouse would.</summary>
    private static PlacedIcon Place(LevelEditor e, int kind, bool enemy, int col, int row, string lv = "1")
    {
        var icon = e.Add(new AddEvent(SlotData.TYPE_UNIT, kind));
        e.Drag(icon, LevelEditor.CellCentre(enemy, col, row));
        e.SetLevelText(icon, lv);
        // Drop is where a clash over a cell is settled, so the icon returned here may be back in
        // the parking place with no cell. Check Placed before relying on its column and row.
        e.Drop(icon);
        return icon;
    }

    /// <summary>
    /// The rows follow from cells of 86 units, a gap of 40 on both sides of the centre line, and
    /// rows centred on y = 0. For x = 308 the column is (308 - 40) / 86 = 3.1, so 3; for y = 142
    /// the row is 142 / 86 + 2.5 = 4.15, so 4. The sign of x picks the side, with the enemy on the
    /// right, and columns count outwards from the centre.
    /// </summary>
    public static TheoryData<float, float, bool, int, int> Pointers => new()
    {
        // pointer x, y -> side, column, row
        { 100, 0, true, 0, 2 },
        { 10, 0, true, 0, 2 },           // in the gap beside the centre line: the first column
        { -100, 0, false, 0, 2 },
        { 40 + 86 * 3 + 10, 86 * 2 - 30, true, 3, 4 },
        { -(40 + 86 * 4 + 70), -86 * 2 - 40, false, 4, 0 },  // the lower half of the bottom-left cell
        { 40 + 86 * 9, 86 * 9, true, 4, 4 },                 // far outside: clamped into the grid
        { -60, -900, false, 0, 0 },
    };

    /// <summary>
    /// Only Drag is called, not Drop: side, cell, position and mirroring must already follow the
    /// pointer while the icon is held.
    /// </summary>
    [Theory, MemberData(nameof(Pointers))]
    public void Dragging_snaps_the_icon_onto_the_cell_under_the_pointer(float x, float y, bool enemy, int col, int row)
    {
        var e = NewEditor();
        var icon = e.Add(new AddEvent(SlotData.TYPE_UNIT, 0));
        e.Drag(icon, new Vector2(x, y));
        Assert.Equal((enemy, col, row), (icon.isEnemy, icon.posX, icon.posY));
        Assert.Equal(LevelEditor.CellCentre(enemy, col, row), icon.position);
        Assert.Equal(enemy, icon.mirrored);
    }

    [Fact]
    public void A_new_icon_waits_unplaced_and_is_not_stored()
    {
        var e = NewEditor();
        var icon = e.Add(new AddEvent(SlotData.TYPE_UNIT, 2));
        Assert.Equal((LevelEditor.PARKING, PlacedIcon.UNPLACED, true), (icon.position, icon.posX, icon.isEnemy));
        // SaveWave copies placed icons only, so a parked icon leaves the stored wave empty.
        e.SaveWave();
        Assert.Empty(e.CurrentWaveData.listObject);
    }

    [Fact]
    public void A_second_icon_dropped_on_a_taken_cell_of_its_side_goes_back_unplaced_and_is_not_saved()
    {
        var e = NewEditor();
        Place(e, 0, true, 1, 1);
        var other = Place(e, 1, false, 1, 1);   // the same cell on the other side is free
        var second = Place(e, 2, true, 1, 1);

        Assert.Equal((PlacedIcon.UNPLACED, PlacedIcon.UNPLACED), (second.posX, second.posY));
        Assert.Equal(LevelEditor.PARKING, second.position);
        Assert.True(other.Placed);
        e.SaveWave();
        // Occupancy is judged per side: kind 1 keeps cell (1, 1) on the player's side while kind 2
        // loses it to kind 0 on the enemy's. Sorting by id keeps the check independent of the
        // order in which icons are stored.
        Assert.Equal(new[] { (0, true), (1, false) }, e.CurrentWaveData.listObject.Select(o => (o.id, o.isEnemy)).OrderBy(p => p.id));
    }

    [Fact]
    public void Icons_lower_on_screen_draw_in_front_after_a_drop()
    {
        var e = NewEditor();
        // The lower icon is placed first on purpose. Plain insertion order would leave it behind
        // the higher one, so the test passes only if the drop reorders the list, where a later
        // entry draws in front.
        var low = Place(e, 0, true, 0, 0);
        var high = Place(e, 1, true, 0, 4);
        var visible = e.icons.Where(i => i.visible).ToList();
        Assert.True(visible.IndexOf(high) < visible.IndexOf(low));
    }

    [Fact]
    public void Storing_a_wave_keeps_cell_level_and_position_and_reloading_shows_it_again()
    {
        var e = NewEditor();
        Place(e, 5, true, 2, 3, "7");
        Place(e, 0, false, 0, 1, "2");
        // There is no SaveWave call here: leaving the level has to store the wave, and coming back
        // has to rebuild the icons from the stored objects.
        e.NextLevel();
        e.PrevLevel();

        var shown = e.Visible.Select(i => (i.id, i.isEnemy, i.posX, i.posY, i.lvText)).OrderBy(t => t.id).ToArray();
        Assert.Equal(new[] { (0, false, 0, 1, "2"), (5, true, 2, 3, "7") }, shown);
        var stored = e.listLevel[0].listWave[0].listObject.Single(o => o.id == 5);
        Assert.Equal(LevelEditor.CellCentre(true, 2, 3), new Vector2(stored.x, stored.y));
    }

    /// <summary>
    /// Deleting the last of three waves (index 2) steps back to index 1. Deleting the first stays
    /// at index 0, where the former second wave now sits. Deleting the only one still leaves one
    /// wave at index 0.
    /// </summary>
    public static TheoryData<string, int, int> WaveCases => new()
    {
        // case, waves before, wave shown after
        { "delete the only wave", 1, 0 },
        { "delete the last of three", 3, 1 },
        { "delete the first of three", 3, 0 },
    };

    [Theory, MemberData(nameof(WaveCases))]
    public void Deleting_a_wave_loads_its_neighbour_and_never_leaves_a_level_without_one(string what, int waves, int after)
    {
        var e = NewEditor();
        for (int i = 1; i < waves; i++) e.AddWave();
        // The case text also steers the test: a name containing "first" selects wave 0, any other
        // selects the last wave. Keep that word in mind when renaming a case.
        e.LoadWave(what.Contains("first") ? 0 : waves - 1, true);
        e.DeleteWave();
        Assert.Equal(Math.Max(1, waves - 1), e.Current.listWave.Count);
        Assert.Equal(after, e.currentWave);
    }

    /// <summary>
    /// CopyWave remembers which wave was chosen, not its contents at that moment, so kind 4, placed
    /// after the copy, is pasted as well. The objects themselves are duplicated at the paste, so
    /// the two waves do not share them.
    /// </summary>
    [Fact]
    public void A_pasted_wave_is_a_copy_of_the_remembered_one_as_it_is_at_paste_time()
    {
        var e = NewEditor();
        Assert.False(e.btnPasteShown);
        Place(e, 3, true, 1, 2, "4");
        e.CopyWave();
        Assert.True(e.btnPasteShown);
        Place(e, 4, true, 2, 2);   // still wave 1: changes it after the copy
        e.AddWave();
        e.PasteWave();

        var pasted = e.CurrentWaveData.listObject;
        Assert.Equal(new[] { 3, 4 }, pasted.Select(o => o.id).Order());
        Assert.Equal(2, e.Visible.Count());
        Assert.DoesNotContain(pasted, o => e.Current.listWave[0].listObject.Contains(o));

        // pasting a wave onto itself keeps it
        e.LoadWave(0, true);
        e.CopyWave();
        e.PasteWave();
        Assert.Equal(2, e.CurrentWaveData.listObject.Count);
    }

    [Fact]
    public void Levels_are_inserted_after_the_current_one_and_the_last_one_is_never_deleted()
    {
        var e = NewEditor(2);
        e.LoadLevel(1, true);
        e.levelControl.Toggle();
        e.levelControl.Add();
        // Two levels with index 1 open become three with index 2 open. The list index is
        // zero-based, while the title, the input field and the level text count from one.
        Assert.Equal((3, 2, "LEVEL (MAX 3)", "3"), (e.listLevel.Count, e.currentLevel, e.levelControl.txtTitle, e.levelControl.inLevel));
        Assert.Equal("关卡 3", e.txtLevel);

        // deleting the last level moves back by one; what the field showed is not written over its neighbour
        Place(e, 0, true, 0, 0);
        // The open level, index 2, goes and index 1 takes its place. The icon just placed belonged
        // to the deleted level, so storing the field on the way out would put it into the wrong
        // one.
        e.levelControl.Delete();
        Assert.Equal((2, 1), (e.listLevel.Count, e.currentLevel));
        Assert.Empty(e.listLevel[1].listWave[0].listObject);

        // The first of these calls takes the list from two levels to one, and the second must be
        // refused.
        e.levelControl.Delete();
        e.levelControl.Delete();
        Assert.Single(e.listLevel);
    }

    /// <summary>
    /// Typed numbers count from one: with two levels, "2" opens index 1, while "3", "0" and text
    /// that is no number return false and leave index 0 open.
    /// </summary>
    [Theory]
    [InlineData("2", true, 1)]
    [InlineData("3", false, 0)]
    [InlineData("0", false, 0)]
    [InlineData("x", false, 0)]
    public void The_navigator_goes_to_a_typed_level_within_the_list_only(string typed, bool goes, int level)
    {
        var e = NewEditor(2);
        e.levelControl.inLevel = typed;
        Assert.Equal(goes, e.levelControl.Go());
        Assert.Equal(level, e.currentLevel);
    }

    [Fact]
    public void Level_jumps_by_one_and_by_ten_stay_inside_the_list()
    {
        var e = NewEditor(15);
        e.PrevLevel();
        e.PrevLevel10();
        Assert.Equal(0, e.currentLevel);
        e.NextLevel10();
        Assert.Equal(10, e.currentLevel);
        // From index 10 a jump of ten would reach 20, so it stops at 14, the last of the 15
        // levels.
        e.NextLevel10();
        Assert.Equal(14, e.currentLevel);
        e.NextLevel();
        Assert.Equal(14, e.currentLevel);
    }

    [Fact]
    public void The_strength_texts_count_the_placed_enemy_figures_and_their_strength()
    {
        var e = NewEditor();
        var rare = UnitData.ListUnitData.First(u => u.active && u.rarity == 2 && u.maxSlot == 2);
        Place(e, 0, true, 0, 0, "3");           // four figures at most: three, 2^2 x 100
        Place(e, rare.id, true, 1, 0, "5");     // two figures at most: two, 2^4 x 100 x 1.5^2
        Place(e, 0, false, 0, 0, "9");          // the player's side does not count
        e.Add(new AddEvent(SlotData.TYPE_UNIT, 0)); // nor an icon that waits unplaced

        Assert.Equal("Enemy Units: 5", e.txtEnemyUnits);
        Assert.Equal("Enemy Strength: " + (400 + 3600), e.txtEnemyStrength);

        // a level typed past the highest a unit reaches is shown as not valid and counts, and is saved, at that highest
        var typed = Place(e, 0, true, 2, 0, "999");
        Assert.False(typed.LevelValid);
        Assert.Equal(SaveGame.MAX_UNIT_LEVEL, typed.Level);
        // The third unit adds 100 x 2^9 = 51200, which is the strength at level 10 by the same
        // doubling per level as above.
        Assert.Equal("Enemy Strength: " + (400 + 3600 + 51200), e.txtEnemyStrength);
    }

    [Fact]
    public void A_level_inserted_without_enemies_gets_no_bot_record_and_the_editor_says_so()
    {
        var e = new LevelEditor(UnitData.ListUnitData.Where(u => u.active));
        // Index 2 is level 3, so the inserted empty level becomes level 4, the number the status
        // text names.
        e.Start(LevelList.LoadShipped()!, 2);
        e.levelControl.Toggle();
        e.levelControl.Add();
        Assert.True(e.Save());

        var text = System.Text.Encoding.UTF8.GetString(((MemoryFileStore)context.Files).ReadAllBytes(BotExport.FILE));
        // the server's import refuses a record with an empty formation, and with it the whole file
        Assert.DoesNotContain(text.Split('\n'), l => l.EndsWith('\t'));
        Assert.Contains("no bot record for level 4", e.txtStatus, StringComparison.Ordinal);
    }

    [Fact]
    public void Saving_writes_the_list_atomically_and_the_editor_opens_it_again_unchanged()
    {
        var e = new LevelEditor(UnitData.ListUnitData.Where(u => u.active));
        e.Start(LevelList.LoadShipped()!, 0);
        Place(e, 2, true, 4, 4, "6");
        e.txtDifficult = "2";
        Assert.True(e.Save());

        var files = (MemoryFileStore)context.Files;
        Assert.DoesNotContain(files.Names, n => n.EndsWith(".tmp", StringComparison.Ordinal));
        var again = LevelListFile.LoadForEditor();
        Assert.Equal(LevelList.ToJson(e.listLevel), LevelList.ToJson(again));
        Assert.Equal(2, again[0].difficult);
        // the game reads what the editor saved
        Assert.Equal(LevelList.ToJson(e.listLevel), LevelList.ToJson(LevelList.Load()));

        // a failed write keeps the list saved before
        var before = files.ReadAllBytes(LevelList.OVERRIDE_FILE);
        Place(e, 3, true, 4, 3);
        // The store is told to fail at the replace step, after the new content has been written
        // under a temporary name. The old file must stay byte for byte and the temporary one must
        // be gone.
        files.FailNext = "replace";
        Assert.False(e.Save());
        Assert.Equal(before, files.ReadAllBytes(LevelList.OVERRIDE_FILE));
        Assert.DoesNotContain(files.Names, n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_list_the_game_refuses_still_opens_in_the_editor_and_saving_says_why_the_game_will_not_use_it()
    {
        // Three empty levels are a list the game does not accept, yet the editor must open it so
        // that it can be repaired.
        var short_ = Enumerable.Range(0, 3).Select(_ => new Level()).ToList();
        context.Files.WriteAllBytes(LevelList.OVERRIDE_FILE, Encoding.UTF8.GetBytes(LevelList.ToJson(short_)));
        Assert.Equal(3, LevelListFile.LoadForEditor().Count);

        var e = NewEditor(3);
        e.Save();
        Assert.StartsWith("Saved, but the game will not use it", e.txtStatus);
    }

    [Fact]
    public void Leaving_with_unsaved_changes_warns_once_and_leaves_on_the_second_press()
    {
        var e = NewEditor();
        Place(e, 0, true, 0, 0);
        Assert.False(e.BackToGame());
        Assert.Equal(LevelEditor.TEXT_UNSAVED, e.txtStatus);
        Assert.True(e.BackToGame());
        Assert.Equal(ManagerScene.GAME_SCENE, ManagerScene.Current);
    }

    /// <summary>
    /// A record takes only the enemy units of the first wave: the player's unit, the type 0 object
    /// and the second wave are there to be left out. Row ids run from 900001 for level 1, and
    /// levels past 100 are dropped.
    /// </summary>
    [Fact]
    public void The_bot_export_of_150_levels_holds_levels_1_to_100_with_their_enemy_formation()
    {
        var levels = Enumerable.Range(0, 150).Select(i =>
        {
            var l = new Level();
            l.listWave[0].listObject.Add(new LevelObject { type = 1, id = i % 30, lv = 2, posX = 1, posY = 3, isEnemy = true });
            l.listWave[0].listObject.Add(new LevelObject { type = 1, id = 4, lv = 1, posX = 0, posY = 0 });              // the player's
            l.listWave[0].listObject.Add(new LevelObject { type = 0, id = 9, posX = 2, posY = 2, isEnemy = true });      // decoration
            l.listWave.Add(new Wave { listObject = { new LevelObject { type = 1, id = 7, lv = 1, posX = 4, posY = 4, isEnemy = true } } });
            return l;
        }).ToList();

        var records = BotExport.Records(levels);
        Assert.Equal(Enumerable.Range(900001, 100), records.Select(r => r.rowId));
        // The formation reads id plus one, level, column, row. Index 16 is level 17, whose unit
        // has id 16 % 30 = 16, hence 17,2,1,3.
        Assert.Equal("17,2,1,3", records[16].formation);

        var lines = BotExport.ToText(levels).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("#", lines[0]);
        Assert.Equal("900001\t1,2,1,3", lines[1]);
        // One heading line that starts with "#" and 100 records.
        Assert.Equal(101, lines.Length);
    }
}
