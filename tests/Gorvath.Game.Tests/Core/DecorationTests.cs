/*
 * Checks two animators on a live engine host: ZoomZoom, which pulses a node's scale, and
 * CameraScroll, which moves a world node against a scroll list. Components are attached to nodes
 * and Frames then steps the host at 60 frames a second, after which the tests read the nodes'
 * scale or position.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath.Game.Tests.Core;

/// <summary>The decorative animators: the pulse, the out-of-step idles and the world content that follows a scroll view.</summary>
public sealed class DecorationTests
{
    private static void Frames(EngineHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            // Set by hand because no ManagerGame.Update runs here to do it.
            ManagerGame.DeltaTime = 1f / 60;
            host.Step(1f / 60, 1f / 60);
        }
    }

    [Fact]
    public void The_pulse_swings_between_one_and_its_scale_and_stands_still_at_game_speed_zero()
    {
        var host = GameContext.Fresh().Engine;
        ManagerGame.TIME_SCALE = 1;
        var n = Ui.Node(host.Canvas, "Badge", Vector2.Zero);
        n.AddComponent(new ZoomZoom { scale = 1.2f, time = 0.5f });
        float lo = float.MaxValue, hi = float.MinValue;
        // 240 frames are 4 s, eight times the pulse's time of 0.5 s, so both ends of the swing are
        // reached.
        for (var i = 0; i < 240; i++)
        {
            Frames(host, 1);
            lo = MathF.Min(lo, n.LocalScale.X);
            hi = MathF.Max(hi, n.LocalScale.X);
        }
        Assert.InRange(lo, 0.95f, 1.01f);
        Assert.InRange(hi, 1.19f, 1.25f);

        ManagerGame.TIME_SCALE = 0;
        var held = n.LocalScale;
        Frames(host, 30);
        Assert.Equal(held, n.LocalScale);
    }

    [Fact]
    public void A_scroll_view_moves_the_world_content_the_other_way()
    {
        var host = GameContext.Fresh().Engine;
        var list = Ui.Node(host.Canvas, "List", Vector2.Zero, new Vector2(400, 200)).AddComponent<ScrollList>();
        list.Content = Ui.Node(list.Node, "Content", Vector2.Zero, new Vector2(2000, 200));
        list.Horizontal = true;
        list.Vertical = false;
        var world = Ui.Node(host.Field, "World", Vector2.Zero);
        list.Node.AddComponent(new CameraScroll { nContent = world, scrollView = list, scrollContent = list.Content });
        Frames(host, 1);
        list.ScrollBy(new Vector2(-300, 0));
        // No frame runs after ScrollBy, so the world must follow within that call.
        Assert.Equal(-list.Content.LocalX, world.LocalX);
        // Without this check a scroll that moved nothing would pass, since 0 equals 0.
        Assert.NotEqual(0, world.LocalX);
    }
}
