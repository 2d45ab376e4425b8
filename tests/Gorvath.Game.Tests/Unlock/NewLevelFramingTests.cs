/*
 * Opens the new-level popup with rigs built from the battle tables, runs ten frames and checks
 * that the parts of the visible figures lie inside the glow frame. Corners go from part space
 * through the figure's node to world space and then into frame space, so scale and rotation on the
 * way are counted.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Game.Tests.Rewards;

namespace Gorvath.Game.Tests.Unlock;

/// <summary>The new-level popup's figures stand inside its framed stage, however many soldiers the level has.</summary>
public sealed class NewLevelFramingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    public void Every_figure_part_is_inside_the_frame(int level)
    {
        var w = new RewardWorld();
        UnitRigs.Install(BattleData.FromTables());
        var kind = UnitData.ListUnitData.First(u => u.maxSlot >= 4).id;
        var p = PopupNewLevel.Show(kind, level);
        for (var i = 0; i < 10; i++) w.Frame();
        var frame = p.Node.FindChild("Panel")!.FindChild("Stage")!.FindChild("Glow")!;
        var r = frame.LocalRect;
        Assert.True(Matrix3x2.Invert(frame.WorldMatrix, out var toFrame));
        var figures = p.listSpine.Where(f => f.Node.ActiveInHierarchy).ToList();
        // Without this check the loop would pass when no figure is shown at all.
        Assert.NotEmpty(figures);
        foreach (var f in figures)
        {
            var skeleton = f.Node.GetComponent<RigPlayer>()!.Skeleton!;
            foreach (var part in skeleton.Parts)
            {
                if (part.Data.Width <= 0) continue;
                var m = part.World * f.Node.WorldMatrix * toFrame;
                foreach (var c in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) })
                {
                    // Offsets of half the size around the part's centre give its corners: a width
                    // of 40 reaches from -20 to 20.
                    var at = Vector2.Transform(c * new Vector2(part.Data.Width, part.Data.Height) / 2, m);
                    Assert.True(r.Contains(at), $"level {level}: {f.Node.Name}/{part.Name} reaches {at}, outside the frame {r.X},{r.Y} {r.Width}x{r.Height}");
                }
            }
        }
    }
}
