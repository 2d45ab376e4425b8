using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using CoreGame;
using Gorvath.Engine.Seams;
using WorldEditor;

namespace Gorvath.Bench.Battle;

/// <summary>
/// "soak [--battles N] [--seed S]": N random battles (100,000 by default) on every core, half random army against
/// random army, half a random army against the enemy of a random campaign or endless level. Counts battles that
/// threw, that produced a number that is not finite (positions, hit points) and that were still running after
/// 300 s of game time; prints the first few of each so they can be replayed with the simulator.
/// </summary>
public static class BattleSoak
{
    /// <summary>A battle ends by its own rule at its time cap; one still on a second later broke that rule.</summary>
    public const float CAP_SECONDS = Gorvath.Battle.MAX_SECONDS + 1;
    public const string USAGE = "Gorvath.Bench soak [--battles N] [--seed S]";

    /// <summary>Reads the soak's command line (the words after "soak") and runs it; 2 for a bad command line.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var battlesOption = new Option<int>("--battles") { Description = "how many battles to fight, 1 or more", DefaultValueFactory = _ => 100_000 }.AtLeast(1);
        var seedOption = new Option<int>("--seed") { Description = "the seed every army and battle is drawn from", DefaultValueFactory = _ => 1 };
        var command = new Command("soak", "random battles on every core, counting those that throw, go non-finite or never end") { battlesOption, seedOption, new System.CommandLine.Help.HelpOption() };
        var line = CommandLineRules.Parse(command, args);
        if (CommandLineRules.WantsHelp(line)) return CommandLineRules.Help(line, output);
        var problems = CommandLineRules.Problems(line);
        if (problems.Count > 0) return CommandLineRules.Usage(error, "soak", problems, USAGE);
        return Soak(line.GetValue(battlesOption), line.GetValue(seedOption), output, error);
    }

    private static int Soak(int battles, int seed, TextWriter output, TextWriter error)
    {
        GameContext.UseForProcess(new GameContext(random: new SeededRandom(seed), log: new MemoryLog()));
        var levels = LevelList.Load();
        int kinds = BattleData.FromTables().Units.Count;
        int thrown = 0, notFinite = 0, overCap = 0, drawn = 0, done = 0;
        double gameSeconds = 0, longest = 0;
        // the outcomes in one number, the same for the same rules whatever the order the threads finish in
        ulong fingerprint = 0;
        var examples = new ConcurrentQueue<string>();
        var clock = Stopwatch.StartNew();
        // a battle's data fills some of its tables on first use, so each thread has its own, as the server's
        // replays do
        Parallel.For(0, battles, () => (Context: GameContext.Use(new GameContext(random: new SeededRandom(seed), log: new MemoryLog())), Data: BattleData.FromTables()), (i, _, local) =>
        {
            var data = local.Data;
            var r = new SeededRandom(unchecked(seed * 7919 + i));
            var blue = RandomArmy(r, kinds);
            int level = r.Next(1, 200);
            bool againstLevel = i % 2 == 1;
            var red = againstLevel ? LineUps.EnemyOfLevel(levels, level, i, data.Unit) : RandomArmy(r, kinds);
            int progress = againstLevel ? level - 1 : r.Next(0, 130);
            string what = againstLevel
                ? $"battle --level {level} --formation \"{FormationText.Write(blue)}\" --seed {i}"
                : $"random {FormationText.Write(blue)} vs {FormationText.Write(red)} seed {i} progress {progress}";
            try
            {
                var b = BattleRunner.Prepare(data, blue, red, i, progress);
                int step = 0;
                while (!b.Over && b.Time < CAP_SECONDS)
                {
                    b.Step(Gorvath.Battle.STEP);
                    b.StepEffects(Gorvath.Battle.STEP);
                    // a look every simulated second keeps the check from costing more than the battle
                    if (++step % 60 == 0 && !Finite(b))
                    {
                        Interlocked.Increment(ref notFinite);
                        Note(examples, "not finite: " + what);
                        break;
                    }
                }
                if (!b.Over)
                {
                    Interlocked.Increment(ref overCap);
                    Note(examples, "over 300 s: " + what);
                }
                else if (b.Drawn) Interlocked.Increment(ref drawn);
                ulong one = (ulong)BitConverter.DoubleToInt64Bits(b.Time) * 31 + (b.blueWon == true ? 1UL : 2UL) + (ulong)i * 1_000_003;
                foreach (var u in b.Units) one = one * 1_099_511_628_211 + (ulong)BitConverter.SingleToInt32Bits(u.hp.Value);
                lock (examples)
                {
                    fingerprint += one * 0x9E3779B97F4A7C15;
                    gameSeconds += b.Time;
                    longest = Math.Max(longest, b.Time);
                }
            }
            catch (Exception e)
            {
                Interlocked.Increment(ref thrown);
                Note(examples, $"threw {e.GetType().Name} ({e.Message}): {what}" + (thrown <= 2 ? "\n" + e.StackTrace : ""));
            }
            int n = Interlocked.Increment(ref done);
            if (n % 10_000 == 0) error.WriteLine($"{n} battles, {clock.Elapsed.TotalSeconds:F0} s");
            return local;
        }, _ => { });
        foreach (var e in examples) output.WriteLine(e);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {battles} battles in {clock.Elapsed.TotalSeconds:F0} s on {Environment.ProcessorCount} cores, {gameSeconds:F0} s of game time (longest {longest:F1} s), fingerprint {fingerprint:x16}: exceptions {thrown}, not finite {notFinite}, over {Gorvath.Battle.MAX_SECONDS:F0} s {overCap}, draws (time cap or stalemate) {drawn}"));
        return thrown + notFinite + overCap == 0 ? 0 : 1;
    }

    private static void Note(ConcurrentQueue<string> into, string what)
    {
        if (into.Count < 20) into.Enqueue(what);
    }

    private static List<UnitSave> RandomArmy(IRandomSource r, int kinds)
    {
        var list = new List<UnitSave>();
        int n = r.Next(1, 12);
        for (int i = 0; i < n; i++) list.Add(new UnitSave(r.Next(0, kinds), r.Next(1, 11), r.Next(0, 5), r.Next(0, 5)));
        return list;
    }

    private static bool Finite(Gorvath.Battle b)
    {
        foreach (var u in b.Units)
        {
            if (!u.active) continue;
            if (!float.IsFinite(u.position.X) || !float.IsFinite(u.position.Y) || !float.IsFinite(u.hp.Value) || !float.IsFinite(u.maxHP.Value)) return false;
        }
        foreach (var a in b.Attacks)
            if (a.active && (!float.IsFinite(a.position.X) || !float.IsFinite(a.position.Y) || !float.IsFinite(a.to.X) || !float.IsFinite(a.to.Y))) return false;
        return true;
    }
}
