using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Xunit.Abstractions;

namespace Gorvath.Game.Tests.Board;

/// <summary>
/// The home screen is built for the board at any window size: the board (locked columns too) and the enemy's
/// ground lie inside the screen and fill the band between the button rows, every figure stands in its cell and
/// every level badge is inside its cell, in front of every figure.
/// </summary>
public sealed class HomeFramingTests(ITestOutputHelper output)
{
    /// <summary>The grounds cover at least this share of the screen's height, and this share of the band left to them.</summary>
    public const float MIN_SCREEN_SHARE = 0.4f, MIN_BAND_SHARE = 0.85f;

    private static Vector2[] Corners(Node n)
    {
        var r = n.LocalRect;
        var m = n.WorldMatrix;
        return new[] { new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y), new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax) }
            .Select(p => Vector2.Transform(p, m)).ToArray();
    }

    private static Rect Bounds(IEnumerable<Vector2> points)
    {
        var list = points.ToList();
        return Rect.FromMinMax(list.Min(p => p.X), list.Min(p => p.Y), list.Max(p => p.X), list.Max(p => p.Y));
    }

    /// <summary>Every usable cell of a five-column board taken, levels 1 to 8: one to four figures a cell.</summary>
    private const string FullBoard =
        "0/1@0,1; 1/2@0,2; 2/3@0,3; 3/4@1,1; 4/5@1,2; 0/6@1,3; 1/7@2,1; 2/8@2,2; 3/1@2,3; 4/2@3,1; 0/3@3,2; 1/4@3,3; 2/5@4,1; 3/6@4,2; 4/7@4,3";

    private static GameApp Home(int width, int height, int level, string board, int maxX)
    {
        var files = new MemoryFileStore();
        var first = new GameApp(new EngineHost(new FakeClock(), files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), new MemoryLog()), processWide: false);
        first.Start();
        Player.Progress.Lv = level - 1;
        Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
        Player.Army.MaxX = maxX;
        if (board.Length > 0) Player.Army.ListUnit = ArmyText.Parse(board);
        first.Quit();

        var host = new EngineHost(new FakeClock(), files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), new MemoryLog());
        host.Screen.SetScreenSize(width, height);
        var app = new GameApp(host, processWide: false);
        app.Start();
        for (var i = 0; i < 30; i++) app.Frame(1f / 60);
        return app;
    }

    [Theory]
    // the window's smallest size, the usual portrait and its double, landscape windows and a large portrait
    [InlineData(180, 320, 3, "", 3)]
    [InlineData(540, 960, 5, "", 3)]
    [InlineData(540, 960, 40, FullBoard, 5)]
    [InlineData(1080, 1920, 90, FullBoard, 5)]
    [InlineData(1280, 720, 15, "", 3)]
    [InlineData(1280, 720, 90, FullBoard, 5)]
    [InlineData(3840, 2160, 40, FullBoard, 5)]
    [InlineData(2160, 3840, 40, "", 3)]
    public void The_board_and_the_enemy_ground_fill_the_screen_and_every_figure_and_badge_keeps_to_its_cell(int width, int height, int level, string board, int maxX)
    {
        var app = Home(width, height, level, board, maxX);
        var host = app.Host;
        var home = app.Home!;
        var layout = home.layout!;
        var half = new Vector2(host.Screen.CanvasWidth / 2, host.Screen.CanvasHeight / 2);
        Vector2 Canvas(Vector2 world) => host.Camera.WorldToCanvas(world);

        // inside the canvas: every cell and both grounds
        var boxes = home.dragUnit.listSquare.Where(s => s.Node.ActiveInHierarchy).Select(s => s.animSlot.Node).ToList();
        var grounds = home.arrBG.Where(bg => bg.ActiveInHierarchy).SelectMany(bg => new[] { bg.GetChild(1), bg.GetChild(2) }).ToList();
        Assert.True(boxes.Count >= 15 && grounds.Count == 2);
        foreach (var node in boxes.Concat(grounds))
            foreach (var corner in Corners(node).Select(Canvas))
                Assert.True(MathF.Abs(corner.X) <= half.X + 0.5f && MathF.Abs(corner.Y) <= half.Y + 0.5f,
                    $"{node.Name} reaches {corner} outside the canvas at {width}x{height}");

        // the grounds use the height: no empty band above, below or between them
        var span = Bounds(grounds.SelectMany(Corners).Select(Canvas));
        var band = home.Band();
        var screenShare = span.Height / host.Screen.CanvasHeight;
        var bandShare = span.Height / band.Height;
        output.WriteLine($"{width}x{height} level {level}: grounds cover {screenShare:P0} of the screen's height, {bandShare:P0} of the band ({(layout.sideBySide ? "side by side" : "one above the other")})");
        Assert.True(screenShare >= MIN_SCREEN_SHARE, $"the grounds cover {screenShare:P0} of the height at {width}x{height}");
        Assert.True(bandShare >= MIN_BAND_SHARE, $"the grounds cover {bandShare:P0} of the band at {width}x{height}");
        // and its width: the wider of the two grounds, or both side by side, reach across most of the screen
        Assert.True(span.Width >= 0.8f * MathF.Min(band.Width, host.Screen.CanvasWidth) || span.Height >= 0.95f * band.Height,
            $"the grounds span {span.Width:F0} of {band.Width:F0} at {width}x{height}");

        // every figure's feet and head inside its cell; every badge inside its cell and in front of every figure
        var battle = home.logicGame.battle;
        var figures = battle.listUnit.Where(u => u.active && u.visible).ToList();
        Assert.NotEmpty(figures);
        var frontmostFigure = float.MaxValue;
        foreach (var u in figures)
        {
            var figure = home.figures.FigureOf(u);
            Assert.NotNull(figure);
            frontmostFigure = MathF.Min(frontmostFigure, figure!.Position.Z);
            var cell = HomeLayout.NearestCell(u.position, u.isRed);
            var pitch = layout.Pitch(u.isRed);
            var c = layout.CellCentre(cell.col, cell.row, u.isRed);
            var rect = new Rect(c.X - pitch.X / 2, c.Y - pitch.Y / 2, pitch.X, pitch.Y);
            var feet = home.figures.ViewOf(u);
            var head = feet + new Vector2(0, home.figures.DrawnHeight(u));
            Assert.True(rect.Contains(feet) && rect.Contains(head), $"a figure of {u.id} on {cell} stands from {feet} to {head}, outside {rect}");
        }
        var occupied = home.dragUnit.listSquare.Where(s => MenuUnit.GetUnit(s.posX, s.posY) != null).ToList();
        Assert.Equal(Player.Army.ListUnit.Count, occupied.Count);
        foreach (var s in occupied)
        {
            var badge = s.levelBadge.Node;
            Assert.True(badge.ActiveInHierarchy, $"cell {s.posX},{s.posY} shows no level");
            var cellRect = Bounds(Corners(s.animSlot.Node));
            foreach (var corner in Corners(badge))
                Assert.True(cellRect.Contains(corner), $"the badge of {s.posX},{s.posY} reaches {corner} outside its cell {cellRect}");
            Assert.True(badge.Position.Z < frontmostFigure, $"the badge of {s.posX},{s.posY} is drawn behind a figure");
        }
        app.Quit();
    }
}
