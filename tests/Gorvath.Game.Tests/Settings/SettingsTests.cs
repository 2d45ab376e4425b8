/*
 * Exercises the settings, rating and quit popups by clicking their controls, then checks the
 * player's settings, the audio, the window or the browser. Each test starts with a new ShopWorld,
 * and optional platform features are installed as small fakes before the popup is shown. To prove
 * that a value was saved, tests overwrite it in memory and call ManagerStorage.LoadGame, so the
 * expected value can come only from the store.
 */
using System.Numerics;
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
        // The audio is stepped by hand before a track is picked. Single then also demands that
        // exactly one track is playing.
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
        // Both switches were just set to true in memory, so reading false after the load shows
        // that the clicks themselves wrote the save.
        ManagerStorage.LoadGame();
        Assert.False(Player.Settings.Music);
        Assert.False(Player.Settings.Sound);

        musicOff.SimulateClick();
        Assert.True(Player.Settings.Music);
        Assert.Equal(1f, music.volume);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Vibration_shows_only_on_a_device_that_can_vibrate_and_is_then_only_stored(bool device)
    {
        new ShopWorld();
        // The vibration seam is filled before the popup is shown, since the row's visibility is
        // checked right after Show.
        if (device) Seam<IVibration>.Install(new NoVibration());
        var p = PopupSetting.Show();
        Assert.Equal(device, p.rows[SettingSwitch.Vibration].ActiveInHierarchy);
        p.switches[SettingSwitch.Vibration].On.SimulateClick();
        // With a device, the click turns the setting from on to off. Without one the row is
        // hidden, the click has no effect and the setting stays true.
        Assert.Equal(!device, Player.Settings.Vibration);
        Assert.True(Player.Settings.Music && Player.Settings.Sound);
    }

    [Fact]
    public void A_volume_slider_dragged_by_the_pointer_sets_the_playing_music_at_once_and_is_kept()
    {
        var w = new ShopWorld();
        // The volumes are passed as functions, so the audio can read the current setting and the
        // drag reaches the track that is already playing.
        ManagerAudio.FollowVolumes(() => Player.Settings.SoundVolume, () => Player.Settings.MusicVolume);
        ManagerAudio.PlayMusic("musicHome");
        for (var i = 0; i < 150; i++) ManagerAudio.Update();
        var music = ManagerAudio.ListMusic.Single(a => a.IsPlaying);
        var p = PopupSetting.Show();
        var slider = p.sliders[SettingSwitch.Music];
        var host = w.Ctx.Engine;
        host.Screen.SetScreenSize(1080, 1920);
        // Turns a slider level into a screen point. The local origin is the middle of the slider,
        // so level 1 lies half a width to the right and level 0.3 lies 0.2 of the width to the
        // left.
        Vector2 At(float level) => host.Screen.CanvasToScreen(slider.Node.LocalToWorld(new Vector2((level - 0.5f) * slider.width, 0)));

        host.Input.PointerDown(At(1));
        host.Input.PointerMove(At(0.6f));
        host.Input.PointerMove(At(0.3f));
        host.Input.PointerUp(At(0.3f));

        // Compared to two decimals, because the level is worked out back from a pointer position.
        Assert.Equal(0.3f, Player.Settings.MusicVolume, 2);
        Assert.Equal(0.3f, music.gain, 2);
        // the switch still mutes it, and lets it back at the slider's level
        p.switches[SettingSwitch.Music].On.SimulateClick();
        p.switches[SettingSwitch.Music].Off.SimulateClick();
        Assert.Equal(0.3f, music.gain, 2);
        // Full volume in memory differs from the dragged 0.3, so the load must bring the saved
        // level back.
        Player.Settings.MusicVolume = 1;
        ManagerStorage.LoadGame();
        Assert.Equal(0.3f, Player.Settings.MusicVolume, 2);
        Assert.Equal(0.3f, PopupSetting.Show().sliders[SettingSwitch.Music].Value, 2);
    }

    [Fact]
    public void Full_screen_is_a_switch_only_where_the_platform_has_a_window_and_the_window_keeps_it()
    {
        new ShopWorld();
        var p = PopupSetting.Show();
        Assert.False(p.rows[SettingSwitch.FullScreen].ActiveInHierarchy);

        var window = new FakeWindow();
        Seam<IWindowSettings>.Install(window);
        // Shown again after the window is installed, because the first showing had no window and
        // hid the row.
        p = PopupSetting.Show();
        Assert.True(p.rows[SettingSwitch.FullScreen].ActiveInHierarchy);
        // Off is the button visible while the setting is off, so pressing it turns full screen on.
        p.switches[SettingSwitch.FullScreen].Off.SimulateClick();
        Assert.True(window.FullScreen);
        Assert.True(p.switches[SettingSwitch.FullScreen].On.Node.ActiveSelf);
        // F11 changed it behind the panel's back: the panel shows the window's own state when it opens
        window.FullScreen = false;
        Assert.True(PopupSetting.Show().switches[SettingSwitch.FullScreen].Off.Node.ActiveSelf);
    }

    private sealed class NoVibration : IVibration
    {
        public void Vibrate(float seconds) { }
    }

    private sealed class FakeWindow : IWindowSettings
    {
        public bool FullScreen { get; set; }
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_developer_button_shows_only_in_developer_builds_with_a_developer_panel(bool dev, bool panel, bool shown)
    {
        new ShopWorld();
        // Constructed only for its effect on the developer flag; the instance itself is not
        // needed.
        _ = new ManagerGame(dev);
        var opened = 0;
        // Null stands for a build without a developer panel, which must hide the button even when
        // dev is true.
        DeveloperPanels.Install(panel ? new CountedPanels(() => opened++) : null);
        var p = PopupSetting.Show();

        Assert.Equal(shown, p.btnDeveloper.Node.ActiveSelf);
        p.btnDeveloper.SimulateClick();
        Assert.Equal(shown ? 1 : 0, opened);
        // A click that opens the panel also closes the settings, while a click on the hidden
        // button leaves them open.
        Assert.Equal(!shown, p.IsShow);
    }

    private sealed class CountedPanels(Action opened) : IDeveloperPanels
    {
        public void OpenPanel() => opened();

        /// <summary>
        /// Both ways in raise the same counter, so the test counts openings without telling which
        /// panel was asked for.
        /// </summary>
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
        // Showing the request already clears the pending flag, before any answer. RateUs is
        // separate and turns false only when the player presses rate.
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
        // The level changes after the popup opened, so only a save made by the quit click can hold
        // 42.
        Player.Progress.Lv = 42;
        Assert.False(w.Ctx.Engine.QuitRequested);

        p.btnQuit.SimulateClick();

        Assert.True(w.Ctx.Engine.QuitRequested);
        // Zero replaces the level in memory, so the 42 read below must come from the save.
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
