using System.Globalization;

namespace Gorvath;

/// <summary>
/// The campaign run's pacing figures: attempts per level, the share of levels 1-10 won at the first try, and
/// the summary line {"summary":true,"levels":L,"battles":B,"first_try_rate_1_10":R,"most_attempts":A,"coins_unspent":C}.
/// </summary>
public sealed class CampaignSummary
{
    private readonly Dictionary<int, int> attempts = new();
    private readonly HashSet<int> firstTry = new();

    public int Battles { get; private set; }

    public void Add(int level, bool win)
    {
        Battles++;
        int n = attempts.GetValueOrDefault(level) + 1;
        attempts[level] = n;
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

    public string Line(int levelsWon, int coins) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"summary\":true,\"levels\":{levelsWon},\"battles\":{Battles},\"first_try_rate_1_10\":{Math.Round(FirstTryRate1To10, 3)},\"most_attempts\":{MostAttempts},\"coins_unspent\":{coins}}}");
}
