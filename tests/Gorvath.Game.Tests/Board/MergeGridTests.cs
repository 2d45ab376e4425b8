/*
 * Checks the merge board: dragging units between cells, sending them from the barrack, the status
 * shown by the cells, and where a new unit is placed. Boards are written as text,
 * kind/level@column,row, which BoardWorld turns into saved units; the results are compared in the
 * same form. A drag runs through w.Drag in a fixed order: PointerDown picks the unit up, Drag
 * follows the finger, and Drop settles the move, swap or merge. DragCells does this for a whole
 * path, while the finer tests call the steps themselves to look at the cells in between. On the
 * usual board, rows 1 to 3 of columns 0 to 2 are open.
 */
using System.Numerics;
using CoreGame;

namespace Gorvath.Game.Tests.Board;

public sealed class MergeGridTests
{
    // board before, the cells the finger goes through (first = where it presses), board after, barrack after, EVENT_NEW_UNIT raised
    public static TheoryData<string, string, string, string, string, bool> Drops => new()
    {
        { "move to an empty cell", "0/1@0,1", "0,1 1,1", "0/1@1,1", "", true },
        { "swap two kinds", "0/1@0,1; 1/1@1,1", "0,1 1,1", "1/1@0,1; 0/1@1,1", "", true },
        { "swap one kind at two levels", "0/1@0,1; 0/2@1,1", "0,1 1,1", "0/2@0,1; 0/1@1,1", "", true },
        { "merge two equal units below the cap", "0/1@0,1; 0/1@1,1", "0,1 1,1", "0/2@1,1", "", true },
        { "equal units at the cap (level 3 here) only swap", "0/3@0,1; 0/3@1,1; 1/1@2,2", "0,1 1,1", "0/3@0,1; 0/3@1,1; 1/1@2,2", "", true },
        { "back onto its own cell", "0/1@0,1; 1/1@1,1", "0,1 1,1 0,1", "0/1@0,1; 1/1@1,1", "", false },
        { "a tap without moving", "0/1@0,1", "0,1", "0/1@0,1", "", false },
        { "a locked column is passed by: the last usable cell counts", "0/1@0,1", "0,1 1,1 2,1 3,1", "0/1@2,1", "", true },
        { "a hidden row is passed by", "0/1@0,1", "0,1 0,0", "0/1@0,1", "", false },
        { "pressing an empty cell picks nothing up", "0/1@0,1", "1,1 0,1", "0/1@0,1", "", false },
        { "pressing a locked cell picks nothing up", "0/1@0,1", "3,1 0,1", "0/1@0,1", "", false },
    };

    /// <summary>
    /// The last usable cell on the path decides, not the last one touched: "0,1 1,1 2,1 3,1" ends
    /// on the locked column 3, so the unit lands on 2,1. The event is expected only when a drop
    /// changed something. Swapping two equal units at the cap counts as a change, though the board
    /// reads the same afterwards.
    /// </summary>
    [Theory, MemberData(nameof(Drops))]
    public void A_drop_moves_swaps_or_merges(string why, string before, string path, string after, string barrack, bool raised)
    {
        var w = new BoardWorld(board: before);
        // Turns "0,1 1,1" into the cells (0,1) and (1,1); the first is where the finger presses.
        var cells = path.Split(' ').Select(c => c.Split(',')).Select(c => (int.Parse(c[0]), int.Parse(c[1]))).ToArray();

        w.DragCells(cells);

        // The expected text goes through Units and Text as well, so both sides are compared in the
        // same written form.
        Assert.True(w.BoardText == BoardWorld.Text(BoardWorld.Units(after)), $"{why}: board {w.BoardText}");
        Assert.Equal(BoardWorld.Text(BoardWorld.Units(barrack)), w.BarrackText);
        Assert.True(raised == (w.NewUnitEvents > 0), $"{why}: {w.NewUnitEvents} formation events");
        // Whatever the outcome, nothing may stay in hand and the info panel must be closed.
        Assert.Null(w.Drag.targetUnit);
        Assert.False(w.Home.dragInfoUnit.IsShown);
    }

