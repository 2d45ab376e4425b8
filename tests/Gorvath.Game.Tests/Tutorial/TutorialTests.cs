/*
 * Exercises ManagerTutorial, the hint layer that lifts a menu object above a shadow, points a hand
 * at it and later puts it back. The constructor builds a small menu; the tests set TutorialStep
 * and Lv, call ShowTuT and Hide, then read the layer's nodes and the saved step. Progress has to
 * be set before ShowTuT, since a hint comes up only when both values match.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath.Game.Tests.Tutorial;

public class TutorialTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, and this initialiser runs
    /// before the constructor body, which needs the Engine.
    /// </summary>
    private readonly GameContext context = GameContext.Fresh();
    private readonly HeadlessRunner runner;
    private readonly Node menu;
    private readonly EasyButton start;
    private readonly EasyButton recruit;
    private int startClicks;

    public TutorialTests()
    {
        runner = new HeadlessRunner(context.Engine);
        menu = Ui.Node(context.Engine.Canvas, "Menu", new Vector2(0, -100));
        // Plain nodes before and after the buttons keep both away from the ends of the child list,
        // so a button put back first or last fails the sibling index checks.
        Ui.Node(menu, "Before", Vector2.Zero);
        start = Ui.Button(menu, "BtnStart", "button_green", new Vector2(0, -660), new Vector2(520, 170), "战斗", onClick: () => startClicks++);
        recruit = Ui.Button(menu, "BtnRecruit", "button_purple", new Vector2(445, 60), new Vector2(170, 170), "招募");
        Ui.Node(menu, "After", Vector2.Zero);
    }

    private static ManagerTutorial Tut => ManagerTutorial.Instance;

    /// <summary>
    /// Step and level must both be equal: saved 2 at level 1 shows 2, 1 but neither 2, 2 nor 3, 1.
    /// A saved step beyond the asked one is no match either, as 1000 against 2 shows.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> WhenShown => new()
    {
        // saved step, levels cleared, asked step, asked level, shown?
        { 2, 1, 2, 1, true },
        { 2, 1, 2, 2, false },
        { 2, 1, 3, 1, false },
        { 3, 2, 3, 2, true },
        { 1000, 1, 2, 1, false },
        { 1000, 2, 1000, 2, true },
    };

    [Theory, MemberData(nameof(WhenShown))]
    public void A_hint_shows_only_when_the_saved_step_and_the_level_both_match(int saved, int lv, int t, int askedLv, bool shown)
    {
        Player.Progress.TutorialStep = saved;
        Player.Progress.Lv = lv;

        Assert.Equal(shown, ManagerTutorial.ShowTuT(t, askedLv, start.Node, "", false, false));
        Assert.Equal(shown, ManagerTutorial.IsShow);
        Assert.Equal(shown ? Tut.nNode : menu, start.Node.Parent);
    }

    [Fact]
    public void The_highlighted_object_sits_above_the_shadow_where_it_was_and_goes_home_on_hide()
    {
        Player.Progress.TutorialStep = ManagerTutorial.SHOW_RECRUIT;
        Player.Progress.Lv = 2;
        var where = recruit.Node.Position;
        var index = recruit.Node.GetSiblingIndex();

        ManagerTutorial.ShowTuT(3, 2, recruit.Node, ManagerTutorial.TEXT_SHOW_RECRUIT, true, false);

        // Child order decides what covers what: the button comes after Shadow and BtnHide, so it
        // stays visible and tappable, while the hand and the bubble lie over it.
        var order = Tut.nNode.Children.Select(c => c.Name).ToList();
        Assert.Equal(new[] { "Shadow", "BtnHide", "BtnRecruit", "Hand", "Bubble" }, order);
        Assert.True(Tut.imgShadow.Node.ActiveSelf);
        Assert.False(Tut.btnHide.Node.ActiveSelf);
        Assert.Equal(where, recruit.Node.Position);
        Assert.Equal(new Vector2(where.X, where.Y), new Vector2(Tut.animHand.Node.Position.X, Tut.animHand.Node.Position.Y));
        Assert.Equal("是时候花点时间增兵了！", Tut.txtContent.Value);
        Assert.Equal(ManagerTutorial.ANIM_TAP, Tut.animHand.AnimName(0));

        ManagerTutorial.Hide(-1, false);

        Assert.False(ManagerTutorial.IsShow);
        Assert.Same(menu, recruit.Node.Parent);
        Assert.Equal(index, recruit.Node.GetSiblingIndex());
        Assert.Equal(where, recruit.Node.Position);
        Assert.Equal(3, Player.Progress.TutorialStep);
    }

    [Fact]
    public void Showing_the_hint_twice_still_puts_the_start_button_back_in_its_real_parent()
    {
        Player.Progress.TutorialStep = ManagerTutorial.START_LEVEL;
        Player.Progress.Lv = 1;
        var index = start.Node.GetSiblingIndex();

        // The second call finds the button already under the tutorial node. Were that taken for
        // its home, Hide would not return it to the menu.
        ManagerTutorial.ShowTuT(2, 1, start.Node, "", false, false);
        ManagerTutorial.ShowTuT(2, 1, start.Node, "", false, false);
        // a hint on another object in between must send the first one home as well
        ManagerTutorial.ShowTuT(2, 1, recruit.Node, "", false, false);
        Assert.Same(menu, start.Node.Parent);
        ManagerTutorial.ShowTuT(2, 1, start.Node, "", false, false);
        ManagerTutorial.Hide(2, true);

        Assert.Same(menu, start.Node.Parent);
        Assert.Same(menu, recruit.Node.Parent);
        Assert.Equal(index, start.Node.GetSiblingIndex());
        // The menu itself stands at y -100, so a canvas position written back as a local one would
        // give -760 here.
        Assert.Equal(new Vector3(0, -660, 0), start.Node.LocalPosition);
        Assert.Equal(3, Player.Progress.TutorialStep);
    }

    /// <summary>
    /// Only a Hide for the step on screen with done true adds one, 2 to 3. Asking for 3 while 2 is
    /// up is ignored, and -1 closes the hint without progress even when done is true.
    /// </summary>
    public static TheoryData<int, int, bool, int> Closing => new()
    {
        // saved step, Hide(t, ...), done, saved step after
        { 2, 3, true, 2 },
        { 2, 2, true, 3 },
        { 2, 2, false, 2 },
        { 2, -1, false, 2 },
        { 2, -1, true, 2 },
    };

    [Theory, MemberData(nameof(Closing))]
    public void Hide_moves_the_step_on_only_for_the_step_that_is_up(int saved, int t, bool done, int after)
    {
        Player.Progress.TutorialStep = saved;
        Player.Progress.Lv = 1;
        ManagerTutorial.ShowTuT(saved, 1, start.Node, "", false, false);

        ManagerTutorial.Hide(t, done);

        Assert.Equal(after, Player.Progress.TutorialStep);
        Assert.Equal(t != -1 && t != saved, ManagerTutorial.IsShow);
    }

    [Fact]
    public void The_highlighted_button_still_works_and_taps_elsewhere_close_only_when_allowed()
    {
        Player.Progress.TutorialStep = ManagerTutorial.START_LEVEL;
        Player.Progress.Lv = 1;
        ManagerTutorial.ShowTuT(2, 1, start.Node, "", true, false);
        runner.Frame();

        // The last argument of ShowTuT decides whether a tap outside closes the hint. It is false
        // here, so this tap changes nothing, while the raised button still gets its own click.
        runner.TapCanvas(new Vector2(0, 500));
        Assert.True(ManagerTutorial.IsShow);
        runner.Tap(start.Node);
        Assert.Equal(1, startClicks);

        ManagerTutorial.ShowTuT(2, 1, start.Node, "", true, true);
        runner.TapCanvas(new Vector2(0, 500));
        Assert.False(ManagerTutorial.IsShow);
        Assert.Same(menu, start.Node.Parent);
        // Closing by a tap outside does not complete the hint, so the step stays 2.
        Assert.Equal(2, Player.Progress.TutorialStep);
    }

    [Fact]
    public void Pointing_at_a_position_puts_the_text_below_the_hand_when_asked_and_above_it_otherwise()
    {
        Player.Progress.TutorialStep = ManagerTutorial.FIRST_BOOSTER;
        Player.Progress.Lv = 3;
        // The bubble is placed relative to the hand: first -400 + TEXT_BELOW, then 0 + TEXT_ABOVE.
        // No Hide comes between the calls, so an open hint must accept a new position.
        ManagerTutorial.ShowTuT(5, 3, new Vector3(-300, -400, 0), ManagerTutorial.TEXT_FIRST_BOOSTER, true, false, false);

        var bubble = Tut.nNode.FindChild("Bubble")!;
        Assert.Equal(new Vector3(-300, -400, 0), Tut.animHand.Node.Position);
        Assert.Equal(-400 + ManagerTutorial.TEXT_BELOW, bubble.Position.Y);
        Assert.False(Tut.imgShadow.Node.ActiveSelf);

        ManagerTutorial.ShowTuT(5, 3, new Vector3(0, 0, 0), "x", false, false, false);
        Assert.Equal(ManagerTutorial.TEXT_ABOVE, bubble.Position.Y);
    }

    [Fact]
    public void A_field_position_is_pointed_at_through_the_camera()
    {
        var host = context.Engine;
        // At this size one field unit equals one canvas unit, so only the camera offset counts: x
        // is 600 - 100 = 500 and y stays -150.
        host.Camera.OrthographicSize = 960;
        host.Camera.Position = new Vector2(100, 0);
        ManagerTutorial.ShowTuT(0, 0, new Vector3(600, -150, 0), "", false, false, false, onField: true);

        var hand = Tut.animHand.Node.Position;
        Assert.Equal(500, hand.X, 1);
        Assert.Equal(-150, hand.Y, 1);
    }

    [Fact]
    public void The_merge_hint_drags_the_hand_from_one_unit_to_the_other_over_and_over()
    {
        Player.Progress.TutorialStep = ManagerTutorial.MERGE_UNIT;
        Player.Progress.Lv = 1;
        ManagerTutorial.ShowTuT(1, 1, new Vector3(-200, -300, 0), ManagerTutorial.TEXT_MERGE_UNIT, false, false, false);
        ManagerTutorial.DragBetween(new Vector3(-200, -300, 0), new Vector3(100, -400, 0));
        var hand = Tut.animHand.Node;
        Assert.Equal(ManagerTutorial.ANIM_MERGE, Tut.animHand.AnimName(0));

        // At 1.05 s the hand rests on its target. At 1.5 s the next trip has begun, with at most
        // 50 of the 300 units in x covered.
        runner.RunSeconds(1.05f);
        Assert.Equal(new Vector3(100, -400, 0), hand.Position);
        runner.RunSeconds(0.45f);
        Assert.InRange(hand.Position.X, -200, -150);

        // The drag repeats until stopped, so Hide must end the tween as well as close the hint.
        ManagerTutorial.Hide(-1, false);
        Assert.False(context.Engine.Tweens.IsTweening(hand));
    }
}
