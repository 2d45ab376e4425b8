/*
 * Plays the animations of a small hand-built skeleton and checks the events, completions, poses
 * and skins that result. Soldier builds the asset, Make wraps it in an AnimationState with a
 * Recorder attached, and Run advances it in fixed steps. Update moves track time and raises the
 * notifications, and Apply then writes the pose to the skeleton's parts, so pose checks need both.
 * The last test drives the same asset through a RigPlayer in a running host.
 */
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Rig;

namespace Gorvath.Engine.Tests;

public class RigTests
{
    /// <summary>
    /// A chain root, body, arm. Move keys are (time, x, y) and add to the setup position, so idle
    /// lifts the body from y = 10 to 12 at 0.5 s. The events of attack at 0.3 and 0.5 s and its end
    /// at 0.6 s are the marks that the timing tests are built around.
    /// </summary>
    private static SkeletonAsset Soldier() => new SkeletonBuilder("soldier")
        .Bone("root")
        .Bone("body", parent: "root", y: 10, sprite: "body")
        .Bone("arm", parent: "body", x: 5, sprite: "arm")
        .Animation("idle", 1f, a => a.Move("body", (0f, 0f, 0f), (0.5f, 0f, 2f), (1f, 0f, 0f)))
        .Animation("attack", 0.6f, a => a
            .Rotate("arm", (0f, 0f), (0.3f, 90f), (0.6f, 0f))
            .Event(0.3f, "hit")
            .Event(0.5f, "shoot"))
        .Animation("run", 0.4f, a => a.Event(0f, "step").Event(0.2f, "step"))
        .Animation("blink", 1f, a => a.Sprite("body", (0f, "body"), (0.5f, "body_blink")).Alpha("arm", (0f, 1f), (1f, 0f)))
        .Skin("blue_lv2", s => s.Sprite("body", "body_blue2").Colour("arm", Color.Blue))
        .Build();

