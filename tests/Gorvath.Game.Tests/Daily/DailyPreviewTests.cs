/*
 * Starts the whole game with a preview name on its command line, once for each entry of
 * DailyPreview.Names, and checks that the matching popup is on top of a home screen that is still
 * shown. The engine host is built from in-memory, offline and silent parts with a fixed seed, so a
 * run begins with no saved files and touches no disk or network.
 */
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Daily;

/// <summary>"--show-popup NAME" for the daily screens, from a fresh save.</summary>
public class DailyPreviewTests
{
    public static TheoryData<string> Names => new(DailyPreview.Names);

    [Theory, MemberData(nameof(Names))]
    public void Each_daily_screen_opens_over_the_home_screen_from_a_fresh_save(string name)
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore();
        var app = new GameApp(new EngineHost(new FakeClock(), files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), log),
            new[] { "--show-popup", name }, processWide: false);
        app.Start();
        // Thirty frames make one second of game time, enough for start-up and the popup to settle.
        for (var i = 0; i < 30; i++) app.Frame(1f / 30);

        // Several names share a screen and differ in its state, so they are matched by prefix; any
        // name not listed falls to the battle pass.
        Popup expected = name switch
        {
            var n when n.StartsWith("daily", StringComparison.Ordinal) => ManagerPopup.JustGetPop<PopupDailyReward>(),
            var n when n.StartsWith("spin", StringComparison.Ordinal) => ManagerPopup.JustGetPop<PopupSpinning>(),
            var n when n.StartsWith("mystery", StringComparison.Ordinal) => ManagerPopup.JustGetPop<PopupMysteryBox>(),
            "vip-bonus" => ManagerPopup.JustGetPop<PopupDailyVIPBonus>(),
            "free-booster" => ManagerPopup.JustGetPop<PopupFreeBooster>(),
            _ => ManagerPopup.JustGetPop<PopupBattlePassPvE>(),
        };
        Assert.True(expected.IsShow, name + " is not on screen");
        Assert.Same(expected, ManagerPopup.Top());
        Assert.True(app.Home!.logicMenu.MenuShown, "the first battle took the home screen away");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        if (name == "spin-turning") Assert.True(PopupSpinning.SPINNING);
        // Only the wheel and the box have an odds panel, so any other popup here would fail the
        // cast.
        if (name.EndsWith("odds", StringComparison.Ordinal))
            Assert.True(expected is PopupSpinning s ? s.odds.Visible : ((PopupMysteryBox)expected).odds.Visible);
        if (name.StartsWith("battle-pass", StringComparison.Ordinal))
            Assert.StartsWith(PopupBattlePassPvE.TEXT_END_IN, ((PopupBattlePassPvE)expected).txtEvent.Value);
        // Taken before Quit, so a save written on the way out would show up as a new file name.
        var savedBefore = files.Names.ToList();
        app.Quit();
        // a preview writes nothing
        Assert.Equal(savedBefore, files.Names.ToList());
    }
}
