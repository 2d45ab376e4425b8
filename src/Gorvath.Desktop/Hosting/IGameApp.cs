namespace Gorvath.Desktop.Hosting;

/// <summary>
/// What the desktop window drives. All calls come on the window thread.
/// Start once after the window, fonts, art and sound exist; Frame once per drawn frame, before the
/// tree is drawn (the app steps the engine host itself, so it decides the game-time scale); Pause(true)
/// when the window is minimised or loses focus and Pause(false) when it comes back; Quit once when the
/// window closes, the frame budget of --frames is spent, or the game asked to quit.
/// </summary>
public interface IGameApp
{
    void Start();
    void Frame(float dt);
    void Pause(bool paused);
    void Quit();

    /// <summary>The window's title in the game's language (read after each frame: the language may change).</summary>
    string Title { get; }
}
