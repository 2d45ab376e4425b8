using CoreGame;
using Gorvath.Game.Tests.Boosters;

namespace Gorvath.Game.Tests.Army;

/// <summary>The first fight's tap hint belongs to level 0 only; the reinforcement hint's text sits under the hand.</summary>
public sealed class TutorialHintTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_tap_hint_shows_at_the_first_fight_only_and_points_at_the_ready_button(int lv, bool shown)
    {
        var rig = new BattleRig(lv: lv);
        var screen = BattleScreen.Attach(rig.Host, rig.Logic, null);
        Player.Progress.TutorialStep = ManagerTutorial.TAP_TO_START;
        rig.Logic.LoadLevel();
        rig.Logic.Ready(null);
        Assert.Equal(shown, ManagerTutorial.IsShow);
        if (shown) Assert.Same(screen.btnReady.Node, ManagerTutorial.Instance.target);
    }

    [Fact]
    public void The_reinforcement_hint_puts_its_text_above_the_hand_over_the_boosters_at_the_bottom()
    {
        var rig = new BattleRig(lv: 3);
        Player.Progress.TutorialStep = ManagerTutorial.FIRST_BOOSTER;
        Player.Progress.Booster1 = 1;
        rig.Start();
        rig.Run(30);
        Assert.True(ManagerTutorial.IsShow);
        var tut = ManagerTutorial.Instance;
        var bubble = tut.nNode.FindChild("Bubble")!;
        Assert.Equal(ManagerTutorial.TEXT_FIRST_BOOSTER, tut.txtContent.Value);
        // the boosters stand at the screen's bottom: below them there is no room for the text
        Assert.True(bubble.Position.Y > tut.animHand.Node.Position.Y, "the text is below the hand");
        Assert.True(bubble.Position.Y < 960 && bubble.Position.Y > rig.Boosters.Booster1.Node.Position.Y, "the text is not over the boosters' row");
    }
}
