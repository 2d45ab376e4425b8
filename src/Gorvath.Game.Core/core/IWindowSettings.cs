namespace CoreGame;

/// <summary>
/// What the settings ask of the platform's window, installed by a platform that has one (the desktop): full
/// screen, which the window itself keeps between runs with its size and place.
/// </summary>
public interface IWindowSettings
{
    bool FullScreen { get; set; }
}
