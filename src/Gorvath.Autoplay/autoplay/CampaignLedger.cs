using System.Globalization;
using System.Text;
using CoreGame;

namespace Gorvath;

/// <summary>
/// What a campaign run earned and did, for its summary: the coins and gems earned by where they came from (a
/// gem valued at what the shop's coin pack sells it for when it came in), the recruit, merge, sell and deploy
/// actions before each level, and the army each battle fielded.
/// </summary>
public sealed class CampaignLedger
{
    public const string WIN = "win", LOSS = "loss", SALES = "sales", DAILY = "daily", SPIN = "spin", SHOP = "shop",
        PASS = "pass", ARENA = "arena", OTHER = "other";

    public static readonly string[] Sources = [WIN, LOSS, SALES, DAILY, SPIN, SHOP, PASS, ARENA, OTHER];

    /// <summary>The daily screens, whose share of all value earned the run reports.</summary>
    public static readonly string[] DailySources = [DAILY, SPIN, SHOP, PASS];

    /// <summary>The levels whose actions and army the late figures count.</summary>
    public const int LATE_FROM = 61, LATE_TO = 100;

    private readonly Dictionary<string, long> coins = Sources.ToDictionary(s => s, _ => 0L);
    private readonly Dictionary<string, long> gems = Sources.ToDictionary(s => s, _ => 0L);
    private readonly Dictionary<string, double> value = Sources.ToDictionary(s => s, _ => 0d);
    private readonly Dictionary<int, int> actions = new();
    private double lateRare, lateTotal;

    public long Coins(string source) => coins[source];

    public long Gems => gems.Values.Sum();

    /// <summary>Coins and gems that came in from a source; <paramref name="gemPrice"/> is a gem's worth in coins then.</summary>
    public void Earn(string source, long coinsIn, long gemsIn, double gemPrice)
    {
        if (!coins.ContainsKey(source)) source = OTHER;
        coins[source] += Math.Max(0, coinsIn);
        gems[source] += Math.Max(0, gemsIn);
        value[source] += Math.Max(0, coinsIn) + Math.Max(0, gemsIn) * gemPrice;
    }

    /// <summary>One recruit (a multi-open counts once), merge, sale or deploy made while getting ready for a level.</summary>
    public void Act(int level) => actions[level] = actions.GetValueOrDefault(level) + 1;

    /// <summary>The army a battle of a level fielded, by the battle's team strength: how much of it is epic or legendary.</summary>
    public void Fielded(int level, IReadOnlyCollection<UnitSave> board)
    {
        if (level is < LATE_FROM or > LATE_TO) return;
        foreach (var u in board)
        {
            var strength = (double)LineUps.CalTeamStrength(new[] { u }, UnitData.GetData);
            lateTotal += strength;
            if (UnitData.GetData(u.id)?.rarity is IDs.UNIT_RARITY_EPIC or IDs.UNIT_RARITY_LEGENDARY) lateRare += strength;
        }
    }

    public double LateRareStrengthShare => lateTotal <= 0 ? 0 : lateRare / lateTotal;

    public double ActionsPerLateLevel =>
        (double)Enumerable.Range(LATE_FROM, LATE_TO - LATE_FROM + 1).Sum(l => actions.GetValueOrDefault(l)) / (LATE_TO - LATE_FROM + 1);

    /// <summary>A loss's coins as a share of all the coins battles paid.</summary>
    public double LossShareOfBattleIncome => coins[WIN] + coins[LOSS] == 0 ? 0 : (double)coins[LOSS] / (coins[WIN] + coins[LOSS]);

    /// <summary>The daily reward, spin, shop and pass as a share of all the value earned, gems at the shop's price.</summary>
    public double DailyShareOfValue
    {
        get
        {
            var all = value.Values.Sum();
            return all <= 0 ? 0 : DailySources.Sum(s => value[s]) / all;
        }
    }

    /// <summary>{"win":C,"loss":C,...,"gems":G}: coins by source and the gems earned in all.</summary>
    public string IncomeJson()
    {
        var b = new StringBuilder("{");
        foreach (var s in Sources) b.Append('"').Append(s).Append("\":").Append(coins[s].ToString(CultureInfo.InvariantCulture)).Append(',');
        b.Append("\"gems\":").Append(Gems.ToString(CultureInfo.InvariantCulture)).Append('}');
        return b.ToString();
    }
}
