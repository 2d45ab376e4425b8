using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Result;

/// <summary>The result screen names the level that was fought, however the fight was started.</summary>
public sealed class ResultLevelTests
{
    [Theory]
    // level fought through --battle, blue army (strong wins, weak loses), text expected
    [InlineData("40", "1,1,0,0", "关卡 40 失败！")]
    [InlineData("3", "5,9,0,0|5,9,1,0|5,9,2,0|5,9,0,1|5,9,1,1|5,9,2,1", "关卡 3 已完成！")]
    public void A_developer_battle_names_its_own_level_not_the_saved_one(string level, string formation, string text)
    {
        var clock = new FakeClock();
        var app = new GameApp(new EngineHost(clock, new MemoryFileStore(), new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(5), new MemoryLog()),
            new[] { "--battle", level, "--battle-formation", formation }, processWide: false);
        app.Start();
        ManagerPopup.Animate = false;
        PopupResult? shown = null;
        for (var i = 0; i < 60 * 300 && shown == null; i++)
        {
            clock.Advance(1f / 60);
            app.Frame(1f / 60);
            shown = ManagerPopup.Top() as PopupResult;
        }
        Assert.NotNull(shown);
        Assert.Equal(text, shown!.txtDesc.Value);
        Assert.Equal(0, Player.Progress.Lv);
    }
}
