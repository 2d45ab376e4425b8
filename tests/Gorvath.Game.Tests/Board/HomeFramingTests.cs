using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Board;

/// <summary>The home screen shows the player's whole board, locked columns too, and the enemy's ground, at any window size.</summary>
public sealed class HomeFramingTests
{
    private static Vector2[] Corners(Node n)
    {
        var r = n.LocalRect;
        var m = n.WorldMatrix;
        return new[] { new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y), new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax) }
            .Select(p => Vector2.Transform(p, m)).ToArray();
    }

    [Theory]
    // the window's smallest size, the usual portrait, a large landscape and a large portrait
    [InlineData(180, 320, 3)]
    [InlineData(540, 960, 3)]
    [InlineData(3840, 2160, 40)]
    [InlineData(2160, 3840, 40)]
    public void The_whole_board_and_the_enemy_ground_are_inside_the_canvas(int width, int height, int level)
    {
        var files = new MemoryFileStore();
        var first = new GameApp(new EngineHost(new FakeClock(), files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), new MemoryLog()), processWide: false);
        first.Start();
        Player.Progress.Lv = level - 1;
        Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
        first.Quit();

        var host = new EngineHost(new FakeClock(), files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), new MemoryLog());
        host.Screen.SetScreenSize(width, height);
        var app = new GameApp(host, processWide: false);
        app.Start();
        for (var i = 0; i < 30; i++) app.Frame(1f / 60);

        var home = app.Home!;
        var boxes = home.dragUnit.listSquare.Select(s => s.Node).ToList();
        boxes.AddRange(home.arrBG.Where(bg => bg.ActiveInHierarchy).SelectMany(bg => new[] { bg.GetChild(1), bg.GetChild(2) }));
        Assert.True(boxes.Count > 20);
        var half = new Vector2(host.Screen.CanvasWidth / 2, host.Screen.CanvasHeight / 2);
        foreach (var node in boxes)
            foreach (var corner in Corners(node))
            {
                var c = host.Camera.WorldToCanvas(corner);
                Assert.True(MathF.Abs(c.X) <= half.X && MathF.Abs(c.Y) <= half.Y,
                    $"{node.Name} reaches {c} outside the canvas at {width}x{height}");
            }
    }
}
