namespace Gorvath.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        // measured runs that are not BenchmarkDotNet's: the server load tool and the battle soak
        if (args.Length > 0 && args[0] == "server-load") return Server.ServerLoad.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak") return Battle.BattleSoak.Run(args[1..], Console.Out, Console.Error);
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
