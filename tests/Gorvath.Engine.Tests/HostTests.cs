/*
 * Drives the engine without a window: tests build small node trees under an EngineHost's Field and
 * Canvas, step it by hand and compare what happened with a list or a number worked out beforehand.
 * Three areas are covered: the order of work within a frame, the order and inherited state of the
 * draw list, and layout, time and sprite sizes. Two tests use seeded random changes and compare a
 * result the engine keeps between frames with one computed afresh, so they guard against kept
 * lists going stale.
 */
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath.Engine.Tests;

public class HostTests
{
    /// <summary>
    /// Writes its node's name to a log shared by the whole test, so the order of lines is the order
    /// in which the host called the components.
    /// </summary>
    private sealed class Ticker : Component
    {
        public readonly List<string> Log;
        public Ticker(List<string> log) => Log = log;
        protected override void Start() => Log.Add("start " + Node.Name);
        protected override void Update(FrameInfo frame) => Log.Add("update " + Node.Name);
    }

    [Fact]
    public void A_frame_runs_callbacks_then_components_then_tweens_then_rigs()
    {
        var host = new EngineHost();
        var log = new List<string>();
        var unit = new Node("unit");
        host.Field.AddChild(unit);
        var ui = new Node("ui");
        host.Canvas.AddChild(ui);
        ui.AddComponent(new Ticker(log));
        // Added after the ticker on ui, yet expected first in the log: Field is updated before
        // Canvas, whatever the order of adding.
        unit.AddComponent(new Ticker(log));
        host.AddFrameCallback(_ => log.Add("loop"));
        // Lasts 1 s while the two steps cover only 0.2 s, so it is still running and logs in both
        // frames.
        host.Tweens.Value(0, 1, 1, _ => log.Add("tween"));
        // The event sits at time 0 of an animation that does not loop, so it fires in the first
        // frame and not again in the second.
        var rig = unit.AddComponent(new RigPlayer(new SkeletonBuilder("s").Bone("b").Animation("a", 1f, a => a.Event(0f, "go")).Build()));
        rig.SetAnimation(0, "a", false);
        rig.EventFired += (_, n) => log.Add("rig " + n);

        host.Step(0.1f, 0.1f);
        host.Step(0.1f, 0.1f);

        // Each component's start comes directly before its own first update, not in a pass ahead
        // of all updates, and only once.
        Assert.Equal(new[]
        {
            "loop", "start unit", "update unit", "start ui", "update ui", "tween", "rig go",
            "loop", "update unit", "update ui", "tween",
        }, log);
    }

    /// <summary>
    /// Changes the tree at random for 200 frames and checks after each step that the updates match
    /// a plain walk over the tree.
    /// </summary>
    [Fact]
    public void The_kept_update_list_updates_in_tree_order_through_adds_moves_hides_and_destroys()
    {
        var host = new EngineHost();
        var log = new List<string>();
        // The fixed seed gives the same changes in every run, so a failure can be repeated.
        var rnd = new Random(11);
        var nodes = new List<Node>();
        Node Make(Node parent)
        {
            var n = new Node("n" + nodes.Count);
            parent.AddChild(n);
            n.AddComponent(new Ticker(log));
            // About one node in three gets a second ticker, so the order within a node and a node
            // with one of two components disabled are covered too.
            if (rnd.Next(3) == 0) n.AddComponent(new Ticker(log));
            nodes.Add(n);
            return n;
        }
        for (var i = 0; i < 30; i++) Make(i % 2 == 0 ? host.Field : host.Canvas);
        // what a walk over the whole tree at the start of the frame would update
        IEnumerable<string> Walk(Node n)
        {
            // A hidden node ends the walk for its whole subtree. Otherwise its own components come
            // first, then its children in order.
            if (!n.ActiveSelf) yield break;
            foreach (var c in n.Components)
                if (c.Enabled) yield return "update " + n.Name;
            foreach (var k in n.Children)
                foreach (var u in Walk(k)) yield return u;
        }
        for (var frame = 0; frame < 200; frame++)
        {
            var live = nodes.Where(n => !n.IsDestroyed).ToList();
            var pick = live[rnd.Next(live.Count)];
            // Seven equally likely outcomes; the last one changes nothing, so frames that reuse
            // the list untouched are tested as well.
            switch (rnd.Next(7))
            {
                case 0: Make(live[rnd.Next(live.Count)]); break;
                case 1: pick.SetActive(!pick.ActiveSelf); break;
                case 2: pick.SetSiblingIndex(rnd.Next(0, 4)); break;
                case 3:
                    var to = live[rnd.Next(live.Count)];
                    // A node moved under itself or under one of its descendants would close a loop
                    // in the tree, so such picks are passed over.
                    if (to != pick && !IsBelow(to, pick)) pick.SetParent(to);
                    break;
                case 4: pick.Components[0].Enabled = !pick.Components[0].Enabled; break;
                // Skipped at ten live nodes or fewer, so the tree does not shrink away.
                case 5: if (live.Count > 10) pick.Destroy(); break;
                default: break;
            }
            // Computed after the change but before the step, so the change must already count in
            // the frame that follows it.
            var expected = Walk(host.Field).Concat(Walk(host.Canvas)).ToList();
            log.Clear();
            host.Step(0.016f, 0.016f);
            // The walk knows nothing of starts, so the "start" lines of new components are
            // filtered out.
            Assert.Equal(expected, log.Where(l => l.StartsWith("update", StringComparison.Ordinal)).ToList());
        }

        static bool IsBelow(Node n, Node above)
        {
            for (var p = n.Parent; p != null; p = p.Parent)
                if (p == above) return true;
            return false;
        }
    }

