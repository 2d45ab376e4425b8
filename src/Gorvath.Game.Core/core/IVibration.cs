namespace CoreGame;

/// <summary>
/// A device that can vibrate, installed by a platform that has one. The desktop has none, so the settings show no
/// vibration switch there.
/// </summary>
public interface IVibration
{
    void Vibrate(float seconds);
}
