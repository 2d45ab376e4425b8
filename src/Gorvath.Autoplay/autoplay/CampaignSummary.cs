using System.Globalization;
using WorldEditor;

namespace Gorvath;

/// <summary>
/// The campaign run's pacing figures: attempts per level and per label, the share of levels 1-10 won at the
/// first try, and the summary line {"summary":true,"levels":L,"battles":B,"first_try_rate_1_10":R,
/// "most_attempts":A,"coins_unspent":C,"attempts_by_label":{..},"late_rare_strength_share":S,
/// "actions_per_level_61_100":N,"income":{..},"loss_share_of_battle_income":X,"daily_share_of_value":Y}.
/// </summary>
public sealed class CampaignSummary
{
    private readonly Dictionary<int, int> attempts = new();
    private readonly Dictionary<int, int> labels = new();
    private readonly HashSet<int> firstTry = new();

    public int Battles { get; private set; }

    public void Add(int level, bool win, int label = Level.DIFFICULT_NORMAL)
    {
        Battles++;
        int n = attempts.GetValueOrDefault(level) + 1;
        attempts[level] = n;
        labels[level] = label;
        if (win && n == 1) firstTry.Add(level);
    }

    public int MostAttempts => attempts.Count == 0 ? 0 : attempts.Values.Max();

    /// <summary>Of the levels 1-10 played in this run, the share won at the first try (1 when none was played).</summary>
    public double FirstTryRate1To10
    {
        get
        {
            var played = attempts.Keys.Where(l => l is >= 1 and <= 10).ToList();
            return played.Count == 0 ? 1 : (double)played.Count(firstTry.Contains) / played.Count;
        }
    }

    /// <summary>The mean attempts of the levels of a label played in this run (0 when none was).</summary>
    public double MeanAttempts(int label)
    {
        var of = attempts.Where(a => labels[a.Key] == label).Select(a => a.Value).ToList();
        return of.Count == 0 ? 0 : of.Average();
    }

    private static string Num(double x) => Math.Round(x, 3).ToString(CultureInfo.InvariantCulture);

    public string Line(int levelsWon, int coins, CampaignLedger? ledger = null)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{{\"summary\":true,\"levels\":{levelsWon},\"battles\":{Battles},\"first_try_rate_1_10\":{Num(FirstTryRate1To10)},\"most_attempts\":{MostAttempts},\"coins_unspent\":{coins}");
        if (ledger != null)
        {
            line += "," + string.Create(CultureInfo.InvariantCulture,
                $"\"attempts_by_label\":{{\"normal\":{Num(MeanAttempts(Level.DIFFICULT_NORMAL))},\"hard\":{Num(MeanAttempts(Level.DIFFICULT_HARD))},\"danger\":{Num(MeanAttempts(Level.DIFFICULT_DANGER))}}}") +
                ",\"late_rare_strength_share\":" + Num(ledger.LateRareStrengthShare) +
                ",\"actions_per_level_61_100\":" + Num(ledger.ActionsPerLateLevel) +
                ",\"income\":" + ledger.IncomeJson() +
                ",\"loss_share_of_battle_income\":" + Num(ledger.LossShareOfBattleIncome) +
                ",\"daily_share_of_value\":" + Num(ledger.DailyShareOfValue);
        }
        return line + "}";
    }
}
