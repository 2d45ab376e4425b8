using Gorvath.Desktop.Audio;
using Gorvath.Engine.Seams;

namespace Gorvath.Desktop.Tests;

/// <summary>The game starts beside the opening window: its sound reaches the device once the window thread hands it over.</summary>
public sealed class HandoffAudioTests
{
    [Fact]
    public void Sound_asked_for_before_the_device_opens_plays_on_it_in_order_and_its_voices_stay_usable()
    {
        var handoff = new HandoffAudioDevice(expectSound: true);
        var music = handoff.Play("music_home", 0.5f, loop: true);
        var click = handoff.Play("click", 1f, loop: false);
        handoff.Stop(click);
        handoff.Pause(music);
        Assert.False(handoff.IsPlaying(music));
        handoff.Resume(music);
        Assert.True(handoff.IsPlaying(music));
        Assert.True(handoff.IsAvailable);

        var device = new SilentAudioDevice();
        handoff.Attach(device);
        Assert.Equal(new[] { "music_home", "click" }, device.Played);
        Assert.False(handoff.IsAvailable);
        // the voice handed out early still reaches the device's own
        Assert.True(handoff.IsPlaying(music));
        handoff.Stop(music);
        Assert.False(handoff.IsPlaying(music));
        var later = handoff.Play("win", 1f, loop: true);
        Assert.True(handoff.IsPlaying(later));
    }
}
