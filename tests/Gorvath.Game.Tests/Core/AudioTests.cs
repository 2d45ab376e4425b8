/*
 * Checks effects and music against a silent device that records the clips played. Music changes
 * only as ManagerAudio.Update is called, so the tests step it by hand: 150 calls are enough for a
 * fade to finish, and 50 stop in the middle of a change.
 */
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Core;

public class AudioTests
{
    private readonly SilentAudioDevice device = new();

    /// <summary>
    /// xUnit builds the class anew for each test, so every test gets its own context and device.
    /// The switches are passed as functions, so a setting changed later in a test still takes
    /// effect.
    /// </summary>
    public AudioTests()
    {
        GameContext.Fresh().Audio = device;
        ManagerAudio.FollowSwitches(() => Player.Settings.Sound, () => Player.Settings.Music);
    }

    [Fact]
    public void At_most_three_copies_of_one_effect_play_at_once()
    {
        for (var i = 0; i < 4; i++) ManagerAudio.PlaySound("soundCoin");
        // The limit counts copies of one clip, so a different effect still plays.
        ManagerAudio.PlaySound("soundGem");

        Assert.Equal(3, device.Played.Count(c => c == "soundCoin"));
        Assert.Contains("soundGem", device.Played);
    }

    [Fact]
    public void Music_fades_in_a_new_track_and_a_second_change_takes_over()
    {
        ManagerAudio.PlayMusic("musicHome");
        for (var i = 0; i < 150; i++) ManagerAudio.Update();
        Assert.Equal("musicHome", ManagerAudio.ListMusic.Single(p => p.IsPlaying).clip);
        Assert.Equal(1f, ManagerAudio.ListMusic.Single(p => p.IsPlaying).volume, 2);

        ManagerAudio.PlayMusic("musicBattle");
        for (var i = 0; i < 50; i++) ManagerAudio.Update();
        ManagerAudio.PlayMusic("musicHome");
        for (var i = 0; i < 300; i++) ManagerAudio.Update();

        var playing = ManagerAudio.ListMusic.Where(p => p.IsPlaying).ToList();
        Assert.Single(playing);
        Assert.Equal("musicHome", playing[0].clip);
        // The way back to musicHome came while the old track was still fading, so musicBattle
        // never reached the device.
        Assert.DoesNotContain("musicBattle", device.Played);
    }

    [Fact]
    public void Music_to_nothing_fades_out_to_silence_and_music_off_stays_silent()
    {
        ManagerAudio.PlayMusic("musicHome");
        for (var i = 0; i < 150; i++) ManagerAudio.Update();
        ManagerAudio.PlayMusic(null);
        for (var i = 0; i < 150; i++) ManagerAudio.Update();
        Assert.DoesNotContain(ManagerAudio.ListMusic, p => p.IsPlaying);

        Player.Settings.Music = false;
        ManagerAudio.PlayMusic("musicBattle");
        for (var i = 0; i < 150; i++) ManagerAudio.Update();
        // Switched off, music still runs, at volume 0, rather than being stopped.
        var player = ManagerAudio.ListMusic.Single(p => p.IsPlaying);
        Assert.Equal("musicBattle", player.clip);
        Assert.Equal(0f, player.volume);
    }

    [Fact]
    public void Sound_off_plays_effects_at_volume_zero()
    {
        Player.Settings.Sound = false;
        ManagerAudio.PlaySound("soundClick");
        Assert.All(ManagerAudio.ListSound, p => Assert.Equal(0f, p.volume));
    }
}