    [Fact]
    public void Inactive_subtrees_do_not_update_and_callbacks_can_leave_during_a_frame()
    {
        var host = new EngineHost();
        var log = new List<string>();
        var a = new Node("a");
        host.Canvas.AddChild(a);
        a.AddComponent(new Ticker(log));
        a.SetActive(false);
        Action<FrameInfo>? second = null;
        Action<FrameInfo> first = _ =>
        {
            log.Add("first");
            // The variable is still null when this lambda is made, but it is captured and is set
            // before Step runs it.
            host.RemoveFrameCallback(second!);
        };
        second = _ => log.Add("second");
        host.AddFrameCallback(first);
        host.AddFrameCallback(second);
        host.Step(0.016f, 0.016f);
        // The hidden node logs neither start nor update, and the callback removed mid-frame is not
        // called even in that same frame.
        Assert.Equal(new[] { "first" }, log);
    }

    [Fact]
    public void Draw_list_is_in_draw_order_with_group_alpha_and_clip()
    {
        var host = new EngineHost();
        var panel = new Node("panel") { Size = new Vector2(100, 100), ClipChildren = true, LocalPosition = new Vector3(10, 0, 0) };
        host.Canvas.AddChild(panel);
        // Group alpha multiplies down the tree: back has 0.5 of its own under the group's 0.5 and
        // ends at 0.25.
        panel.AddComponent<FadingGroup>().Alpha = 0.5f;
        panel.AddComponent<Image>();
        var back = new Node("back") { Alpha = 0.5f };
        var front = new Node("front");
        panel.AddChild(back);
        panel.AddChild(front);
        back.AddComponent<Image>();
        front.AddComponent<Text>().Value = "hi";
        var hidden = new Node("hidden");
        panel.AddChild(hidden);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        var unit = new Node("unit");
        host.Field.AddChild(unit);
        unit.AddComponent<Image>();
        // Moves back behind front in sibling order, so it is drawn later and lies on top.
        back.SetAsLastSibling();

        var list = new DrawList();
        host.BuildDrawList(list);

        Assert.Equal(new[] { "unit", "panel", "front", "back" }, list.Items.ToArray().Select(i => i.Node.Name));
        var items = list.Items.ToArray();
        Assert.Equal(DrawSpace.Field, items[0].Space);
        Assert.Equal(0.5f, items[1].Alpha);
        Assert.Equal(0.25f, items[3].Alpha);
        // The panel clips its children, not itself, so its own item carries no clip.
        Assert.Null(items[1].Clip);
        // The panel is centred on x = 10 and 100 wide, so its left edge is 10 - 50 = -40; its top
        // and bottom are 50 either side of 0.
        Assert.Equal(new Rect(-40, -50, 100, 100), items[2].Clip);
        // The front node has no offset of its own; the 10 is the panel's, carried down in the
        // world matrix.
        Assert.Equal(10f, items[2].World.M31);
    }

    [Fact]
    public void Field_draws_further_things_first_and_keeps_tree_order_on_equal_depth()
    {
        var host = new EngineHost();
        Node Unit(string name, float z, Node parent)
        {
            var n = new Node(name) { LocalPosition = new Vector3(0, z, z) };
            parent.AddChild(n);
            n.AddComponent<Image>();
            return n;
        }
        var low = Unit("low", -2, host.Field);
        // Its local depth is 0 but its world depth is -2 + 0 = -2, a tie with its parent. Sorted
        // by local depth it would be drawn before the unit that holds it.
        Unit("lowWeapon", 0, low);
        Unit("high", 3, host.Field);
        Unit("mid", 1, host.Field);
        Unit("mid2", 1, host.Field);

        var list = new DrawList();
        host.BuildDrawList(list);
        // Depths 3, 1, 1, -2, -2: the larger z is further away, and both ties keep tree order.
        Assert.Equal(new[] { "high", "mid", "mid2", "low", "lowWeapon" }, list.Items.ToArray().Select(i => i.Node.Name));

        // With sorting off the same list falls back to plain tree order.
        list.SortFieldByDepth = false;
        host.BuildDrawList(list);
        Assert.Equal(new[] { "low", "lowWeapon", "high", "mid", "mid2" }, list.Items.ToArray().Select(i => i.Node.Name));
    }

