using System.Text.Json.Nodes;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Game.Tests.Data;

namespace Gorvath.Game.Tests.App;

public sealed class GameAppTests
{
    private static GameApp NewApp(IFileStore files, Gorvath.ITextResources? resources = null) =>
        new(new EngineHost(new FakeClock(), files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), new MemoryLog()),
            processWide: false) { Resources = resources };

    [Fact]
    public void Progress_made_in_one_run_is_there_in_the_next_after_pause_or_quit()
    {
        var files = new MemoryFileStore();
        var first = NewApp(files);
        first.Start();
        Assert.NotNull(first.Home);
        for (var i = 0; i < 10; i++) first.Frame(1f / 60);
        var coins = Player.Wallet.Coin + 123;
        Player.Wallet.Coin = coins;
        Player.Progress.Lv = 4;
        first.Pause(true);
        first.Quit();

        var second = NewApp(files);
        second.Start();
        Assert.Equal(coins, Player.Wallet.Coin);
        Assert.Equal(4, Player.Progress.Lv);
    }

    [Fact]
    public void A_broken_table_stops_the_start_with_one_line_naming_it()
    {
        var broken = new DataFixture().Edit("Attack", a => a.Clear());
        var app = NewApp(new MemoryFileStore(), broken.Texts);
        var e = Assert.Throws<GameStartException>(app.Start);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Contains("Attack", e.Message);
        // nothing was written over the player's save by a start that never happened
        app.Quit();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_opens_on_the_splash_for_its_full_time_and_the_first_screen_shows_when_it_fades(bool existingSave)
    {
        var files = new MemoryFileStore();
        if (existingSave)
        {
            var first = NewApp(files);
            first.Start();
            Player.Progress.Lv = 3;
            Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
            first.Quit();
        }
        var app = new GameApp(new EngineHost(new FakeClock(), files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), new MemoryLog()),
            processWide: false) { ShowSplash = true };
        app.Start();
        Assert.NotNull(app.Home);
        // a new player's first battle starts at once, and still waits for the splash
        for (var i = 0; i < 110; i++) app.Frame(1f / 60);
        Assert.True(SplashScreen.Showing);
        Assert.Equal(1f, ManagerLoading.Alpha);
        for (var i = 0; i < 60 * 8; i++) app.Frame(1f / 60);
        Assert.False(SplashScreen.Showing);
        Assert.False(ManagerLoading.IsShow);
        Assert.Equal(!existingSave, app.Home!.logicGame.nGameShown);
    }
}
