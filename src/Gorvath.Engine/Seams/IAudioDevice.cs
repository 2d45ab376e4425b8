namespace Gorvath.Engine.Seams;

/// <summary>The sound output. Clips are named; a device without sound accepts every call and plays nothing.</summary>
public interface IAudioDevice
{
    /// <summary>False when no sound can be heard (no device); the game runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a clip on a new voice and returns its handle (0 when nothing plays).</summary>
    int Play(string clip, float volume, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
}
