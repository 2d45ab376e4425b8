using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.App;

/// <summary>The real game headless over one save, run after run: a fake clock moved by each frame, a memory file store, a log.</summary>
internal sealed class HeadlessGame
{
    public const float Step = 1f / 30f;
    public readonly FakeClock Clock = new(new DateTime(2026, 3, 2, 10, 0, 0));
    public readonly MemoryFileStore Files = new();
    public readonly MemoryLog Log = new();

    public GameApp Boot(params string[] args)
    {
        var host = new EngineHost(Clock, Files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), Log);
        var app = new GameApp(host, args, processWide: false);
        app.Start();
        ManagerPopup.Animate = false;
        return app;
    }

    /// <summary>
    /// A player past the lessons (a save made by a first run, with <paramref name="levelsWon"/> levels won and two of
    /// each booster), on the home screen with nothing over it.
    /// </summary>
    public GameApp BootPastLessons(int levelsWon, params string[] args)
    {
        if (!Files.Exists(ManagerStorage.FILE_NAME))
        {
            var first = Boot();
            Player.Progress.Lv = levelsWon;
            Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
            Player.Progress.Booster1 = Player.Progress.Booster2 = Player.Progress.Booster3 = 2;
            first.Quit();
        }
        var app = Boot(args);
        Until(app, () =>
        {
            if (ManagerPopup.IsShowAny()) ManagerPopup.Hide(true);
            return !ManagerPopup.IsShowAny() && !ManagerLoading.IsShow;
        }, "the menu is free");
        return app;
    }

    public void Frames(GameApp app, int n)
    {
        for (var i = 0; i < n; i++)
        {
            Clock.Advance(Step);
            app.Frame(Step);
        }
    }

    public void Until(GameApp app, Func<bool> done, string what, int frames = 3000)
    {
        for (var i = 0; i < frames && !done(); i++) Frames(app, 1);
        Assert.True(done(), "never: " + what);
    }
}
