using Gorvath.Engine.Seams;

namespace Gorvath.Desktop.Audio;

/// <summary>
/// The sound seam while the game starts on another thread, before the window thread has opened the sound device
/// (raylib is called from that thread only): what the game asks for is kept in order and played to the device
/// once it is handed over, on the window thread; from then on every call goes straight through. The voices
/// handed out before are negative and stay mapped to the device's own.
/// </summary>
public sealed class HandoffAudioDevice(bool expectSound) : IAudioDevice
{
    private readonly List<Action<IAudioDevice>> waiting = new();
    private readonly Dictionary<int, int> handedOut = new();
    private readonly Dictionary<int, bool> early = new();
    private IAudioDevice? device;
    private int next = -1;

    /// <summary>Until the device is open, whether sound is expected (not --silent).</summary>
    public bool IsAvailable => device?.IsAvailable ?? expectSound;

    /// <summary>Hands over the opened device (window thread): what was asked for so far is played to it, in order.</summary>
    public void Attach(IAudioDevice opened)
    {
        foreach (var call in waiting) call(opened);
        waiting.Clear();
        early.Clear();
        device = opened;
    }

    public int Play(string clip, float volume, bool loop)
    {
        if (device != null) return device.Play(clip, volume, loop);
        var id = next--;
        early[id] = false;
        waiting.Add(d => handedOut[id] = d.Play(clip, volume, loop));
        return id;
    }

    public void Stop(int voice) => Do(voice, (d, v) => d.Stop(v), () => early.Remove(voice));

    public void Pause(int voice) => Do(voice, (d, v) => d.Pause(v), () => { if (early.ContainsKey(voice)) early[voice] = true; });

    public void Resume(int voice) => Do(voice, (d, v) => d.Resume(v), () => { if (early.ContainsKey(voice)) early[voice] = false; });

    public void SetVolume(int voice, float volume) => Do(voice, (d, v) => d.SetVolume(v, volume), () => { });

    public bool IsPlaying(int voice) =>
        device != null ? device.IsPlaying(Mapped(voice)) : early.TryGetValue(voice, out var paused) && !paused;

    private int Mapped(int voice) => voice < 0 ? handedOut.GetValueOrDefault(voice) : voice;

    private void Do(int voice, Action<IAudioDevice, int> call, Action meanwhile)
    {
        if (device != null)
        {
            call(device, Mapped(voice));
            return;
        }
        meanwhile();
        waiting.Add(d => call(d, Mapped(voice)));
    }
}
