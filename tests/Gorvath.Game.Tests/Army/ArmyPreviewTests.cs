/*
 * Starts the whole game once per army screen name, with in-memory files and no network, and checks
 * that the --show-popup argument brings up the right popup. The sample army must be present in the
 * barrack while the game runs. It must not reach the save file.
 */
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Army;

public sealed class ArmyPreviewTests
{
    [Theory]
    [InlineData("barrack", typeof(PopupBarrack))]
    [InlineData("barrack-select", typeof(PopupBarrack))]
    [InlineData("barrack-sell", typeof(PopupBarrack))]
    [InlineData("barrack-deploy", typeof(PopupBarrack))]
    [InlineData("recruit", typeof(PopupRecruit))]
    [InlineData("recruit-free", typeof(PopupRecruit))]
    [InlineData("troops", typeof(PopupTroops))]
    [InlineData("info", typeof(PopupInfo))]
    public void Each_army_screen_opens_from_a_fresh_save_with_a_sample_army_that_is_never_saved(string name, Type popup)
    {
        var files = new MemoryFileStore();
        var host = new EngineHost(new FakeClock(new DateTime(2026, 5, 2, 10, 0, 0, DateTimeKind.Local)), files,
            new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), new MemoryLog());
        var app = new GameApp(host, new[] { "--show-popup", name }, processWide: false);
        app.Start();
        // Ten frames of 1/30 s give the start-up a third of a second to reach the popup.
        for (var i = 0; i < 10; i++) app.Frame(1f / 30f);

        Assert.IsType(popup, ManagerPopup.Top());
        Assert.NotEmpty(Player.Army.ListUnitBarrack);
        app.Quit();
        // Checked after Quit, so a save made while quitting is caught too.
        Assert.False(files.Exists(ManagerStorage.FILE_NAME), "the sample army reached the save file");
    }
}
