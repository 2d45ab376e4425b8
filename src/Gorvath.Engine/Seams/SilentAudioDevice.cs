/*
 * Hands out voice numbers and records what was asked for, without producing sound. Play logs each
 * clip but keeps state only for looping voices, and the other calls look a voice up by its number
 * and ignore one that is not held.
 */
namespace Gorvath.Engine.Seams;

/// <summary>No sound: keeps the voices' states so the game and tests can see what would be heard.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (string Clip, float Volume, bool Loop, bool Paused)> voices = new();
    private int next = 1;

    public bool IsAvailable => false;

    /// <summary>Every clip started, in order.</summary>
    public List<string> Played { get; } = new();

    public int Play(string clip, float volume, bool loop)
    {
        Played.Add(clip);
        var id = next++;
        // A one-shot gets a number but no entry, so IsPlaying is false for it from the start.
        if (loop) voices[id] = (clip, volume, loop, false);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Paused = false };
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Volume = volume };
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;
}
