/*
 * Checks that circle overlap is decided in world space, with the parent's scale applied to both
 * radii and positions, and that Overlaps agrees with the sign of Gap.
 */
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Shapes;

namespace Gorvath.Engine.Tests;

public class ShapeTests
{
    [Theory]
    // distance between centres, radii, parent scale, overlaps
    [InlineData(1.9f, 1f, 1f, 1f, true)]
    [InlineData(2.1f, 1f, 1f, 1f, false)]
    [InlineData(3.9f, 1f, 1f, 2f, true)]   // the parent's scale grows the circles
    [InlineData(3.0f, 0.5f, 1f, 2f, true)]
    public void Circles_overlap_in_world_space(float distance, float ra, float rb, float scale, bool overlaps)
    {
        var parent = new Node { LocalScale = new Vector2(scale, scale) };
        var a = new Node();
        // Dividing by the scale keeps the world distance at the given value. In the last case the
        // radii reach (0.5 + 1) * 2 = 3, equal to the distance, so circles that just touch count
        // as overlapping.
        var b = new Node { LocalPosition = new Vector3(distance / scale, 0, 0) };
        parent.AddChild(a);
        parent.AddChild(b);
        var ca = a.AddComponent<CircleShape>();
        ca.Radius = ra;
        var cb = b.AddComponent<CircleShape>();
        cb.Radius = rb;
        Assert.Equal(overlaps, ca.Overlaps(cb));
        Assert.Equal(overlaps, ca.Gap(cb) <= 0);
    }
}
