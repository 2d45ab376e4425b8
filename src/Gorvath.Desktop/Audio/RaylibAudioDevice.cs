/*
 * Plays clips through raylib and hands out integer voice ids for controlling them. Open starts the
 * audio device, takes the WAV bytes from a task or makes them itself, and LoadClips sorts them
 * into sounds and musicData. Play then creates a Voice from one of those tables and files it in
 * voices, where the control methods look it up by id. Update, Stop and Dispose take voices out
 * again, with Release freeing the raylib handle.
 */
using System.Runtime.InteropServices;
using Gorvath.Engine.Seams;
using Raylib_cs;

namespace Gorvath.Desktop.Audio;

/// <summary>
/// Sound through raylib: effects as aliases of one loaded sound per clip, music as streams over WAV bytes
/// kept in native memory for the device's life (the stream reads them while it plays). Window thread only;
/// Update must run once per frame to feed music and recycle finished voices.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// IsMusic tells which of Sound and Music is filled in; the other keeps its default value and
    /// must not reach raylib.
    /// </summary>
    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public bool Loop;
        public bool Paused;
    }

    private readonly ILog log;
    private readonly Dictionary<string, Sound> sounds = new();
    private readonly Dictionary<string, (nint Data, int Length)> musicData = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly HashSet<string> reportedUnknown = new();
    /// <summary>
    /// Ids start at 1 because Play returns 0 when nothing started. They count up and are not handed
    /// out again after a voice ends, so a stale id does not reach a newer voice.
    /// </summary>
    private int next = 1;

    private RaylibAudioDevice(ILog log) => this.log = log;

    public bool IsAvailable => true;

    /// <summary>Every clip as WAV bytes; pure work, so it can run on another thread while the window opens.</summary>
    public static Dictionary<string, byte[]> SynthesizeAll()
    {
        var clips = new Dictionary<string, byte[]>();
        foreach (var name in ClipNames.All)
            if (ClipSynth.Make(name) is { } samples) clips[name] = WavEncoder.Encode(samples, ClipSynth.SampleRate);
        return clips;
    }

    /// <summary>Opens the sound card; without one logs a line and hands back the silent device.</summary>
    public static IAudioDevice Open(ILog log, Task<Dictionary<string, byte[]>>? clips = null)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warn("audio: no sound device; the game runs silent");
            return new SilentAudioDevice();
        }
        var device = new RaylibAudioDevice(log);
        // Result blocks until a running task is done and rethrows its failure; without a task the
        // clips are made here, on the calling thread.
        device.LoadClips(clips?.Result ?? SynthesizeAll());
        return device;
    }

    private void LoadClips(Dictionary<string, byte[]> clips)
    {
        foreach (var (name, wav) in clips)
        {
            if (ClipNames.Music.Contains(name))
            {
                // Native memory stays at a fixed address, whereas the garbage collector could move
                // the array under a playing stream. Dispose frees it.
                var mem = (nint)NativeMemory.Alloc((nuint)wav.Length);
                Marshal.Copy(wav, 0, mem, wav.Length);
                musicData[name] = (mem, wav.Length);
            }
            else
            {
                var wave = Raylib.LoadWaveFromMemory(".wav", wav);
                var sound = Raylib.LoadSoundFromWave(wave);
                // The sound holds its own converted samples, so the wave can go at once.
                Raylib.UnloadWave(wave);
                if (Raylib.IsSoundValid(sound)) sounds[name] = sound;
                else log.Warn($"audio: clip {name} did not load");
            }
        }
    }

    public int Play(string clip, float volume, bool loop)
    {
        var v = new Voice { Loop = loop };
        if (musicData.TryGetValue(clip, out var data))
        {
            // raylib expects a C string for the file type, hence the explicit zero byte at the
            // end. Each call opens its own stream over the shared bytes.
            fixed (byte* ext = ".wav\0"u8)
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)data.Data, data.Length);
            if (!Raylib.IsMusicValid(v.Music)) { log.Warn($"audio: music {clip} did not start"); return 0; }
            v.IsMusic = true;
            // Must be set before playing and on the stored struct, as Update passes that struct to
            // raylib, which reads the flag when the data runs out.
            v.Music.Looping = loop;
            Raylib.SetMusicVolume(v.Music, Math.Clamp(volume, 0, 1));
            Raylib.PlayMusicStream(v.Music);
        }
        else if (sounds.TryGetValue(clip, out var sound))
        {
            // An alias shares the loaded samples but has its own playback state, so one clip can
            // overlap itself at different volumes.
            v.Sound = Raylib.LoadSoundAlias(sound);
            Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0, 1));
            Raylib.PlaySound(v.Sound);
        }
        else
        {
            // Add returns false for a name seen before, which limits the log to one warning per
            // unknown clip.
            if (reportedUnknown.Add(clip)) log.Warn($"audio: no clip named '{clip}'");
            return 0;
        }
        var id = next++;
        voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        // An unknown or already finished id is ignored, so callers may stop a voice that Update
        // has released.
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        // The flag is needed besides the raylib call: a paused sound reports as not playing, and
        // Update would otherwise restart it or free it as finished.
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, Math.Clamp(volume, 0, 1));
        else Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0, 1));
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && !v.Paused
        && (v.IsMusic ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound));

    /// <summary>Feeds the music streams, restarts looping effects and frees the finished ones.</summary>
    public void Update()
    {
        List<int>? done = null;
        foreach (var (id, v) in voices)
        {
            if (v.IsMusic)
            {
                // Refills the stream's buffers; looping is handled inside this call, so music
                // needs no restart below.
                Raylib.UpdateMusicStream(v.Music);
                continue;
            }
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else (done ??= new()).Add(id);
        }
        // Stop removes from voices, so it waits until the loop over that dictionary is over.
        if (done != null)
            foreach (var id in done) Stop(id);
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void Dispose()
    {
        // Order matters: aliases go before the sounds whose samples they share, streams before the
        // native memory they read, and the device closes last.
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        foreach (var (data, _) in musicData.Values) NativeMemory.Free((void*)data);
        musicData.Clear();
        Raylib.CloseAudioDevice();
    }
}
