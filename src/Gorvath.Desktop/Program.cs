using Gorvath.Desktop.Hosting;
using Gorvath.Desktop.Launch;

namespace Gorvath.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Reads the command line (help and bad flags answer before any window opens), then runs the game.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var options = DesktopOptions.Parse(args, out var problem);
        if (options.Help) return DesktopOptions.WriteHelp(output);
        if (problem != null)
        {
            error.WriteLine($"Gorvath: {problem}");
            return DesktopHost.ExitBadArguments;
        }
        return DesktopHost.Run(options, services => new GameWindowApp(services));
    }
}