    // barrack unit sent to a cell, board before, board after, barrack after
    public static TheoryData<string, string, int, int, string, string> Deploys => new()
    {
        { "onto an empty cell", "0/1@0,1", 1, 1, "0/1@0,1; 2/1@1,1", "" },
        { "onto a unit it cannot merge with: that one goes to the barrack", "0/1@1,1", 1, 1, "2/1@1,1", "0/1" },
        { "onto its twin: they merge on the board", "2/1@1,1", 1, 1, "2/2@1,1", "" },
        { "outside the board: nothing happens", "0/1@0,1", 3, 1, "0/1@0,1", "2/1" },
    };

    /// <summary>
    /// The barrack holds a single unit, 2/1, which is sent to cell x,y. A swap therefore moves the
    /// board unit into the barrack, and a merge leaves the barrack empty. Column 3 is locked, so
    /// there the unit stays where it was.
    /// </summary>
    [Theory, MemberData(nameof(Deploys))]
    public void A_barrack_unit_is_placed_by_the_same_drop_rule(string why, string before, int x, int y, string after, string barrack)
    {
        var w = new BoardWorld(board: before, barrack: "2/1");
        var unit = Player.Army.ListUnitBarrack[0];

        // The first event names the unit and the second carries only a screen point, so they have
        // to come in this order.
        ManagerEvent.RaiseEvent(EventCMD.EVENT_BARRACK_SHOW_DEPLOY, unit);
        var tap = w.ScreenOf(w.FingerOn(x, y));
        ManagerEvent.RaiseEvent(EventCMD.EVENT_BARRACK_DEPLOY, new Vector3(tap, 0));

        Assert.True(w.BoardText == BoardWorld.Text(BoardWorld.Units(after)), $"{why}: board {w.BoardText}");
        Assert.Equal(BoardWorld.Text(BoardWorld.Units(barrack)), w.BarrackText);
    }

    [Fact]
    public void A_merge_pops_the_cell_plays_the_sound_and_announces_a_new_level_once_per_kind_and_level()
    {
        // Two pairs of the same kind and level, so that the second merge reaches a level that has
        // already been announced.
        var w = new BoardWorld(board: "0/1@0,1; 0/1@1,1; 0/1@0,2; 0/1@1,2");

        w.DragCells((0, 1), (1, 1));

        Assert.Equal(new List<string> { "00002" }, Player.Army.ListShownLv);
        Assert.True(ManagerPopup.IsShow<PopupNewLevel>());
        Assert.True(w.Cell(1, 1).LvUpPlaying);
        Assert.True(w.Cell(1, 1).Node.LocalScale.X > 1, "the cell jumps under the new unit");
        Assert.Contains(ManagerAudio.ListSound, p => p.clip == ManagerAudio.Data.soundLevelup);
        // Closed before the second merge; otherwise the old popup would still be open when the
        // test checks that no new one appears.
        w.CloseAllPopups();

        w.DragCells((0, 2), (1, 2));

        Assert.Equal(BoardWorld.Text(BoardWorld.Units("0/2@1,1; 0/2@1,2")), w.BoardText);
        // The second merge finds its kind and level already listed, so it adds no entry and shows
        // no popup.
        Assert.Single(Player.Army.ListShownLv);
        Assert.False(ManagerPopup.IsShow<PopupNewLevel>());
        // The merge animation is over within a second, and the cell must be back at its normal
        // size.
        w.Seconds(1);
        Assert.False(w.Cell(1, 1).LvUpPlaying);
        Assert.Equal(Vector2.One, w.Cell(1, 1).Node.LocalScale);
    }