    [Fact]
    public void The_field_order_kept_from_the_frame_before_is_mended_as_figures_pass_each_other()
    {
        var host = new EngineHost();
        var rnd = new Random(5);
        // Forty figures share ten depths, so ties are certain and the order among equals is tested
        // too.
        var figures = Enumerable.Range(0, 40).Select(i =>
        {
            var n = new Node("f" + i) { LocalPosition = new Vector3(0, 0, rnd.Next(0, 10)) };
            host.Field.AddChild(n);
            n.AddComponent<Image>();
            return n;
        }).ToList();
        var kept = new DrawList();
        string[] Names(DrawList l) => l.Items.ToArray().Select(i => i.Node.Name).ToArray();
        // A new list has no earlier order to start from, so it serves as the reference for the
        // kept one.
        string[] Fresh()
        {
            var l = new DrawList();
            host.BuildDrawList(l);
            return Names(l);
        }

        host.BuildDrawList(kept);
        Assert.Equal(DrawList.FieldOrdering.Sorted, kept.LastOrdering);
        host.BuildDrawList(kept);
        // Nothing moved since the last build, so the order is reused without sorting.
        Assert.Equal(DrawList.FieldOrdering.Kept, kept.LastOrdering);
        Assert.Equal(Fresh(), Names(kept));

        // Five or six of the 40 figures are picked in each frame and move by -2 to 2, which may
        // also be 0.
        for (var frame = 0; frame < 30; frame++)
        {
            // a few walk a little (ties with standing ones included), now and then one is shown or hidden
            foreach (var f in figures.Where((_, i) => (i + frame) % 7 == 0)) f.LocalZ += rnd.Next(-2, 3);
            // Happens in frames 9, 19 and 29 and hides the figure of that number, so the kept
            // order must also cope with entries that drop out.
            if (frame % 10 == 9) figures[frame].SetActive(!figures[frame].ActiveSelf);
            host.BuildDrawList(kept);
            Assert.Equal(Fresh(), Names(kept));
        }
    }

    [Fact]
    public void Grid_layout_places_active_children_row_by_row_from_the_top_left()
    {
        var grid = new Node("grid") { Size = new Vector2(300, 0), Pivot = new Vector2(0.5f, 1f) };
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(0, 10);
        layout.Columns = 3;
        layout.FitHeight = true;
        var cells = Enumerable.Range(0, 5).Select(i => new Node("c" + i)).ToArray();
        foreach (var c in cells) grid.AddChild(c);
        cells[1].SetActive(false);

        layout.Arrange();

        // The pivot is at the top centre, so the grid runs from x = -150 and y = 0 downwards; the
        // first cell's centre is at -150 + 50 = -100 and -25.
        Assert.Equal(new Vector3(-100, -25, 0), cells[0].LocalPosition);
        // The hidden cell 1 takes no slot, so cell 2 moves up into the middle column.
        Assert.Equal(new Vector3(0, -25, 0), cells[2].LocalPosition);
        // Cells 0, 2 and 3 fill the first row, so cell 4 opens the second, one cell and one gap
        // lower: -25 - 60 = -85.
        Assert.Equal(new Vector3(-100, -85, 0), cells[4].LocalPosition);
        // Two rows of 50 with one gap of 10 between them; no gap is added after the last row.
        Assert.Equal(110f, grid.Size.Y);
    }

    [Fact]
    public void Headless_runner_moves_the_fake_clock_and_passes_scaled_game_time()
    {
        var run = new HeadlessRunner(step: 0.25f) { GameScale = 0.5f };
        var node = new Node();
        run.Host.Canvas.AddChild(node);
        node.TweenLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // One second in steps of 0.25 is four frames. The clock moves the full second, game time
        // half of it, and the tween follows game time: half of its 1 s, so 5 of 10.
        run.RunSeconds(1f);
        Assert.Equal(1.0, run.Clock.Uptime, 6);
        Assert.Equal(0.5, run.Host.GameTime, 6);
        Assert.Equal(5f, node.LocalX, 1e-3f);
        Assert.Equal(4, run.Host.FrameCount);
    }

    [Fact]
    public void Image_native_size_comes_from_the_host_catalogue()
    {
        var host = new EngineHost();
        host.Sprites.Register("coin", 64, 48);
        var n = new Node();
        host.Canvas.AddChild(n);
        var img = n.AddComponent<Image>();
        img.SetSprite("coin", nativeSize: true);
        Assert.Equal(new Vector2(64, 48), n.Size);
        img.Sprite = "unknown";
        // An unknown sprite returns false and leaves the node at the size it had.
        Assert.False(img.SetNativeSize());
        Assert.Equal(new Vector2(64, 48), n.Size);
    }
}
