using CoreGame;
using Gorvath.Engine.Seams;
using Gorvath.Game.Tests.Shop;

namespace Gorvath.Game.Tests.Settings;

public class SettingsTests
{
    [Fact]
    public void Music_and_sound_switches_mute_and_unmute_at_once_and_are_kept_in_the_save()
    {
        var w = new ShopWorld();
        var device = new SilentAudioDevice();
        w.Ctx.Audio = device;
        ManagerAudio.PlayMusic("musicHome");
        for (var i = 0; i < 150; i++) ManagerAudio.Update();
        var music = ManagerAudio.ListMusic.Single(a => a.IsPlaying);
        ManagerAudio.PlaySound("soundCoin");
        var sound = ManagerAudio.ListSound[0];
        var p = PopupSetting.Show();
        var (musicOn, musicOff) = p.switches[SettingSwitch.Music];
        var (soundOn, soundOff) = p.switches[SettingSwitch.Sound];
        Assert.True(musicOn.Node.ActiveSelf);
        Assert.False(musicOff.Node.ActiveSelf);

        musicOn.SimulateClick();
        soundOn.SimulateClick();

        Assert.False(Player.Settings.Music);
        Assert.False(Player.Settings.Sound);
        Assert.Equal(0f, music.volume);
        Assert.Equal(0f, sound.volume);
        Assert.True(musicOff.Node.ActiveSelf);
        Assert.False(musicOn.Node.ActiveSelf);
        Assert.True(soundOff.Node.ActiveSelf);
        // the click sound of the press itself plays silent now
        Assert.All(ManagerAudio.ListSound, a => Assert.Equal(0f, a.volume));

        // kept: the save file on the device has both switches off
        Player.Settings.Music = true;
        Player.Settings.Sound = true;
        ManagerStorage.LoadGame();
        Assert.False(Player.Settings.Music);
        Assert.False(Player.Settings.Sound);

        musicOff.SimulateClick();
        Assert.True(Player.Settings.Music);
        Assert.Equal(1f, music.volume);
    }

    [Fact]
    public void Vibration_is_only_stored()
    {
        new ShopWorld();
        var p = PopupSetting.Show();
        p.switches[SettingSwitch.Vibration].On.SimulateClick();
        Assert.False(Player.Settings.Vibration);
        Assert.True(p.switches[SettingSwitch.Vibration].Off.Node.ActiveSelf);
        Assert.True(Player.Settings.Music && Player.Settings.Sound);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_developer_button_shows_only_in_developer_builds_with_a_developer_panel(bool dev, bool panel, bool shown)
    {
        new ShopWorld();
        _ = new ManagerGame(dev);
        var opened = 0;
        DeveloperPanels.Install(panel ? new CountedPanels(() => opened++) : null);
        var p = PopupSetting.Show();

        Assert.Equal(shown, p.btnDeveloper.Node.ActiveSelf);
        p.btnDeveloper.SimulateClick();
        Assert.Equal(shown ? 1 : 0, opened);
        Assert.Equal(!shown, p.IsShow);
    }

    private sealed class CountedPanels(Action opened) : IDeveloperPanels
    {
        public void OpenPanel() => opened();

        public void OpenBattlePanel() => opened();
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_page_in_the_browser()
    {
        var w = new ShopWorld();
        PopupSetting.Show().btnPrivacy.SimulateClick();
        Assert.Equal(new LinkSettings().privacyPolicyAddress, Assert.Single(w.Browser.Opened).AbsoluteUri);
    }

    [Fact]
    public void Rating_later_keeps_asking_rating_now_opens_the_store_page_and_never_asks_again()
    {
        var w = new ShopWorld();
        Player.Settings.Rating = true;
        var p = PopupRating.Show();
        Assert.False(Player.Settings.Rating);
        p.btnLater.SimulateClick();
        Assert.False(p.IsShow);
        Assert.True(Player.Settings.RateUs);
        Assert.Empty(w.Browser.Opened);

        p = PopupRating.Show();
        p.btnRate.SimulateClick();
        Assert.False(p.IsShow);
        Assert.False(Player.Settings.RateUs);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.gorvath.game", Assert.Single(w.Browser.Opened).AbsoluteUri);
    }

    [Fact]
    public void Quitting_saves_first_then_asks_the_window_to_close()
    {
        var w = new ShopWorld();
        Player.Settings.Rating = true;
        var p = PopupQuit.Show();
        Assert.False(Player.Settings.Rating);
        Player.Progress.Lv = 42;
        Assert.False(w.Ctx.Engine.QuitRequested);

        p.btnQuit.SimulateClick();

        Assert.True(w.Ctx.Engine.QuitRequested);
        Player.Progress.Lv = 0;
        ManagerStorage.LoadGame();
        Assert.Equal(42, Player.Progress.Lv);
    }

    [Fact]
    public void Staying_closes_the_question_and_nothing_else()
    {
        var w = new ShopWorld();
        var p = PopupQuit.Show();
        p.btnStay.SimulateClick();
        Assert.False(p.IsShow);
        Assert.False(w.Ctx.Engine.QuitRequested);
    }
}
