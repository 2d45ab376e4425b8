/*
 * Runs whole games headless on an in-memory disk and checks what one run leaves for the next.
 * NewApp builds a run, and two runs share a save only when they are given the same file store,
 * since the clock, random source and log are new each time. Start has to come before Frame, and
 * the static Player is read again after the next run's Start to see what came back.
 * CountingFileStore wraps the same disk to count saves, and Holdings sums what a prize can add to.
 * The remaining tests cover a start that fails on a broken table and the timing of the splash.
 */
using System.Text.Json.Nodes;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Game.Tests.Data;

namespace Gorvath.Game.Tests.App;

public sealed class GameAppTests
{
    /// <summary>
    /// Seed 3 is used for every run, so runs draw from identical random sequences and only the file
    /// store carries anything over. With resources left null, Resources is set to null; the
    /// broken-table test passes edited texts instead.
    /// </summary>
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
        // Built on the current balance, so the expected value differs from whatever a fresh start
        // hands out.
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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_coin_and_gem_changes_of_a_frame_are_written_once_before_anyone_can_see_them_and_a_kill_then_loses_none(bool pictures)
    {
        var files = new CountingFileStore();
        var app = NewApp(files);
        app.Host.DrawsPictures = pictures;
        app.Start();
        for (var i = 0; i < 10; i++) app.Frame(1f / 60);
        // Flushes what the start and the first ten frames changed, so the writes counted below
        // come from the two scripted frames alone.
        app.SaveChanges();
        // The callback adds 5 - 2 + 4 = 7 in its first frame and 5 in its second, 12 in total; the
        // gem is set outright to its final value.
        var coins = Player.Wallet.Coin + 12;
        var gems = Player.Wallet.Gem + 1;
        var frame = 0;
        // a purchase, its refund and a gem in one frame, a bonus in the next, inside the game's own loop
        app.Host.AddFrameCallback(_ =>
        {
            if (++frame == 1)
            {
                Player.Wallet.AddCoin(5);
                Player.Wallet.AddCoin(-2);
                Player.Wallet.AddCoin(4);
                Player.Wallet.Gem = gems;
            }
            else if (frame == 2) Player.Wallet.AddCoin(5);
        });
        // A baseline, because the saves made during the start have already been counted.
        var before = files.SaveWrites;
        app.Frame(1f / 60);
        app.Frame(1f / 60);
        // each drawn frame's picture shows what is saved; a run that draws none saves when it shows something
        Assert.Equal(pictures ? 2 : 0, files.SaveWrites - before);
        // Has nothing left to write when pictures are drawn, so the count stays at 2 and it still
        // returns true. Without pictures it writes both frames' changes in a single save, taking
        // the count from 0 to 1.
        Assert.True(app.SaveChanges());
        Assert.Equal(pictures ? 2 : 1, files.SaveWrites - before);

        // killed before any pause or quit: the next start finds what was shown
        var next = NewApp(files);
        next.Start();
        Assert.Equal(coins, Player.Wallet.Coin);
        Assert.Equal(gems, Player.Wallet.Gem);
    }

    /// <summary>The in-memory disk, counting the writes of the save's temporary file (one per save).</summary>
    private sealed class CountingFileStore : IFileStore
    {
        private readonly MemoryFileStore disk = new();

        public int SaveWrites { get; private set; }

        public bool Exists(string name) => disk.Exists(name);

        public byte[] ReadAllBytes(string name) => disk.ReadAllBytes(name);

        public void WriteAllBytes(string name, byte[] data)
        {
            // One save also replaces or moves files, so counting just the temporary file's write
            // keeps it at one per save.
            if (name == ManagerStorage.TEMP_NAME) SaveWrites++;
            disk.WriteAllBytes(name, data);
        }

        public void Replace(string source, string destination, string? backup) => disk.Replace(source, destination, backup);

        public void Move(string source, string destination) => disk.Move(source, destination);

        public void Delete(string name) => disk.Delete(name);
    }

    [Fact]
    public void A_spin_prize_still_turning_when_the_window_closes_is_paid_and_saved()
    {
        var files = new MemoryFileStore();
        var first = NewApp(files);
        first.Start();
        // This first run exists only to leave a save past the tutorial at level 25, so the second
        // run can go straight to the wheel.
        Player.Progress.Lv = 25;
        Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
        first.Quit();

        var second = NewApp(files);
        second.Start();
        for (var i = 0; i < 10; i++) second.Frame(1f / 60);
        // Taken after ten frames, so anything the start itself grants is already in the snapshot
        // and cannot pass for the prize.
        var before = Holdings();
        var wheel = PopupSpinning.Show();
        wheel.OnClickSpin();
        Assert.True(PopupSpinning.SPINNING);
        // Sixty frames of 1/60 are one second of turning before the quit.
        for (var i = 0; i < 60; i++) second.Frame(1f / 60);
        second.Quit();

        NewApp(files).Start();
        // The prize's kind is left open: a change in any one of the four totals is enough, read
        // after a third start from the same files.
        Assert.NotEqual(before, Holdings());
        Assert.False(Player.Calendar.FreeSpin);
    }

    /// <summary>
    /// Units in the army and in the barrack are added together, so a prize unit counts wherever it
    /// lands and a move between the two lists changes nothing.
    /// </summary>
    private static (int, int, int, int) Holdings() => (Player.Wallet.Coin, Player.Wallet.Gem,
        Player.Army.ListUnit.Count + Player.Army.ListUnitBarrack.Count, Player.Progress.Booster1 + Player.Progress.Booster2 + Player.Progress.Booster3);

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
        // Built by hand because NewApp has no parameter for ShowSplash.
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
        // Without a save the first battle is on screen once the splash has gone; with the tutorial
        // finished the battle view stays hidden.
        Assert.Equal(!existingSave, app.Home!.logicGame.nGameShown);
    }
}
