namespace Gorvath.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        // measured runs that are not BenchmarkDotNet's: the server load tool, the battle soak and the battle's frames
        if (args.Length > 0 && args[0] == "server-load") return Server.ServerLoad.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak") return Battle.BattleSoak.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "battle-frames") return Battle.BattleFrames.Run(args[1..], Console.Out, Console.Error);
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