    /// <summary>
    /// Writes events as "e&lt;track&gt;:&lt;name&gt;" and completions as
    /// "c&lt;track&gt;:&lt;name&gt;" into one list, so their order relative to each other can be
    /// compared too.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Log = new();
        public Recorder(AnimationState s)
        {
            s.EventFired += (t, n) => Log.Add($"e{t}:{n}");
            s.Completed += (t, n) => Log.Add($"c{t}:{n}");
        }
    }

    private static (AnimationState state, Recorder rec) Make()
    {
        var state = new AnimationState(new Skeleton(Soldier()));
        return (state, new Recorder(state));
    }

    /// <summary>
    /// Rounds to whole steps, because a division such as 0.35 / 0.05 may land just under the whole
    /// number in floating point and a plain cast would lose a step.
    /// </summary>
    private static void Run(AnimationState s, float seconds, float step = 0.05f)
    {
        var n = (int)MathF.Round(seconds / step);
        for (var i = 0; i < n; i++)
        {
            s.Update(step);
            s.Apply();
        }
    }

    /// <summary>
    /// The run lengths fall between the marks at 0.3, 0.5 and 0.6 s. The 2 s case shows that a
    /// one-shot stays silent after its end.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "")]
    [InlineData(0.35f, "e0:hit")]
    [InlineData(0.55f, "e0:hit e0:shoot")]
    [InlineData(0.7f, "e0:hit e0:shoot c0:attack")]
    [InlineData(2f, "e0:hit e0:shoot c0:attack")]
    public void One_shot_events_fire_at_their_times_and_complete_once(float after, string expected)
    {
        var (s, rec) = Make();
        s.SetAnimation(0, "attack", false);
        Run(s, after);
        Assert.Equal(expected, string.Join(" ", rec.Log));
    }

    [Fact]
    public void A_looping_animation_completes_at_every_loop_and_repeats_its_events()
    {
        var (s, rec) = Make();
        s.SetAnimation(1, "run", true);
        Run(s, 1.0f);   // 2.5 loops of 0.4 s
        // At a loop point the completion comes before the event at time 0 of the next loop. The
        // last step event belongs to 0.2 s in the third loop, at 1.0 s.
        Assert.Equal("e1:step e1:step c1:run e1:step e1:step c1:run e1:step e1:step",
            string.Join(" ", rec.Log));
        Assert.Equal("run", s.CurrentName(1));
    }

    [Fact]
    public void A_long_frame_still_reports_every_loop()
    {
        var (s, rec) = Make();
        s.SetAnimation(0, "idle", true);
        // One update of 3.5 s crosses the end of the 1 s animation three times and must report
        // each crossing, not just the last.
        s.Update(3.5f);
        Assert.Equal(3, rec.Log.Count(l => l == "c0:idle"));
    }

    [Fact]
    public void Replacing_a_track_stops_the_old_animation_from_notifying()
    {
        var (s, rec) = Make();
        s.SetAnimation(0, "attack", false);
        // Stops at 0.2 s, before "hit" at 0.3 s, so the log is still empty when the track is
        // replaced.
        Run(s, 0.2f);
        s.SetAnimation(0, "idle", true);
        Run(s, 0.6f);
        Assert.DoesNotContain(rec.Log, l => l.Contains("attack") || l.Contains("hit"));
        Assert.Equal("idle", s.CurrentName(0));
    }

    /// <summary>
    /// The handler changes the track while its completion is being raised. The recorder subscribed
    /// earlier and logs the completion first. Idle then plays for about 0.4 s of its 1 s, so it
    /// adds no completion of its own.
    /// </summary>
    [Fact]
    public void A_handler_may_replace_the_animation_that_notifies()
    {
        var (s, rec) = Make();
        s.Completed += (t, n) =>
        {
            if (n == "attack") s.SetAnimation(t, "idle", true);
        };
        s.SetAnimation(0, "attack", false);
        Run(s, 1f);
        Assert.Equal("idle", s.CurrentName(0));
        Assert.Single(rec.Log, "c0:attack");
    }

    [Fact]
    public void Track_time_jump_skips_the_events_in_between()
    {
        var (s, rec) = Make();
        s.SetAnimation(0, "attack", false);
        // The jump passes "hit" at 0.3 s without raising it. Playing on to 0.55 s reaches "shoot"
        // but not the end at 0.6 s.
        s.SetTrackTime(0, 0.4f);
        Run(s, 0.15f);
        Assert.Equal("e0:shoot", string.Join(" ", rec.Log));
    }

    [Fact]
    public void A_one_shot_jumped_past_its_end_still_completes_once()
    {
        var (s, rec) = Make();
        s.SetAnimation(0, "attack", false);
        // Both events lie before the new time and are skipped, but the completion is still due on
        // the next update and comes once.
        s.SetTrackTime(0, 5f);
        Run(s, 0.2f);
        Assert.Equal("c0:attack", string.Join(" ", rec.Log));
    }

    [Fact]
    public void Keys_pose_parts_relative_to_the_setup_and_parents_carry_children()
    {
        var (s, _) = Make();
        s.SetAnimation(0, "attack", false);
        Run(s, 0.3f);
        var arm = s.Skeleton.FindPart("arm")!;
        Assert.Equal(90f, arm.Rotation, 1e-3f);

        s.SetAnimation(0, "idle", true);
        Run(s, 0.5f);
        var body = s.Skeleton.FindPart("body")!;
        // The setup height of 10 plus the key offset of 2.
        Assert.Equal(12f, body.Y, 1e-3f);
        var armWorld = Vector2.Transform(Vector2.Zero, arm.World);
        // The arm sits 5 to the side of the body, so its world origin follows the body up to (5,
        // 12).
        Assert.Equal(new Vector2(5, 12), new Vector2(MathF.Round(armWorld.X, 3), MathF.Round(armWorld.Y, 3)));
    }

    [Fact]
    public void Empty_animation_mixes_back_to_the_setup_pose_then_clears_the_track()
    {
        var (s, _) = Make();
        s.SetAnimation(0, "attack", false);
        Run(s, 0.3f);
        s.SetEmptyAnimation(0, 0.2f);
        // Halfway through the 0.2 s mix the arm is between 90 and 0 degrees. The wide range leaves
        // the exact blend curve open.
        Run(s, 0.1f);
        var arm = s.Skeleton.FindPart("arm")!;
        Assert.InRange(arm.Rotation, 1f, 89f);
        Run(s, 0.2f);
        // Once the mix is over the track is empty, which CurrentName reports as an empty string.
        Assert.Equal("", s.CurrentName(0));
        Assert.Equal(0f, arm.Rotation, 1e-3f);
    }

    [Fact]
    public void Queued_animation_follows_the_current_one()
    {
        var (s, rec) = Make();
        s.SetAnimation(0, "attack", false);
        s.AddAnimation(0, "idle", true);
        Run(s, 0.65f);
        Assert.Equal("idle", s.CurrentName(0));
        Assert.Contains("c0:attack", rec.Log);
    }

    /// <summary>
    /// An unknown skin is refused and leaves the sprites alone. Resetting to the setup pose keeps
    /// the skin's sprite and colour instead of going back to the asset's defaults.
    /// </summary>
    [Fact]
    public void Skins_replace_sprites_and_colours_and_survive_the_setup_pose()
    {
        var (s, _) = Make();
        Assert.False(s.Skeleton.SetSkin("red_lv9"));
        Assert.Equal("body", s.Skeleton.FindPart("body")!.Sprite);
        Assert.True(s.Skeleton.SetSkin("blue_lv2"));
        s.Skeleton.SetToSetupPose();
        Assert.Equal("body_blue2", s.Skeleton.FindPart("body")!.Sprite);
        Assert.Equal(Color.Blue, s.Skeleton.FindPart("arm")!.Color);
    }

    /// <summary>
    /// Sprite keys switch at their time, while alpha keys blend: 1 to 0 over 1 s gives 0.5 at the
    /// middle. DrawColor multiplies in the tint, 0.5 * 0.5 = 0.25, and Color stays without it.
    /// </summary>
    [Fact]
    public void Sprite_swaps_and_alpha_keys_and_tint()
    {
        var (s, _) = Make();
        s.Skeleton.Tint = new Color(1, 1, 1, 0.5f);
        s.SetAnimation(0, "blink", false);
        Run(s, 0.5f);
        var body = s.Skeleton.FindPart("body")!;
        var arm = s.Skeleton.FindPart("arm")!;
        Assert.Equal("body_blink", body.Sprite);
        Assert.Equal(0.5f, arm.Color.A, 1e-3f);
        Assert.Equal(0.25f, arm.DrawColor.A, 1e-3f);
    }

    /// <summary>
    /// Asking for an unknown name returns null and lets the current animation play on. Duration
    /// answers -1 for such a name.
    /// </summary>
    [Fact]
    public void Unknown_animation_changes_nothing_and_asset_answers_about_names()
    {
        var (s, _) = Make();
        s.SetAnimation(0, "idle", true);
        Assert.Null(s.SetAnimation(0, "dance", true));
        Assert.Equal("idle", s.CurrentName(0));
        Assert.True(s.Skeleton.Asset.HasAnimation("attack"));
        Assert.Equal(0.6f, s.Skeleton.Asset.Duration("attack"));
        Assert.Equal(-1f, s.Skeleton.Asset.Duration("dance"));
    }

    [Fact]
    public void The_host_drives_rig_players_with_real_time_times_their_time_scale()
    {
        // Game time is frozen, so any progress of the rig must come from real time.
        var run = new HeadlessRunner(step: 0.05f) { GameScale = 0f };
        var node = new Node("unit");
        run.Host.Field.AddChild(node);
        var rig = node.AddComponent(new RigPlayer(Soldier()));
        var events = new List<string>();
        rig.EventFired += (t, n) => events.Add(n);
        rig.SetAnimation(0, "attack", false);

        rig.TimeScale = 0f;
        run.RunFrames(20);
        Assert.Empty(events);
        rig.TimeScale = 2f;
        // Four frames of 0.05 s at time scale 2 reach 0.4 s, past "hit" at 0.3 s but short of
        // "shoot" at 0.5 s.
        run.RunFrames(4);    // 0.4 s of animation
        Assert.Equal(new[] { "hit" }, events);

        // A clone gets its own skeleton and starts with an empty track, so it does not continue
        // the source's attack.
        var copy = node.Clone(run.Host.Field);
        var copyRig = copy.GetComponent<RigPlayer>()!;
        Assert.NotSame(rig.Skeleton, copyRig.Skeleton);
        Assert.Equal("", copyRig.CurrentName(0));
    }
}
