/*
 * Parses the arguments, then answers help before errors, so "--help" beside a bad flag still
 * prints the usage and exits well; otherwise the host runs with a factory for the game app.
 */
using Gorvath.Desktop.Hosting;
using Gorvath.Desktop.Launch;

namespace Gorvath.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options.Help)
        {
            Console.WriteLine("usage: " + DesktopOptions.USAGE);
            return DesktopHost.ExitOk;
        }
        if (error != null)
        {
            Console.Error.WriteLine($"Gorvath: {error}");
            return DesktopHost.ExitBadArguments;
        }
        return DesktopHost.Run(options, services => new GameWindowApp(services));
    }
}
