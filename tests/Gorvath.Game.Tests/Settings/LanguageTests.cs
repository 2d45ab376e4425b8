using CoreGame;
using Gorvath.Engine.Seams;
using Gorvath.Game.Tests.App;

namespace Gorvath.Game.Tests.Settings;

/// <summary>
/// The language from the settings, in the real game headless: the switch rebuilds every screen in the new language
/// and brings the settings back; it and the other settings are there after a restart; "--lang" overrides it for
/// one run without changing it.
/// </summary>
public sealed class LanguageTests
{
    private readonly HeadlessGame game = new();

    /// <summary>A player past the lessons at level 4 (a hard one), on the home screen with nothing over it.</summary>
    private GameApp BootHome(params string[] args) => game.BootPastLessons(3, args);

    private GameApp Boot(params string[] args) => game.Boot(args);

    private void Frames(GameApp app, int n) => game.Frames(app, n);

    [Fact]
    public void English_from_the_settings_rebuilds_the_screens_in_english_and_the_settings_come_back()
    {
        var app = BootHome();
        Assert.Equal("困难关卡 4", app.Home!.txtStart.Value);
        var home = app.Home;

        PopupSetting.Show().languages[Texts.ENGLISH].SimulateClick();
        Frames(app, 2);

        Assert.Equal(Texts.ENGLISH, Texts.Language);
        Assert.NotSame(home, app.Home);
        Assert.Equal("Hard Level 4", app.Home!.txtStart.Value);
        var settings = Assert.IsType<PopupSetting>(ManagerPopup.Top());
        Assert.Equal("Settings", settings.Node.FindChild("Panel")!.FindChild("Header")!.FindChild("Title")!.GetComponent<Gorvath.Engine.Widgets.Text>()!.Value);
        Assert.Equal("button_green", settings.languages[Texts.ENGLISH].img!.Sprite);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_settings_are_there_after_a_restart_and_lang_overrides_the_language_for_one_run_only()
    {
        var first = BootHome();
        PopupSetting.Show().languages[Texts.ENGLISH].SimulateClick();
        PopupSetting.SetVolume(SettingSwitch.Music, 0.25f);
        PopupSetting.SetVolume(SettingSwitch.Sound, 0.7f);
        PopupSetting.Apply(SettingSwitch.Sound, false);
        Frames(first, 2);
        first.Quit();

        var second = BootHome();
        Assert.Equal(Texts.ENGLISH, Texts.Language);
        Assert.Equal((0.25f, 0.7f, false), (Player.Settings.MusicVolume, Player.Settings.SoundVolume, Player.Settings.Sound));
        Assert.Equal("Hard Level 4", second.Home!.txtStart.Value);
        second.Quit();

        var chinese = BootHome("--lang", "zh");
        Assert.Equal(Texts.CHINESE, Texts.Language);
        Assert.Equal("困难关卡 4", chinese.Home!.txtStart.Value);
        Assert.Equal(Texts.ENGLISH, Player.Settings.Language);
        chinese.Quit();
        Boot();
        Assert.Equal(Texts.ENGLISH, Texts.Language);
    }
}