    [Fact]
    public void Dragged_figures_follow_the_finger_from_cell_to_cell_and_come_back_on_a_tap()
    {
        var w = new BoardWorld(board: "0/3@0,1");
        // A level 3 unit is drawn as three figures. Their places are noted before the drag, since
        // the later checks compare against them.
        var figures = w.Home.logicGame.GetListUnit(0, 1);
        Assert.Equal(3, figures.Count);
        var stands = figures.Select(u => u.position).ToList();
        // The distance between the two cells: the figures must all move by this same amount, which
        // keeps their formation.
        var offset = Square.GetPos(1, 2, Vector2.Zero, false) - Square.GetPos(0, 1, Vector2.Zero, false);

        w.Drag.PointerDown(w.FingerOn(0, 1));
        Assert.True(w.Home.dragInfoUnit.IsShown);
        Assert.Equal("3", w.Home.dragInfoUnit.txtLv.Value);
        w.Drag.Drag(w.FingerOn(1, 2));

        for (var i = 0; i < figures.Count; i++) Assert.Equal(stands[i] + offset, figures[i].position);
        Assert.Equal(SquareStatus.ON_DRAG, w.Cell(1, 2).Status);
        // The cell the unit came from loses its drag mark as soon as the finger is over another
        // one.
        Assert.Equal(SquareStatus.ACTIVE, w.Cell(0, 1).Status);

        // Ending on its own cell counts as a tap: the figures return exactly to where they stood.
        w.Drag.Drag(w.FingerOn(0, 1));
        w.Drag.Drop();
        for (var i = 0; i < figures.Count; i++) Assert.Equal(stands[i], figures[i].position);
    }

    [Fact]
    public void Merge_markers_pair_up_the_units_that_can_merge_and_light_the_partners_of_the_unit_in_hand()
    {
        var w = new BoardWorld(board: "0/1@0,1; 0/1@2,3; 1/2@1,1; 1/2@1,2; 2/2@2,1; 2/2@0,3");
        // The cap is lowered after the world is built, so the markers have to be worked out again.
        // The two level 1 units of kind 0 can merge; the level 2 pairs cannot.
        Player.Army.MaxLevelUpgrade = 2;
        w.Drag.CheckActiveMerge();

        Assert.Equal(SquareStatus.ACTIVE_MERGE, w.Cell(0, 1).Status);
        Assert.Equal(SquareStatus.ACTIVE_MERGE, w.Cell(2, 3).Status);
        // level 2 is the cap here: no marker
        Assert.Equal(SquareStatus.ACTIVE, w.Cell(1, 1).Status);
        Assert.Equal(SquareStatus.ACTIVE, w.Cell(2, 1).Status);
        Assert.Equal(Square.ANIM_MERGE_ACTIVE, w.Cell(0, 1).MergeAnim);

        w.Drag.PointerDown(w.FingerOn(0, 1));
        Assert.Equal(SquareStatus.ON_DRAG, w.Cell(0, 1).Status);
        // Picking a unit up readies its partner's cell. The finger over that cell turns it to
        // ON_MERGE, and moving away takes it back to READY_MERGE, not to the plain marker.
        Assert.Equal(SquareStatus.READY_MERGE, w.Cell(2, 3).Status);
        w.Drag.Drag(w.FingerOn(2, 3));
        Assert.Equal(SquareStatus.ON_MERGE, w.Cell(2, 3).Status);
        Assert.Equal(Square.ANIM_MERGE_ON, w.Cell(2, 3).MergeAnim);
        w.Drag.Drag(w.FingerOn(1, 3));
        Assert.Equal(SquareStatus.READY_MERGE, w.Cell(2, 3).Status);
    }

