using Gorvath.Desktop.Launch;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Desktop.Hosting;

/// <summary>What the window hands the game when it creates it: the engine host with real seams, the launch options and the window's settings.</summary>
public sealed record DesktopServices(EngineHost Host, DesktopOptions Options, ILog Log, CoreGame.IWindowSettings? Window = null)
{
    /// <summary>The flags the desktop did not use ("--battle 3", "--autoplay"), in order.</summary>
    public IReadOnlyList<string> GameArgs => Options.GameArgs;

    /// <summary>The folder of the save file and other private files (already created).</summary>
    public string DataDir => Options.DataDir;

    /// <summary>The folder the binary and its Datas/ and assets/ live in.</summary>
    public string BaseDir => AppContext.BaseDirectory;
}
