using Gorvath;
using CoreGame;

namespace Gorvath.Desktop.Hosting;

/// <summary>The game in the window: every call forwarded to the game app, which owns the rules.</summary>
public sealed class GameWindowApp : IGameApp
{
    private readonly GameApp game;

    public GameWindowApp(DesktopServices services)
    {
        game = new GameApp(services.Host, services.GameArgs)
        {
            ShowSplash = !services.GameArgs.Any(a => GameApp.DirectFlags.Contains(a)),
            Autoplay = (canvas, levels) => CampaignPlayer.Attach(canvas, levels),
        };
        // store and privacy pages open in the system's browser
        ExternalLinks.Opener = new SystemUrlOpener(services.Log);
        // the settings' full-screen switch is the window's
        Seam<IWindowSettings>.Install(services.Window);
    }

    // the game builds the figures of its units itself; the window paints their parts
    public void Start() => game.Start();

    public void Frame(float dt) => game.Frame(dt);

    public void Pause(bool paused) => game.Pause(paused);

    public void Quit() => game.Quit();

    public string Title => game.WindowTitle;
}
