/*
 * Checks the node tree through the public calls of Node and Component: matrices, world placement,
 * parenting, sibling order, activation, cloning and destruction. Each test builds its own small
 * tree, so none depends on state left by another. Two tables feed the geometry tests, and their
 * numbers can be worked out by hand. The lifecycle tests attach a Probe, a component that counts
 * its callbacks and holds one node reference, to see what the tree tells its components.
 */
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath.Engine.Tests;

public class NodeTreeTests
{
    /// <summary>
    /// Tolerance for coordinates that went through sine and cosine, where a 90 degree turn leaves a
    /// tiny remainder instead of an exact zero.
    /// </summary>
    private const float Eps = 1e-3f;

    /// <summary>
    /// In the last row the child's (1, 0) is doubled to (2, 0), turned by 180 degrees to (-2, 0)
    /// and moved by the parent's (5, 0), which gives (3, 0). Translating before scaling would give
    /// another point.
    /// </summary>
    public static TheoryData<Vector3, Vector2, float, Vector3, Vector2, Vector2> WorldCases => new()
    {
        // parent position, parent scale, parent rotation, child local, expected child world, expected world scale
        { new Vector3(10, 20, 0), Vector2.One, 0f, new Vector3(1, 2, 0), new Vector2(11, 22), Vector2.One },
        { Vector3.Zero, new Vector2(2, 3), 0f, new Vector3(1, 1, 0), new Vector2(2, 3), new Vector2(2, 3) },
        { Vector3.Zero, Vector2.One, 90f, new Vector3(1, 0, 0), new Vector2(0, 1), Vector2.One },
        { new Vector3(5, 0, 0), new Vector2(2, 2), 180f, new Vector3(1, 0, 0), new Vector2(3, 0), new Vector2(2, 2) },
    };

