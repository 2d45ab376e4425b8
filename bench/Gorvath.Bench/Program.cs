namespace Gorvath.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        // The server load tool runs on its own; everything else is BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "server-load") return Server.ServerLoad.Run(args[1..]);
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
