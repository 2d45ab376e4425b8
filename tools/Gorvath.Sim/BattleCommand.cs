using System.Globalization;
using CoreGame;
using Gorvath;
using Gorvath.Engine.Seams;
using WorldEditor;

namespace Gorvath.Sim;

/// <summary>
/// "battle --level N [--formation TEXT] [--seed S]" or "battle --levels A-B": one headless battle per level, one
/// JSON line each: {"level":N,"winner":"blue"|"red","seconds":S,"blue":alive,"red":alive}. Levels past the
/// campaign fight the endless rotation, walked from its start as if every earlier level was won.
/// </summary>
public static class BattleCommand
{
    public const string USAGE = "battle --level N | --levels A-B [--formation TEXT] [--seed S]";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        int from = -1, to = -1, seed = 1;
        string? formation = null;
        for (int i = 1; i < args.Length; i++)
        {
            string option = args[i];
            if (option.StartsWith("--", StringComparison.Ordinal) && i + 1 >= args.Length)
                return Fail(error, option + " needs a value");
            string Next() => args[++i];
            switch (option)
            {
                case "--level":
                    if (!TryLevel(Next(), out from)) return Fail(error, "the level must be a whole number of 1 or more");
                    to = from;
                    break;
                case "--levels":
                    var range = Next().Split('-');
                    if (range.Length != 2 || !TryLevel(range[0], out from) || !TryLevel(range[1], out to) || to < from)
                        return Fail(error, "--levels wants A-B with 1 <= A <= B");
                    break;
                case "--formation":
                    formation = Next();
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
                        return Fail(error, "the seed must be a whole number");
                    break;
                default:
                    return Fail(error, "unknown option " + option + "; usage: " + USAGE);
            }
        }
        if (from < 1) return Fail(error, "give --level N or --levels A-B");

        GameContext.UseForProcess(new GameContext(random: new SeededRandom(seed), log: new MemoryLog()));
        var data = BattleData.FromTables();
        var levels = LevelList.Load();
        if (levels.Count == 0 || data.Units.Count == 0) return Fail(error, "the data tables or the level list could not be read");

        List<UnitSave> blue;
        if (formation == null) blue = LineUps.StartingArmy(levels);
        else
        {
            var parsed = FormationText.Parse(formation, out var why);
            if (parsed == null) return Fail(error, "bad formation: " + why);
            foreach (var u in parsed)
            {
                if (data.Unit(u.id) == null) return Fail(error, $"bad formation: no unit kind {u.id}");
                if (u.lv < 1) return Fail(error, $"bad formation: level {u.lv} of kind {u.id} is below 1");
                if (u.posX < 0 || u.posX > 4 || u.posY < 0 || u.posY > 4) return Fail(error, $"bad formation: cell {u.posX},{u.posY} is off the board");
            }
            blue = parsed;
        }

        for (int level = from; level <= to; level++)
        {
            var red = EnemyOf(level, levels, data, seed);
            var b = BattleRunner.Prepare(data, blue, red, seed, level - 1);
            bool won = BattleRunner.Run(b);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"level\":{level},\"winner\":\"{(won ? "blue" : "red")}\",\"seconds\":{Math.Round(b.Time, 2)},\"blue\":{Alive(b.listUnitAlly)},\"red\":{Alive(b.listUnitEnemy)}}}"));
        }
        return 0;
    }

    /// <summary>The red line-up of level N; past the campaign the rotation is walked from its start, winning each level.</summary>
    public static List<UnitSave> EnemyOf(int level, List<Level> levels, BattleData data, int seed)
    {
        int progress = level - 1;
        var loop = new LineUps.LoopState { lastLoopLv = -1, lastLoopPack = -1 };
        var random = new SeededRandom(seed);
        for (int won = levels.Count; won < progress; won++)
        {
            LineUps.LoopLevelIndex(levels, ref loop, random);
            loop.lastLoopLv++;
        }
        return LineUps.CampaignEnemy(levels, progress, ref loop, random, data.Unit);
    }

    private static int Alive(List<Unit> side)
    {
        int n = 0;
        foreach (var u in side) if (u.active && !u.IsDead) n++;
        return n;
    }

    private static bool TryLevel(string s, out int level) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out level) && level >= 1;

    private static int Fail(TextWriter error, string text)
    {
        error.WriteLine("error: " + text);
        return 2;
    }
}
