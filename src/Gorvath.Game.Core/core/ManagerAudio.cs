namespace CoreGame;

/// <summary>
/// One looping music track with a fade between tracks, and short effects on a growing pool of players.
/// Music and effects follow two switches, which the game points at the saved "MUSIC" and "KEY_SOUND"
/// (<see cref="FollowSwitches"/>); until then both are on. Each also has the player's volume, 0 to 1
/// (<see cref="FollowVolumes"/>), which scales what the switches and fades leave.
/// </summary>
public static class ManagerAudio
{
    public sealed class State
    {
        public readonly SoundData data = new();
        public readonly List<AudioPlayer> listMusic = new();
        public readonly List<AudioPlayer> listSound = new();

        // the running music change: its target and where the fade stands
        public bool changing;
        public bool fadingOut;
        public string? nextClip;
        public float volume;

        public Func<bool> soundOn = () => true;
        public Func<bool> musicOn = () => true;
        public Func<float> soundVolume = () => 1;
        public Func<float> musicVolume = () => 1;
    }

    private static State S => GameContext.Current.State<State>();

    public static SoundData Data => S.data;
    public static IReadOnlyList<AudioPlayer> ListMusic => S.listMusic;
    public static IReadOnlyList<AudioPlayer> ListSound => S.listSound;

    /// <summary>Where the sound and music switches are read, each time they matter.</summary>
    public static void FollowSwitches(Func<bool> soundOn, Func<bool> musicOn)
    {
        var s = S;
        s.soundOn = soundOn;
        s.musicOn = musicOn;
    }

    /// <summary>Where the music and sound volumes are read; <see cref="ApplyVolumes"/> after one changed.</summary>
    public static void FollowVolumes(Func<float> sound, Func<float> music)
    {
        var s = S;
        s.soundVolume = sound;
        s.musicVolume = music;
        ApplyVolumes();
    }

    /// <summary>Every voice plays at the volumes as they are now.</summary>
    public static void ApplyVolumes()
    {
        var s = S;
        var music = Math.Clamp(s.musicVolume(), 0, 1);
        var sound = Math.Clamp(s.soundVolume(), 0, 1);
        foreach (var p in s.listMusic) p.SetGain(music);
        foreach (var p in s.listSound) p.SetGain(sound);
    }

    /// <summary>Starts a change towards <paramref name="clip"/> (null fades out to silence), cancelling any change in progress.</summary>
    public static void PlayMusic(string? clip)
    {
        var s = S;
        s.changing = true;
        s.fadingOut = true;
        s.nextClip = clip;
        // a cancelled change is picked up from where its volume stands; with nothing playing there is nothing to fade
        s.volume = s.listMusic.Exists(p => p.IsPlaying) ? CurrentMusicVolume(s) : 0;
    }

    public static void PlaySound(string? clip, bool clear = false)
    {
        if (string.IsNullOrEmpty(clip)) return;
        var s = S;
        var copies = 0;
        foreach (var p in s.listSound)
        {
            if (p.IsPlaying && p.clip == clip) copies++;
        }
        if (copies >= 3) return;
        GetPlayer(s.listSound, clip, clear, false);
        var v = s.soundOn() ? 1f : 0f;
        foreach (var p in s.listSound) p.SetVolume(v);
    }

    /// <summary>One frame: one step of a running music fade.</summary>
    public static void Update()
    {
        var s = S;
        foreach (var p in s.listSound) p.Tick();
        if (!s.changing) return;

        if (s.fadingOut)
        {
            if (s.volume > 0)
            {
                s.volume -= 0.01f;
                SetMusicVolume(s, Math.Max(s.volume, 0));
                return;
            }
            foreach (var p in s.listMusic) p.Stop();
            s.fadingOut = false;
            if (s.nextClip == null)
            {
                s.changing = false;
                return;
            }
            GetPlayer(s.listMusic, s.nextClip, true, true);
            s.volume = Math.Max(s.volume, 0);
            SetMusicVolume(s, s.volume);
            return;
        }

        // fade in; with music off the target is never reached and the track stays silent
        var target = s.musicOn() ? 1f : -1f;
        if (s.volume < target)
        {
            s.volume += 0.01f;
            SetMusicVolume(s, Math.Clamp(s.volume, 0, 1));
        }
        else
        {
            s.changing = false;
        }
        if (!s.musicOn()) s.changing = false;
    }

    public static void PauseMusic() => S.listMusic.ForEach(p => p.Pause());
    public static void ResumeMusic() => S.listMusic.ForEach(p => p.Resume());
    public static void StopMusic()
    {
        var s = S;
        s.changing = false;
        s.listMusic.ForEach(p => p.Stop());
    }
    public static void MuteMusic() => S.listMusic.ForEach(p => p.SetVolume(0));
    public static void UnMuteMusic() => S.listMusic.ForEach(p => p.SetVolume(1));

    public static void PauseSound() => S.listSound.ForEach(p => p.Pause());
    public static void ResumeSound() => S.listSound.ForEach(p => p.Resume());
    public static void StopSound() => S.listSound.ForEach(p => p.Stop());
    public static void MuteSound() => S.listSound.ForEach(p => p.SetVolume(0));
    public static void UnMuteSound() => S.listSound.ForEach(p => p.SetVolume(1));

    private static AudioPlayer GetPlayer(List<AudioPlayer> pool, string clip, bool clear, bool loop)
    {
        if (clear) pool.ForEach(p => p.Stop());
        var player = pool.Find(p => !p.IsPlaying);
        if (player == null)
        {
            player = new AudioPlayer();
            pool.Add(player);
        }
        var s = S;
        player.gain = Math.Clamp(pool == s.listMusic ? s.musicVolume() : s.soundVolume(), 0, 1);
        player.Play(clip, loop);
        return player;
    }

    private static float CurrentMusicVolume(State s)
    {
        foreach (var p in s.listMusic)
        {
            if (p.IsPlaying) return p.volume;
        }
        return 0;
    }

    private static void SetMusicVolume(State s, float v)
    {
        foreach (var p in s.listMusic) p.SetVolume(v);
    }
}
