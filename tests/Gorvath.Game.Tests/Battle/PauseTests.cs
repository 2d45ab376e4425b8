/*
 * Boots the game twice on one in-memory file store: the first run stores progress, the second
 * starts a battle that is then paused and resumed.
 */
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Battle;

/// <summary>Start, pause and resume as the player hears and sees them.</summary>
public sealed class PauseTests
{
    [Fact]
    public void Start_sounds_pause_mutes_and_hides_the_hint_resume_gives_the_music_back()
    {
        var files = new MemoryFileStore();
        var audio = new SilentAudioDevice();
        GameApp Boot(params string[] args)
        {
            // Files and audio are shared by both boots, so the save carries over and sounds add up
            // in one device.
            var app = new GameApp(new EngineHost(new FakeClock(), files, new OfflineHttpTransport(), audio, new SeededRandom(2), new MemoryLog()), args, processWide: false);
            app.Start();
            ManagerPopup.Animate = false;
            return app;
        }
        var first = Boot();
        Player.Progress.Lv = 5;
        Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
        // Quitting must come before the second boot, which relies on the level and finished
        // tutorial set here.
        first.Quit();

        var app = Boot("--battle", "6");
        // Two seconds of frames let the battle get under way before it is checked.
        for (var i = 0; i < 120; i++) app.Frame(1f / 60);
        var game = app.Battle!.game;
        Assert.True(game.PLAYING);
        Assert.Contains(ManagerAudio.Data.soundBattleStart, audio.Played);

        // a hint is up when the player pauses
        ManagerTutorial.ShowTuT(Player.Progress.TutorialStep, Player.Progress.Lv, app.Battle.btnPause.Node, "x", false, false);
        Assert.True(ManagerTutorial.IsShow);
        game.Pause();
        // The checks follow one frame after pausing, and likewise after resuming.
        app.Frame(1f / 60);
        Assert.False(ManagerTutorial.IsShow);
        Assert.All(ManagerAudio.ListMusic, p => Assert.Equal(0f, p.volume));

        game.Resume();
        app.Frame(1f / 60);
        // One track at full volume is enough; the others may stay silent.
        Assert.Contains(ManagerAudio.ListMusic, p => p.volume == 1f);
        Assert.Equal(1f, ManagerGame.TIME_SCALE);
    }
}
