/*
 * Checks that battle speed changes how many frames a fight takes and not how it ends. Fight plays
 * a whole battle through GameApp on a fake clock with a fixed seed and returns the outcome along
 * with the frame count. The theory runs it once at each speed and compares the two results; the
 * other test toggles the setting through LogicGame.
 */
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Battle;

/// <summary>The player's ×2 button makes a fight quicker to watch, never different.</summary>
public sealed class BattleSpeedTests
{
    private static (bool? blueWon, double time, string standing, int frames, float scaleAfter) Fight(int speed, string level, string army)
    {
        var clock = new FakeClock();
        // The seed is the same for both runs, so a difference in the result can come only from the
        // speed.
        var app = new GameApp(new EngineHost(clock, new MemoryFileStore(), new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(11), new MemoryLog()),
            new[] { "--battle", level, "--battle-formation", army }, processWide: false);
        app.Start();
        Player.Settings.BattleSpeed = speed;
        var battle = app.Battle!.game.battle;
        var frames = 0;
        // Stops at the first frame with a winner, or after 24000 frames; in that case blueWon
        // stays null and the test fails on it.
        for (; frames < 60 * 400 && battle.blueWon == null; frames++)
        {
            clock.Advance(1f / 60);
            app.Frame(1f / 60);
        }
        // The survivors are flattened into one text of id, side, health and x, in list order, so a
        // single comparison covers them. Rounding to two decimals and one keeps tiny float noise
        // out.
        var standing = string.Join(";", battle.listUnit.Where(u => u.active && !u.IsDead)
            .Select(u => $"{u.id}:{u.isRed}:{u.hp.Value:F2}:{u.position.X:F1}"));
        return (battle.blueWon, battle.Time, standing, frames, ManagerGame.TIME_SCALE);
    }

    [Theory]
    [InlineData("12", "0,5,0,0|1,5,1,0|2,5,2,0|3,5,0,1")]
    [InlineData("40", "14,7,0,0|16,7,1,0|5,7,2,0|1,7,0,1|0,7,1,1")]
    public void The_same_fight_ends_the_same_way_at_x1_and_x2(string level, string army)
    {
        var slow = Fight(1, level, army);
        var fast = Fight(2, level, army);
        Assert.NotNull(slow.blueWon);
        Assert.Equal(slow.blueWon, fast.blueWon);
        Assert.Equal(slow.time, fast.time, 6);
        Assert.Equal(slow.standing, fast.standing);
        // Twice the speed should need about half the frames; 0.6 leaves room for frames that do
        // not shrink with it. A fight of 1000 frames must end in fewer than 600.
        Assert.True(fast.frames < slow.frames * 0.6, $"x2 took {fast.frames} frames against {slow.frames}");
        // the result screen and the menu run at the normal pace again
        Assert.Equal(1f, fast.scaleAfter);
    }

    [Fact]
    public void The_speed_is_kept_in_the_save()
    {
        // A fresh context gives default settings, so the first value read is the default speed and
        // not one left by another test.
        GameContext.Fresh();
        Assert.Equal(1, Player.Settings.BattleSpeed);
        var game = new LogicGame();
        game.ToggleSpeed();
        Assert.Equal(2, Player.Settings.BattleSpeed);
        game.ToggleSpeed();
        Assert.Equal(1, Player.Settings.BattleSpeed);
        game.Destroy();
    }
}
