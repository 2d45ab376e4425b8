using CoreGame;

namespace Gorvath.Desktop.Hosting;

/// <summary>The game in the window: every call forwarded to the game app, which owns the rules.</summary>
public sealed class GameWindowApp : IGameApp
{
    private readonly GameApp game;

    public GameWindowApp(DesktopServices services) => game = new GameApp(services.Host, services.GameArgs);

    public void Start()
    {
        // the painted figures of every unit kind, for the board, the battle and the popups that show units
        var figures = ManagerAsset.UnitSpineData.data;
        if (figures.Count == 0)
            for (var kind = 0; kind < Art.SpriteNames.UnitKinds; kind++)
                figures.Add(new UnitSkeletonData { id = kind, skeData = Placeholder.UnitFigures.Build(kind) });
        game.Start();
    }

    public void Frame(float dt) => game.Frame(dt);

    public void Pause(bool paused) => game.Pause(paused);

    public void Quit() => game.Quit();
}
