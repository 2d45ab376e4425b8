using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Board;

/// <summary>
/// The real home screen in a fresh game at a chosen level, with the shipped tables, run headless. Units are
/// written "kind/level@column,row" ("0/1@0,3"); barrack units "kind/level".
/// </summary>
internal sealed class BoardWorld
{
    public readonly GameContext Ctx;
    public readonly HeadlessRunner Runner;
    public readonly ManagerGame Game;
    public HomeScreen Home = null!;
    public int NewUnitEvents;

    public BoardWorld(int lv = 5, string board = "", string barrack = "", int seed = 3, Action? before = null)
    {
        Ctx = GameContext.Use(new GameContext(random: new SeededRandom(seed)));
        Runner = new HeadlessRunner(Ctx.Engine);
        ManagerPopup.Animate = false;
        DataTables.Progress = new SaveUnlockProgress();
        SaveGame.Load();
        Game = new ManagerGame(false, 1);
        ScreenWiring.Install();
        Player.Progress.Lv = lv;
        // unlocked already: no announcement popups in the way of the board
        Player.Progress.Booster1 = Player.Progress.Booster2 = Player.Progress.Booster3 = 0;
        if (lv > 3) Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
        if (board.Length > 0) Player.Army.ListUnit = Units(board);
        if (barrack.Length > 0) Player.Army.ListUnitBarrack = Units(barrack);
        before?.Invoke();
        ManagerEvent.RegEvent(EventCMD.EVENT_NEW_UNIT, _ => NewUnitEvents++);
        Home = HomeScreen.Build(Ctx.Engine);
        // as the game app does: the battle panel follows the controller
        PopupResult.Follow(BattleScreen.Attach(Ctx.Engine, Home.logicGame, Home.figures));
        CloseAllPopups();
        NewUnitEvents = 0;
    }

    public MemoryLog Log => (MemoryLog)Ctx.Log;

    /// <summary>One frame as the game app runs it: the managers, then the engine.</summary>
    public void Frame()
    {
        Game.Update(Runner.StepSeconds);
        Runner.Frame();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Runner.StepSeconds));
    public DragUnit Drag => Home.dragUnit;
    public LogicMenu Menu => Home.logicMenu;
    public MenuButton Buttons => Home.menuButton;

    public static List<UnitSave> Units(string text) => ArmyText.Parse(text);

    public static string Text(IEnumerable<UnitSave> units) => ArmyText.Write(units);

    public string BoardText => Text(Player.Army.ListUnit);
    public string BarrackText => Text(Player.Army.ListUnitBarrack);

    /// <summary>Where a finger presses to point at a cell (the drag handler reads the cell left of the finger).</summary>
    public Vector2 FingerOn(int x, int y) => Drag.FingerOn(x, y);

    public Vector2 ScreenOf(Vector2 field) => Ctx.Engine.Camera.WorldToScreen(field);

    /// <summary>Press on one cell, slide over the cells between (in a straight line), lift on the last: through the engine's input.</summary>
    public void DragCells(params (int x, int y)[] cells)
    {
        var input = Ctx.Engine.Input;
        input.PointerDown(ScreenOf(FingerOn(cells[0].x, cells[0].y)));
        Frame();
        for (var i = 1; i < cells.Length; i++)
        {
            var from = FingerOn(cells[i - 1].x, cells[i - 1].y);
            var to = FingerOn(cells[i].x, cells[i].y);
            for (var k = 1; k <= 4; k++)
            {
                input.PointerMove(ScreenOf(Vector2.Lerp(from, to, k / 4f)));
                Frame();
            }
        }
        var last = cells[^1];
        input.PointerUp(ScreenOf(FingerOn(last.x, last.y)));
        Frame();
    }

    public void CloseAllPopups()
    {
        for (var guard = 0; guard < 20 && (ManagerPopup.IsShowAny() || ManagerTutorial.IsShow); guard++)
        {
            ManagerPopup.Hide(true);
            Frame();
        }
    }

    public Square Cell(int x, int y) => Drag.GetSquare(x, y)!;
}
