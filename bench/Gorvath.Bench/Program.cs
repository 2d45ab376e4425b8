namespace Gorvath.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        // measured runs that are not BenchmarkDotNet's: the battle soak
        if (args.Length > 0 && args[0] == "soak") return Battle.BattleSoak.Run(args);
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