    [Theory]
    [InlineData(1, 1, 0, 0, 0)]
    [InlineData(2, -3, 0, 5, -7)]
    [InlineData(-1, 1, 30, 12, 4)]
    [InlineData(0.5f, 2, -135, -3, 9)]
    [InlineData(1, 1, 90, 0, 0)]
    public void The_local_matrix_is_scale_then_rotation_then_translation(float sx, float sy, float degrees, float x, float y)
    {
        var n = new Node { LocalScale = new Vector2(sx, sy), Rotation = degrees, LocalPosition = new Vector3(x, y, 3) };
        // System.Numerics multiplies row vectors from the left, so the leftmost factor acts first.
        // The node's z of 3 has no place in a 3x2 matrix and must not disturb the result.
        var expected = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);
        var m = n.LocalMatrix;
        // The last argument is a number of decimal places here, not a tolerance as in the tests
        // that pass Eps.
        Assert.Equal(expected.M11, m.M11, 5);
        Assert.Equal(expected.M12, m.M12, 5);
        Assert.Equal(expected.M21, m.M21, 5);
        Assert.Equal(expected.M22, m.M22, 5);
        Assert.Equal(expected.M31, m.M31, 5);
        Assert.Equal(expected.M32, m.M32, 5);
    }

    [Theory]
    [MemberData(nameof(WorldCases))]
    public void World_position_follows_parent_translation_scale_and_rotation(
        Vector3 parentPos, Vector2 parentScale, float parentRot, Vector3 childLocal, Vector2 expected, Vector2 expectedScale)
    {
        var parent = new Node("p") { LocalPosition = parentPos, LocalScale = parentScale, Rotation = parentRot };
        var child = new Node("c") { LocalPosition = childLocal };
        parent.AddChild(child);

        Assert.Equal(expected.X, child.Position.X, Eps);
        Assert.Equal(expected.Y, child.Position.Y, Eps);
        // Compared without a tolerance, so even the 90 degree row must give a scale of exactly
        // one.
        Assert.Equal(expectedScale, child.WorldScale);

        // setting the world position back lands on the same local values
        child.Position = child.Position;
        Assert.Equal(childLocal.X, child.LocalPosition.X, Eps);
        Assert.Equal(childLocal.Y, child.LocalPosition.Y, Eps);
        // Both directions are checked as a pair: a point such as (3, -4) has to survive the trip
        // to world space and back under each parent in the table.
        var local = child.WorldToLocal(child.LocalToWorld(new Vector2(3, -4)));
        Assert.Equal(3f, local.X, Eps);
        Assert.Equal(-4f, local.Y, Eps);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_unless_told_otherwise()
    {
        var a = new Node("a") { LocalPosition = new Vector3(100, 0, 0), LocalScale = new Vector2(2, 2) };
        var b = new Node("b") { LocalPosition = new Vector3(-50, 10, 0), Rotation = 90 };
        var n = new Node("n") { LocalPosition = new Vector3(5, 5, 0) };
        a.AddChild(n);
        // The world place is (100, 0) + 2 * (5, 5) = (110, 10).
        var world = n.Position;

        // To stay at (110, 10) under b, which sits at (-50, 10) and is turned by 90 degrees, the
        // local position has to become (0, -160). The world scale of 2 came from a, so the node
        // must take it over itself, because b has scale 1.
        n.SetParent(b);
        Assert.Equal(world.X, n.Position.X, Eps);
        Assert.Equal(world.Y, n.Position.Y, Eps);
        Assert.Equal(2f, n.WorldScale.X, Eps);

        var local = n.LocalPosition;
        // With keepWorld false the local values are left untouched, and the node may jump in the
        // world.
        n.SetParent(a, keepWorld: false);
        Assert.Equal(local, n.LocalPosition);
    }

    [Fact]
    public void Sibling_index_moves_and_reparent_appends_last()
    {
        var root = new Node("root");
        var nodes = Enumerable.Range(0, 4).Select(i => new Node("n" + i)).ToArray();
        foreach (var n in nodes) root.AddChild(n);

        // The order becomes n3, n0, n1, n2. Index 99 is then clamped to the last place, which
        // moves n0 behind n2.
        nodes[3].SetAsFirstSibling();
        nodes[0].SetSiblingIndex(99);
        Assert.Equal(new[] { "n3", "n1", "n2", "n0" }, root.Children.Select(c => c.Name));
        Assert.Equal(3, nodes[0].GetSiblingIndex());

        // the tutorial's move out and back to the old index
        var layer = new Node("layer");
        var oldIndex = nodes[1].GetSiblingIndex();
        nodes[1].SetParent(layer);
        // n1 is alone under layer by now, so this call must change nothing there and must not
        // touch the order left behind in root.
        nodes[1].SetAsFirstSibling();
        Assert.Equal(new[] { "n3", "n2", "n0" }, root.Children.Select(c => c.Name));
        nodes[1].SetParent(root);
        // SetParent put n1 at the end (n3, n2, n0, n1), so the remembered index 1 has to be set
        // after the move, not before it.
        nodes[1].SetSiblingIndex(oldIndex);
        Assert.Equal(new[] { "n3", "n1", "n2", "n0" }, root.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_node_cannot_become_its_own_descendant()
    {
        var a = new Node("a");
        var b = new Node("b");
        a.AddChild(b);
        // b is already below a, so the move would close a loop. The next line checks the shortest
        // loop, a node under itself.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    /// <summary>
    /// Counts lifecycle callbacks, and carries a node reference to show what cloning does with it.
    /// </summary>
    private sealed class Probe : Component
    {
        public int Enables, Disables, Destroys;
        public Node? Other;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
        protected override void OnDestroy() => Destroys++;
        /// <summary>
        /// Passes the reference through the clone map, which is how the copied probe ends up
        /// pointing at the copied icon and not at the template's.
        /// </summary>
        protected override void OnCloned(CloneMap map) => Other = map.Remap(Other);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void Active_in_hierarchy_needs_every_ancestor_active(bool grand, bool parent, bool self, bool expected)
    {
        var g = new Node("g");
        var p = new Node("p");
        var s = new Node("s");
        g.AddChild(p);
        p.AddChild(s);
        // The probe is added while all three nodes are still active, so a row with one inactive
        // node has to switch it off again.
        var probe = s.AddComponent<Probe>();
        g.SetActive(grand);
        p.SetActive(parent);
        s.SetActive(self);
        Assert.Equal(expected, s.ActiveInHierarchy);
        Assert.Equal(expected, probe.IsActiveAndEnabled);
        // Only the balance counts: 1 while active, 0 once each enable has been matched by a
        // disable.
        Assert.Equal(expected ? 1 : 0, probe.Enables - probe.Disables);
    }

    [Fact]
    public void Clone_copies_the_subtree_and_remaps_references_inside_it()
    {
        var template = new Node("item") { Size = new Vector2(10, 20), Color = Color.Red };
        var icon = new Node("icon");
        template.AddChild(icon);
        template.AddComponent<Probe>().Other = icon;
        icon.AddComponent<Image>().Sprite = "coin";
        // Switched off before cloning, so that the copy's own flag shows whether the inactive
        // state is carried over.
        template.SetActive(false);

        var parent = new Node("list");
        var copy = template.Clone(parent);

        Assert.NotSame(template, copy);
        Assert.Equal(parent, copy.Parent);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(template.Size, copy.Size);
        Assert.Equal(Color.Red, copy.Color);
        var copyIcon = copy.FindChild("icon")!;
        // Same, not Equal: the reference must be the very node inside the copy.
        Assert.Same(copyIcon, copy.GetComponent<Probe>()!.Other);
        Assert.Equal("coin", copyIcon.GetComponent<Image>()!.Sprite);
        Assert.Same(copy.Find("icon"), copyIcon);
        // Find takes a path with slashes, and a missing last step gives null instead of the
        // nearest match.
        Assert.Null(copy.Find("icon/none"));
    }

    [Fact]
    public void Destroy_notifies_the_whole_subtree_and_detaches()
    {
        var root = new Node("root");
        var a = new Node("a");
        var b = new Node("b");
        root.AddChild(a);
        a.AddChild(b);
        var probe = b.AddComponent<Probe>();
        // Both handlers write to one list, so it records the order as well as the fact of the
        // events.
        var destroyed = new List<string>();
        a.Destroyed += n => destroyed.Add(n.Name);
        b.Destroyed += n => destroyed.Add(n.Name);

        a.Destroy();

        // The child reports before its parent, so a handler on a runs when b has already been
        // reported.
        Assert.Equal(new[] { "b", "a" }, destroyed);
        Assert.Equal(0, root.ChildCount);
        Assert.True(b.IsDestroyed);
        // The probe sits one level below the destroyed node and still gets exactly one disable and
        // one destroy.
        Assert.Equal((1, 1), (probe.Disables, probe.Destroys));
    }
}
