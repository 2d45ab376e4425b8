namespace CoreGame;

/// <summary>One voice of a pool: a clip, a loop flag and a volume, playing on the audio device.</summary>
public sealed class AudioPlayer
{
    private int voice;

    public string? clip;
    public bool loop;
    public float volume = 1;
    /// <summary>The player's volume for this kind of voice (music or sounds), times <see cref="volume"/> at the device.</summary>
    public float gain = 1;
    public bool paused;

    public bool IsPlaying => voice != 0 && (paused || GameContext.Current.Audio.IsPlaying(voice) || !loop && playingOneShot);

    // a one-shot on a silent device never reports playing; treat it as busy for the frame it started
    private bool playingOneShot;

    public void Play(string clip, bool loop)
    {
        Stop();
        this.clip = clip;
        this.loop = loop;
        paused = false;
        voice = GameContext.Current.Audio.Play(clip, volume * gain, loop);
        playingOneShot = !loop && voice != 0 && !GameContext.Current.Audio.IsAvailable;
    }

    public void Stop()
    {
        if (voice != 0) GameContext.Current.Audio.Stop(voice);
        voice = 0;
        paused = false;
        playingOneShot = false;
    }

    public void Pause()
    {
        if (voice == 0) return;
        paused = true;
        GameContext.Current.Audio.Pause(voice);
    }

    public void Resume()
    {
        if (voice == 0) return;
        paused = false;
        GameContext.Current.Audio.Resume(voice);
    }

    public void SetVolume(float v)
    {
        volume = v;
        if (voice != 0) GameContext.Current.Audio.SetVolume(voice, v * gain);
    }

    /// <summary>The player moved a volume slider: the voice plays at the new level at once.</summary>
    public void SetGain(float g)
    {
        gain = g;
        if (voice != 0) GameContext.Current.Audio.SetVolume(voice, volume * gain);
    }

    /// <summary>A frame passed: a one-shot on a silent device counts as finished now.</summary>
    public void Tick() => playingOneShot = false;
}