    [Fact]
    public void The_merge_lesson_lets_only_the_row_two_unit_move_and_only_onto_its_twin_in_row_three()
    {
        // Both pairs could merge by the usual rule. The lesson allows only the unit at 1,2 to
        // move, and only onto its twin at 0,3.
        var w = new BoardWorld(lv: 1, board: "0/1@0,3; 0/1@1,2; 1/1@0,1; 1/1@2,1", before: () => Player.Progress.TutorialStep = ManagerTutorial.MERGE_UNIT);
        Assert.True(ManagerTutorial.IsShow);
        Assert.Equal(SquareStatus.ACTIVE_MERGE, w.Cell(0, 3).Status);
        Assert.Equal(SquareStatus.ACTIVE_MERGE, w.Cell(1, 2).Status);
        // the two archers could merge, but the lesson marks only its own pair
        Assert.Equal(SquareStatus.ACTIVE, w.Cell(0, 1).Status);

        w.Drag.PointerDown(w.FingerOn(0, 1));
        // A press on a unit outside the lesson picks nothing up, and the Drop that follows must
        // leave the board alone.
        Assert.Null(w.Drag.targetUnit);
        w.Drag.Drop();
        w.Drag.PointerDown(w.FingerOn(1, 2));
        // Cell 2,2 is open and empty and would take the unit outside the lesson; here the unit
        // goes back to 1,2.
        w.Drag.Drag(w.FingerOn(2, 2));
        w.Drag.Drop();
        Assert.Equal(BoardWorld.Text(BoardWorld.Units("0/1@0,3; 1/1@0,1; 0/1@1,2; 1/1@2,1")), w.BoardText);

        w.Drag.PointerDown(w.FingerOn(1, 2));
        w.Drag.Drag(w.FingerOn(0, 3));
        w.Drag.Drop();

        Assert.Equal(BoardWorld.Text(BoardWorld.Units("1/1@0,1; 0/2@0,3; 1/1@2,1")), w.BoardText);
        // the new-level popup ends the lesson; the menu buttons come back
        Assert.Equal(ManagerTutorial.START_LEVEL, Player.Progress.TutorialStep);
        Assert.True(w.Home.nMenu.ActiveSelf);
    }

    public static TheoryData<SquareStatus, SquareStatus, SquareStatus> Transitions => new()
    {
        { SquareStatus.HIDE, SquareStatus.ACTIVE_MERGE, SquareStatus.HIDE },
        { SquareStatus.LOCK, SquareStatus.READY_MERGE, SquareStatus.LOCK },
        { SquareStatus.LOCK, SquareStatus.ON_DRAG, SquareStatus.LOCK },
        { SquareStatus.ACTIVE, SquareStatus.ACTIVE_MERGE, SquareStatus.ACTIVE_MERGE },
        { SquareStatus.ACTIVE, SquareStatus.ON_DRAG, SquareStatus.ON_DRAG },
        { SquareStatus.ACTIVE_MERGE, SquareStatus.ON_DRAG, SquareStatus.ON_DRAG },
        { SquareStatus.READY_MERGE, SquareStatus.ON_DRAG, SquareStatus.ON_MERGE },
        { SquareStatus.ON_MERGE, SquareStatus.ON_DRAG, SquareStatus.ON_MERGE },
        { SquareStatus.LOCK, SquareStatus.ACTIVE, SquareStatus.ACTIVE },
        { SquareStatus.ON_DRAG, SquareStatus.HIDE, SquareStatus.HIDE },
    };

    /// <summary>
    /// Setting Status is a request whose result depends on the present status. A hidden or locked
    /// cell ignores merge marks, and a locked one ignores a drag, but ACTIVE unlocks it. ON_DRAG
    /// over a cell that is ready to merge becomes ON_MERGE.
    /// </summary>
    [Theory, MemberData(nameof(Transitions))]
    public void A_cell_status_change_follows_the_transition_rule(SquareStatus from, SquareStatus to, SquareStatus result)
    {
        var w = new BoardWorld();
        var sq = w.Cell(4, 2);
        // Writes the field directly to set the starting status; the property on the next line
        // applies the transition rule under test.
        sq.status = from;
        sq.Status = to;
        Assert.Equal(result, sq.Status);
    }

