using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The opener of headless runs (tests, simulator): nothing leaves the process, every address asked for is
/// kept and logged, so a test can see what a player would have seen open.
/// </summary>
public sealed class LoggedUrlOpener : IUrlOpener
{
    private readonly ILog? log;

    public LoggedUrlOpener(ILog? log = null) => this.log = log;

    public List<Uri> Opened { get; } = new();

    public bool Open(Uri uri)
    {
        Opened.Add(uri);
        log?.Info("browser: would open " + uri.AbsoluteUri);
        return true;
    }
}
