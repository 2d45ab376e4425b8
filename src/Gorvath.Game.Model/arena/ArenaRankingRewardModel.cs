using System.Globalization;
using quillox;

namespace CoreGame;

/// <summary>The season reward table: one row per band of ranks, the player's band marked and scrolled to.</summary>
public sealed class ArenaRankingRewardModel
{
    /// <summary>The band rows: (first rank, last rank, gems), band k starting after band k-1's milestone.</summary>
    public static List<(int first, int last, int gem)> Bands(List<RankingMilestone>? rewards)
    {
        var list = new List<(int, int, int)>();
        if (rewards == null) return list;
        int first = 1;
        foreach (var b in rewards)
        {
            list.Add((first, b.milestone, b.reward?.gem ?? 0));
            first = b.milestone + 1;
        }
        return list;
    }

    /// <summary>The player's rank in the current season (-1 unranked).</summary>
    public static int Rank => ArenaSeasonModel.data?.rank ?? -1;

    public string RankText => Rank <= 0 ? Texts.Get("arena.unranked") : Texts.Format("arena.rewards.your_rank", Rank);

    /// <summary>The rows of the current season's bands, the player's own marked.</summary>
    public List<RankingRewardRow> Rows()
    {
        int rank = Rank;
        var rows = new List<RankingRewardRow>();
        var bands = Bands(ArenaSeasonModel.data?.rewards);
        for (int k = 0; k < bands.Count; k++)
        {
            var (first, last, gem) = bands[k];
            rows.Add(new RankingRewardRow(k, first, last, gem, rank >= first && rank <= last));
        }
        return rows;
    }
}