    [Fact]
    public void A_three_row_board_uses_rows_one_to_three_of_the_unlocked_columns()
    {
        var w = new BoardWorld();
        for (var x = 0; x < 5; x++)
        {
            for (var y = 0; y < 5; y++)
            {
                // The row is looked at before the column, so cell 3,0 is hidden and not locked. In
                // rows 1 to 3, columns 0 to 2 are active and columns 3 and 4 are locked.
                var expected = y is 0 or 4 ? SquareStatus.HIDE : x < 3 ? SquareStatus.ACTIVE : SquareStatus.LOCK;
                var sq = w.Cell(x, y);
                // An open cell may also carry the merge marker, depending on the units standing on
                // the board.
                Assert.True(expected == sq.Status || (expected == SquareStatus.ACTIVE && sq.Status == SquareStatus.ACTIVE_MERGE), $"cell {x},{y}: {sq.Status}");
                Assert.Equal(w.Home.layout!.CellCentre(x, y, false), new Vector2(sq.Node.LocalPosition.X, sq.Node.LocalPosition.Y));
            }
        }
        Assert.Equal(Square.ANIM_LOCKED, w.Cell(3, 2).SlotAnim);
        Assert.Equal("", w.Cell(1, 0).SlotAnim);
    }

    // units already there, board rows (MaxY), result: where the new unit went ("barrack", "none" or "x,y")
    public static TheoryData<string, int, int, string> Placements => new()
    {
        { "empty board", 0, 3, "0,1" },
        { "first cell taken", 1, 3, "0,2" },
        { "first column full", 3, 3, "1,1" },
        { "board full", 9, 3, "barrack" },
        { "board and barrack full", 9 + 60, 3, "none" },
        { "five rows start at row zero", 0, 5, "0,0" },
    };

    /// <summary>
    /// owned counts the units already there: the first nine fill a board of three rows and three
    /// columns, and the rest go to the barrack. 9 + 60 therefore fills both, and the new unit is
    /// refused.
    /// </summary>
    [Theory, MemberData(nameof(Placements))]
    public void A_new_unit_takes_the_first_free_cell_column_by_column_else_the_barrack(string why, int owned, int rows, string where)
    {
        var w = new BoardWorld(before: () => Player.Army.MaxY = rows);
        var board = new List<UnitSave>();
        // A board of three rows starts at row 1, as row 0 is hidden; one of five rows starts at
        // row 0.
        var first = rows == 3 ? 1 : 0;
        // Fills the cells in the order the game is expected to use, down a column and then on to
        // the next. With three rows, i = 4 gives column 1, row 2.
        for (var i = 0; i < Math.Min(owned, 3 * rows); i++) board.Add(new UnitSave(0, 1, i / rows, first + i % rows));
        Player.Army.ListUnit = board;
        Player.Army.ListUnitBarrack = Enumerable.Range(0, Math.Max(0, owned - 3 * rows)).Select(_ => new UnitSave(0, 1, -1, -1)).ToList();
        var barrackEvents = 0;
        ManagerEvent.RegEvent(EventCMD.EVENT_NEW_UNIT_BARRACK, _ => barrackEvents++);

        // None of the units placed above has kind 5, so looking for that id finds the new unit and
        // no other.
        var added = MenuUnit.AddNewUnit(5, 2);

        var placed = Player.Army.ListUnit.FirstOrDefault(u => u.id == 5);
        var inBarrack = Player.Army.ListUnitBarrack.Any(u => u.id == 5);
        var got = placed != null ? $"{placed.posX},{placed.posY}" : inBarrack ? "barrack" : "none";
        Assert.True(where == got, $"{why}: {got}");
        Assert.Equal(where != "none", added);
        // The barrack event is raised once when the unit goes there, and not exactly once in the
        // other cases.
        Assert.Equal(where == "barrack", barrackEvents == 1);
        // The first unit sent to the barrack also switches the barrack on.
        if (where == "barrack") Assert.True(Player.Army.BarrackEnable);
        // A refused unit returns false and leaves a line in the log.
        if (where == "none") Assert.True(w.Log.Contains("not added"));
    }
}
